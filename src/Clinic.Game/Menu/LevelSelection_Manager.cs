using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.Routines;
using Clinic.Engine.Tweening;
using Clinic.Engine.UI;
using Clinic.Game.Data;
using Clinic.Game.Level;
using Clinic.Game.Services;

namespace Clinic.Game.Menu;

/// <summary>
/// The level selection: a carousel showing one patient at a time with its portrait, progress, page
/// dots and numbered tabs; next and previous wrap around the levels; play opens the shown level after
/// the loading screen. A locked patient is covered by a lock and can be unlocked early with rewarded
/// videos or coins (<see cref="LevelUnlockRule"/>). A patient whose level is not in this build yet is
/// shown but not started: its play button says so.
/// </summary>
public partial class LevelSelection_Manager : Behaviour, IPanelBack
{
    /// <summary>Seconds between the play press (and the loading screen) and the gameplay scene.</summary>
    public const float LoadingSeconds = 2f;

    public const string ComingSoonMessage = "COMING SOON!\n\n<size=30>This patient is still on the way to the clinic. Look in again after the next update.</size>";

    /// <summary>The level shown.</summary>
    public int currentLvl;

    /// <summary>The highest level number.</summary>
    public int totalLevels;

    public Image? LevelImg;
    public Sprite?[] Levels = [];
    public Image? ProgresFill;
    public Text? Progres;

    /// <summary>The play button and its lock cover.</summary>
    public Button? LvlBtn;
    public GameObject? DisablPly;
    public Image? lock_Image;

    /// <summary>The line that tells how many videos unlock the shown level.</summary>
    public Text? adsDesText;

    /// <summary>The coin-unlock popup and its price line.</summary>
    public GameObject? BuyPanel;
    public Text? BuyText;

    /// <summary>The burst played when a level unlocks.</summary>
    public UiBurst? Claim_particleEffect;

    public GameObject?[] DotSelc = [];
    public GameObject?[] TopNumSelc = [];
    public Sprite? TopSelImage;
    public Sprite? TopUnSel;

    /// <summary>The tutorial hint of the level selection.</summary>
    public GameObject? T_LevelSelection_Panel;

    /// <summary>The patient's name under the portrait, one title per level (content).</summary>
    public Text? LevelTitle;
    public string[] LevelTitles = [];

    /// <summary>The play button's label: "PLAY", or "SOON" for a patient not in this build yet.</summary>
    public Text? PlayLabel;

    private bool _loading;

    /// <summary>Whether the shown level can be started now: unlocked and with its level in this build.</summary>
    public bool CanPlay => Entry(currentLvl) is { isUnlocked: false } && HasContent(currentLvl);

    protected override void OnEnable() => BecomeActive();

    // Once more at the first opening, which also reports it.
    protected override void Start()
    {
        BecomeActive();
        FBAManager.Instance?.SelectContent("On_LvL_Sel");
    }

    private void BecomeActive()
    {
        if (Menu?.getProfileData is { } profile)
        {
            if (profile.isPlayerProfileScreen)
            {
                currentLvl = profile.PlayerProfileLevelNum;
                profile.isPlayerProfileScreen = false;
            }
        }
        else if (Record is { } r)
        {
            currentLvl = r.lastLevelPlayed;
        }
        if (Record is { } record) totalLevels = record.TotalLvl;
        currentLvl = Math.Clamp(currentLvl, 0, Math.Max(0, totalLevels));
        Menu?.ShowBackBtn(true);
        StatsCheck();
        if (Record is { mainMenu_Tutorial: false }) T_LevelSelection_Panel?.SetActive(true);
    }

    /// <summary>Redraws the shown level: the ad line, the lock or the progress, the portrait, dots and tabs.</summary>
    public void StatsCheck()
    {
        var level = currentLvl;
        var entry = Entry(level);
        if (adsDesText is not null && Record is { } r) adsDesText.Value = LevelUnlockRule.AdLine(r, level);
        if (entry is not { isUnlocked: false })
        {
            if (DisablPly is { } cover)
            {
                cover.Transform.DOKill();
                cover.Transform.DOScaleY(1f, 0.01f);
                cover.SetActive(true);
            }
            if (lock_Image is not null)
            {
                lock_Image.DOKill();
                lock_Image.GameObject.SetActive(true);
                lock_Image.DOFade(1f, 0.01f);
            }
            if (LvlBtn is not null) LvlBtn.Interactable = false;
            LevelProgress.Show(0f, "00%", ProgresFill, Progres);
            Ads.AdsController.instance?.admobController?.LoadRewarded();
        }
        else
        {
            DisablPly?.SetActive(false);
            lock_Image?.GameObject.SetActive(false);
            if (LvlBtn is not null) LvlBtn.Interactable = true;
            LevelProgress.Show(entry, ProgresFill, Progres);
        }
        if (PlayLabel is not null) PlayLabel.Value = HasContent(level) || entry is not { isUnlocked: false } ? "PLAY" : "SOON";
        if (LevelImg is not null && level >= 0 && level < Levels.Length) LevelImg.Sprite = Levels[level];
        if (LevelTitle is not null) LevelTitle.Value = level >= 0 && level < LevelTitles.Length ? LevelTitles[level] : "";
        for (var i = 0; i <= totalLevels && i < DotSelc.Length; i++)
            ScaleTo(DotSelc[i], i == level ? 1.5f : 1f);
        for (var i = 0; i <= totalLevels && i < TopNumSelc.Length; i++)
        {
            if (TopNumSelc[i] is not { } tab) continue;
            if (tab.GetComponent<Image>() is { } image) image.Sprite = i == level ? TopSelImage : TopUnSel;
            ScaleTo(tab, i == level ? 1.25f : 1f);
        }
    }

    /// <summary>The next level; after the last one, the first.</summary>
    public void NextLvl()
    {
        currentLvl = currentLvl >= totalLevels ? 0 : currentLvl + 1;
        Menu?.audiol_Manager?.PlayButtonClickSound();
        StatsCheck();
    }

    /// <summary>The previous level; before the first one, the last.</summary>
    public void PrevLvl()
    {
        currentLvl = currentLvl <= 0 ? totalLevels : currentLvl - 1;
        Menu?.audiol_Manager?.PlayButtonClickSound();
        StatsCheck();
    }

    /// <summary>A numbered tab: shows that level.</summary>
    public void SelectLevel(int level)
    {
        if (level < 0 || level > totalLevels || level == currentLvl) return;
        currentLvl = level;
        Menu?.audiol_Manager?.PlayButtonClickSound();
        StatsCheck();
    }

    /// <summary>
    /// The play button: the shown level becomes the one to play, the loading screen shows, and 2 s later
    /// the gameplay scene opens. A patient not in this build yet is explained instead of started.
    /// </summary>
    public void LoadLevel()
    {
        if (_loading || Record is not { } record || Entry(currentLvl) is not { isUnlocked: false }) return;
        if (!HasContent(currentLvl))
        {
            Menu?.audiol_Manager?.PlayAlertSound();
            Menu?.ShowNotificationPanal(ComingSoonMessage, LevelImg?.Sprite);
            return;
        }
        _loading = true;
        record.Currentlvl = currentLvl;
        World.Scenes.AnnounceScene(ClinicGame.GamePlayScene); // the level's pictures are made behind the loading screen
        Menu?.audiol_Manager?.PlayButtonClickSound();
        Menu?.ShowLoadingScreen();
        StartRoutine(OpenGamePlay());
    }

    private IEnumerator<Wait> OpenGamePlay()
    {
        yield return Wait.Seconds(LoadingSeconds);
        World.Scenes.LoadScene(ClinicGame.GamePlayScene);
    }

    /// <summary>Back closes the buy popup when it is open.</summary>
    public bool HandleBack()
    {
        if (BuyPanel is not { ActiveSelf: true }) return false;
        CloseBuyPanel();
        return true;
    }

    /// <summary>Whether the first part of <paramref name="level"/> is in this build.</summary>
    public bool HasContent(int level) => level >= 0 && Resources.Exists(GameManager.LevelTemplatePath(level, 0));

    private static void ScaleTo(GameObject? item, float scale)
    {
        if (item is null) return;
        item.Transform.DOKill();
        item.Transform.DOScale(scale, 0.5f);
    }

    private static GameLvlData? Entry(int level) => Record?.Level(level);

    private static SaveData? Record => General_Manager.Instance?.SaveData;

    private static MenuUI_Manager? Menu => MenuUI_Manager.instance;
}
