using System.Globalization;
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;
using Clinic.Engine.Routines;
using Clinic.Engine.Tweening;
using Clinic.Engine.UI;
using Clinic.Game.Data;
using Clinic.Game.Menu;

namespace Clinic.Game.Rewards;

/// <summary>
/// The prize wheel ("UI/SpinWheel_Canvas"). Each spin picks a segment by weight, turns the wheel onto it
/// with a slowing rotation and pays its coins and gems; one segment pays a random amount, and a segment
/// can pay only after a rewarded video. Spins come from a stock (10 for a new player), one more every 4
/// hours while the panel is open, for 5 gems or for a video, and from achievements. The draws come from
/// the world's rewards stream, so a seed repeats them and they move no other draw.
/// </summary>
public partial class SpinWheel : Behaviour, IPanelBack
{
    public const int RandomSegmentId = 3;
    public const string NoSpinsText = "NO SPINS REMAINING";
    public const string SpinsLeftText = " SPINS REMAINING : ";
    public const string GetNowTitle = "GET NOW";
    public const string SpinNowTitle = "SPIN NOW";

    /// <summary>Seconds of the wheel's turn back to its rest angle.</summary>
    public const float ResetSeconds = 1f;

    public static SpinWheel? instance;

    /// <summary>The turning wheel.</summary>
    public RectTransform? Wheel;

    public Direction direction = Direction.Clockwise;

    /// <summary>The segments; each one's id is its position here.</summary>
    public SpinItemData[] SpinItems = [];

    /// <summary>Starting progress rate of a spin, in spins per second.</summary>
    public float Speed = 100f;

    /// <summary>How much the rate drops each second, down to <see cref="decelaratingLimit"/>.</summary>
    public float decelaratingForce = 1f;
    public float decelaratingLimit = 1f;

    /// <summary>Range of extra whole turns (the upper bound excluded).</summary>
    public int CyclesMin;
    public int CyclesMax;

    public float rotationSpeed;
    public Quaternion startRotation = Quaternion.Identity;
    public Quaternion targetRotation = Quaternion.Identity;
    public bool isRotating;

    /// <summary>Progress of the running spin, 0 to 1.</summary>
    public float t;

    /// <summary>The chosen segment.</summary>
    public int val;

    public Button? SpinBtn;
    public Button? SpinBackBtn;
    public Text? SpinsTxt;
    public Text? SpinsTitleTxt;
    public Text? timerText;

    /// <summary>The popup offering a spin for gems or for a video.</summary>
    public GameObject? Buy_PopUP;

    /// <summary>Pictures of the character beside the wheel, and the image showing one.</summary>
    public Sprite?[] PlayerImag = [];
    public Image? currentImag;

    public int lastRandomNumber = -1;
    public int newRandomNumber;

    /// <summary>Next free spin − now, at the last check.</summary>
    public TimeSpan timeDifference;

    public const string FMT = DateText.FMT;

    /// <summary>A spin is under way, from the press to its payment.</summary>
    private bool _spinning;

    /// <summary>Whether a spin is under way (its buttons are off meanwhile).</summary>
    public bool IsSpinning => _spinning;

    protected override void Start()
    {
        instance = this;
        if (Wheel is not null) startRotation = Wheel.LocalRotation;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnEnable()
    {
        ShowNewCharacter();
        if (SpinBtn is not null) SpinBtn.Interactable = true;
        if (SpinBackBtn is not null) SpinBackBtn.Interactable = true;
        UpdateSpinWheelPanelUI();
    }

    protected override void OnDisable()
    {
        // A spin cut short (the panel closed under it) neither counts nor pays; the next one starts clean.
        _spinning = false;
        isRotating = false;
    }

    protected override void Update() => spinwheelUnlock();

    /// <summary>The spin button: spins when a spin is left, else offers the extra-spin popup.</summary>
    public void Spin()
    {
        if (_spinning || Record is not { } record) return;
        if (record.SpinsClaimed < record.TotalSpins) StartRoutine(SpinIt());
        else StartRoutine(NoSpinsLeft());
        Sounds?.SpinBtnSfx();
    }

    /// <summary>Closes the panel (and counts the close for the menu's interstitial); not while a spin is under way.</summary>
    public void BackBtn()
    {
        if (!_spinning) MenuUI_Manager.instance?.ClosePanelByButton();
    }

    /// <summary>Turns the wheel back to its rest angle over a second.</summary>
    public void ResetSpinWheel() => Wheel?.DOLocalRotateZ(0f, ResetSeconds);

    /// <summary>Shows the spins left ("NO SPINS REMAINING" and "GET NOW" when none); an excess of used spins is forgotten.</summary>
    public void UpdateSpinWheelPanelUI()
    {
        if (Record is not { } record) return;
        if (record.SpinsClaimed > record.TotalSpins) record.SpinsClaimed = record.TotalSpins;
        var left = record.TotalSpins - record.SpinsClaimed;
        if (SpinsTxt is not null) SpinsTxt.Value = left <= 0 ? NoSpinsText : SpinsLeftText + left.ToString(CultureInfo.InvariantCulture);
        if (SpinsTitleTxt is not null) SpinsTitleTxt.Value = left <= 0 ? GetNowTitle : SpinNowTitle;
    }

    /// <summary>One spin after the press on the spin button. The spin is counted before it is paid, in the payment's save.</summary>
    public IEnumerator<Wait> SpinIt()
    {
        _spinning = true;
        SetButtons(false);
        rotationSpeed = Speed;
        Wheel?.DOLocalRotateZ(0f, 0.4f);
        yield return Wait.NextFrame;
        yield return Wait.Seconds(0.5f);
        if (Wheel is not null)
        {
            Wheel.DOKill();
            Wheel.LocalRotation = Quaternion.Identity;
        }
        Sounds?.SpinSfx();
        val = GetItemIdForSpin();
        var item = Segment(val);
        yield return Wait.For(StartRotation(item is null ? 0f : item.rotation * (float)(int)direction));
        IncrementSpin();
        if (item is not null)
        {
            if (item.id == RandomSegmentId)
            {
                // The random prize; it stays in the segment until the panel is made again.
                item.gems = Draws.Range(2, 25);
                item.cash = Draws.Range(25, 100);
                yield return Wait.For(GiveReward(item.gems, item.cash, false));
            }
            else
            {
                yield return Wait.For(GiveReward(item.gems, item.cash, item.giveAfterRewarded));
            }
        }
        UpdateSpinWheelPanelUI();
        SetButtons(true);
        _spinning = false;
    }

    /// <summary>A spin is used (never more than the stock holds).</summary>
    public void IncrementSpin()
    {
        if (Record is { } record) record.SpinsClaimed = Math.Min(record.SpinsClaimed + 1, record.TotalSpins);
    }

    /// <summary>
    /// Pays a spin's segment: an ad-only segment asks for its video instead; otherwise, after a moment, the
    /// message names the prize and the coins and gems are paid together, then the wheel turns back.
    /// </summary>
    public IEnumerator<Wait> GiveReward(int gems, int cash, bool ad)
    {
        if (MenuUI_Manager.instance is not { } menu) yield break;
        if (ad)
        {
            AskForAdSegmentVideo(menu);
            yield break;
        }
        var wait = gems >= 1 && cash >= 1 ? 0.5f : gems >= 1 || cash >= 1 ? 1f : 0f;
        if (wait > 0f) yield return Wait.Seconds(wait);
        if (PrizeMessage(gems, cash) is { } message)
        {
            menu.LargeBanner = true;
            var picture = gems >= 1 && cash >= 1 ? val : cash >= 1 ? 1 : 0;
            menu.ShowNotificationPanal(message, NotificationSlot.Picture(menu.SpinWheel_Notification_Image, picture));
            Sounds?.PlayRewardSound();
        }
        menu.PayCoinsAndGems(cash, gems);
        yield return Wait.Seconds(0.5f);
        ResetSpinWheel();
    }

    /// <summary>What a prize of <paramref name="gems"/> and <paramref name="cash"/> says; null for no prize.</summary>
    public static string? PrizeMessage(int gems, int cash)
    {
        var g = gems.ToString(CultureInfo.InvariantCulture);
        var c = cash.ToString(CultureInfo.InvariantCulture);
        if (gems >= 1 && cash >= 1) return "You Have Earned \n\nGEMS : <color=#1F79D4>" + g + "</color>\nCOINS : <color=#1F79D4>" + c + "</color>";
        if (cash >= 1) return "You Have Earned \n\nCOINS : <color=#1F79D4>" + c;
        if (gems >= 1) return "You Have Earned \n\nGEMS : <color=#1F79D4>" + g;
        return null;
    }

    /// <summary>No spin left: after a frame the popup offers one for gems or for a video.</summary>
    public IEnumerator<Wait> NoSpinsLeft()
    {
        yield return Wait.NextFrame;
        Buy_PopUP?.SetActive(true);
    }

    /// <summary>The back key: ignored while the wheel turns; it closes the extra-spin popup first.</summary>
    public bool HandleBack()
    {
        if (_spinning) return true;
        if (Buy_PopUP is not { ActiveSelf: true } popup) return false;
        popup.SetActive(false);
        return true;
    }

    /// <summary>The close button of the extra-spin popup.</summary>
    public void CloseBuyPopup() => Buy_PopUP?.SetActive(false);

    /// <summary>A new picture of the character beside the wheel, never the same one twice in a row.</summary>
    private void ShowNewCharacter()
    {
        if (PlayerImag.Length == 0 || currentImag is null) return;
        var pick = Draws.Range(0, PlayerImag.Length);
        if (PlayerImag.Length > 1)
            while (pick == lastRandomNumber) pick = Draws.Range(0, PlayerImag.Length);
        newRandomNumber = lastRandomNumber = pick;
        currentImag.Sprite = PlayerImag[pick];
    }

    private void SetButtons(bool live)
    {
        if (SpinBtn is not null) SpinBtn.Interactable = live;
        if (SpinBackBtn is not null) SpinBackBtn.Interactable = live;
    }

    private SpinItemData? Segment(int id) => id >= 0 && id < SpinItems.Length ? SpinItems[id] : null;

    /// <summary>The world's stream of the rewards' draws.</summary>
    private GameRandom Draws => World.Random.Stream(RandomStreams.Rewards);

    private static SoundManager? Sounds => MenuUI_Manager.instance?.audiol_Manager;

    private static SaveData? Record => General_Manager.Instance?.SaveData;
}
