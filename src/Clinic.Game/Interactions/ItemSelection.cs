using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Game.Ads;
using Clinic.Game.Data;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// The dress-up choice: the player taps item buttons (<see cref="ButtonInfo"/>) to put an item of one
/// family on the patient (<see cref="OperationObject"/> shows the family's picture "Dress/3", "Chain/0",
/// ...), as often as they like, and then the done button. A locked item opens the gameplay screen's
/// unlock panel instead; it is put on once a rewarded video or 5 gems have paid for it, and stays
/// unlocked for the rest of the level. Done without a choice puts on the done button's default item.
/// The sub-step completes 0.5 s after done, and reports to its step once.
/// </summary>
public class ItemSelection : SubStep
{
    /// <summary>The item families; each name is also the folder of its pictures.</summary>
    public enum SelectType
    {
        Dress = 0,
        Chain = 1,
        Heir = 2,
    }

    /// <summary>Seconds between the done press and the completion.</summary>
    public const float DoneDelaySeconds = 0.5f;

    /// <summary>The object whose sprite renderer shows the chosen item.</summary>
    public Transform? OperationObject;

    public SelectType Select_Type;

    /// <summary>The tick marks of the item slots, by slot.</summary>
    public GameObject?[] SelectedTick = [];

    /// <summary>Per slot, an object hidden when that slot is chosen (a lock badge, say); never shown again.</summary>
    public GameObject?[] Unselected = [];

    /// <summary>The family's resource folder followed by "/", set at start.</summary>
    public string path = "";

    /// <summary>An object hidden when an item is put on (the patient's own clothes, say); optional.</summary>
    public GameObject? DresObj;

    /// <summary>An item has been put on.</summary>
    public bool dressChanged;

    /// <summary>The button being handled.</summary>
    public ButtonInfo? BtnInfo;

    private bool _done;

    private static GameManager? Game => GameManager.Instance;

    /// <summary>The done button has been pressed (the choice is closing or closed).</summary>
    public bool IsDone => _done;

    protected override void Start()
    {
        ThingsDoneStart();
        path = Select_Type + "/";
        if (inputType != InputType.Click) return;
        isClicked = true;
        HandCheck();
    }

    /// <summary>Shows the guide hand once when a tap is asked for; otherwise hides it.</summary>
    public void HandCheck()
    {
        if (isClicked)
        {
            this.ShowGuideHand();
            isClicked = false;
            return;
        }
        MechanicCalls.HideGuideHand();
    }

    /// <summary>An item button was pressed: put the item on, or offer to unlock it.</summary>
    public void SelectItem(ButtonInfo BtnData)
    {
        if (Game is { } game) game.itemSelection = this;
        if (General_Manager.Instance?.SaveData is { isPaused: true })
        {
            World.Log.Info("isPaused");
            return;
        }
        BtnInfo = BtnData;
        if (!BtnData.Locked)
        {
            SelectAfterAd();
            return;
        }
        OfferUnlock(BtnData);
    }

    /// <summary>A rewarded video has paid for <paramref name="paidFor"/>, the item it was started for: it is put on.</summary>
    public void RewardOnAd(ButtonInfo? paidFor)
    {
        if (IsDestroyed) return;
        if (paidFor is not null) BtnInfo = paidFor;
        SelectAfterAd();
    }

    /// <summary>Puts on the item of <see cref="BtnInfo"/> (unlocking it for good) and closes the unlock panel.</summary>
    public virtual void SelectAfterAd()
    {
        if (BtnInfo is not { } item)
        {
            World.Log.Error($"{GameObject.Path}: an item was to be put on, but no item button was pressed.");
            return;
        }
        dressChanged = true;
        item.Locked = false;
        ShowItem(item.BtnIdx);
        Game?.sound_manager?.PlayButtonClickSound();
        if (At(Unselected, item.SlcIndx) is { } badge) badge.SetActive(false);
        foreach (var tick in SelectedTick) tick?.SetActive(false);
        At(SelectedTick, item.SlcIndx)?.SetActive(true);
        DresObj?.SetActive(false);
        // The hand showed the first tap; left on, it would point at an item the player did not choose.
        MechanicCalls.HideGuideHand();
        if (Game?.ui_manager is { } ui)
        {
            ui.ItemUnlockCanves?.SetActive(false);
            ui.ShowSmallBanner();
        }
    }

    /// <summary>The done button was pressed: without a choice its default item is put on; the choice completes 0.5 s later, once.</summary>
    public void StepComplete(ButtonInfo recivedBtn)
    {
        if (General_Manager.Instance?.SaveData is { isPaused: true } || _done) return;
        _done = true;
        BtnInfo = recivedBtn;
        recivedBtn.BtnIdx = recivedBtn.DfltIndx;
        if (!dressChanged) SelectAfterAd();
        this.PlayWorkSound();
        HandCheck();
        Invoke(nameof(FinishChoice), DoneDelaySeconds);
    }

    /// <summary>The delayed completion after done.</summary>
    public void FinishChoice()
    {
        base.SubStepCompleted();
        if (isCount) ReportToStep();
    }

    private void OfferUnlock(ButtonInfo item)
    {
        if (Game?.ui_manager is not { } ui || ui.ItemUnlockCanves is null)
        {
            World.Log.Error($"{GameObject.Path}: item {item.BtnIdx} is locked, but the gameplay screen has no item-unlock panel to offer it.");
            return;
        }
        ui.ShowItemUnlock(LoadItem(item.BtnIdx, logMissing: false));
        if (AdsController.instance is not { IsInternetConnection: true } ads) return;
        ads.ShowAd(AdType.LargeBanner, 1);
        // The panel offers a video: have one ready by the time the player presses for it.
        ads.admobController?.LoadRewarded();
    }

    private void ShowItem(int number)
    {
        var renderer = OperationObject?.GameObject.GetComponent<SpriteRenderer>();
        if (renderer is null)
        {
            World.Log.Error($"{GameObject.Path}: the choice has no OperationObject with a sprite renderer to show item {number} on.");
            return;
        }
        if (LoadItem(number, logMissing: true) is { } sprite) renderer.Sprite = sprite;
    }

    /// <summary>The picture of item <paramref name="number"/> of the family; a missing one is logged and leaves the look as it is.</summary>
    private Sprite? LoadItem(int number, bool logMissing)
    {
        var resource = path + number.ToString(CultureInfo.InvariantCulture);
        var sprite = World.Resources.TryLoadAsset<Sprite>(resource);
        if (sprite is null && logMissing)
            World.Log.Error($"{GameObject.Path}: item {number} of the {Select_Type} family has no picture (resource \"{resource}\", " +
                            $"file {Platform.GameAssets.ItemSpritePath(resource)}.svg); the patient keeps the current look.");
        return sprite;
    }

    private static GameObject? At(GameObject?[] objects, int index) => index >= 0 && index < objects.Length ? objects[index] : null;
}
