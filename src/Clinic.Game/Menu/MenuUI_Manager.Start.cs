using Clinic.Engine.Core;
using Clinic.Engine.Templates;
using Clinic.Game.Ads;
using Clinic.Game.Data;
using Clinic.Game.Level;
using Clinic.Game.Services;

namespace Clinic.Game.Menu;

// The menu's start: preference keys, the daily-reward clock, badges, the return from a level,
// the banner, the once-only review, the opening story and the reception backdrop.
public partial class MenuUI_Manager
{
    /// <summary>1 = open the level selection as soon as the menu starts (set by the gameplay screen's home).</summary>
    public const string LevelSelectionKey = GP_UI_Manager.LevelSelectionKey;

    /// <summary>1 = the store review has been asked for.</summary>
    public const string ReviewKey = "Review";

    /// <summary>1 = the opening story has been played.</summary>
    public const string StoryPlayedKey = Interactions.Story.StorySceneManager.StoryPlayedKey;

    /// <summary>The main screen's own backdrop, hidden when the reception takes its place.</summary>
    public GameObject? plainBackdrop;

    /// <summary>The reception made behind the main screen, when its template exists.</summary>
    public GameObject? reception;

    /// <summary>The story made over the menu at this start, when it had not been played yet.</summary>
    public GameObject? story;

    protected override void Start()
    {
        if (!IsMenu) return;
        if (!World.Preferences.HasKey(ReviewKey)) SetPreference(ReviewKey, 0);
        CheckTaskStatus();
        if (CheckDailyRewardAvailability() && Record is { mainMenu_Tutorial: false })
        {
            Shake(reward, adicon);
            if (World.Preferences.GetInt(LevelSelectionKey) == 0) CheckDailyRewardStatus();
        }
        else
        {
            Shake(adicon, reward);
        }
        StartRoutine(FrameRateCheck());
        MakeReception();
        if (World.Preferences.GetInt(LevelSelectionKey) == 1)
        {
            // Back from a level through its home button: straight to the level selection, on that level.
            Goto_LevelSelection();
            SetPreference(LevelSelectionKey, 0);
        }
        FBAManager.Instance?.SelectContent("On_Menu");
        if (Online is { } ads)
        {
            if (ads.admobController?.BannerBg is { IsDestroyed: false } bg) bg.SetActive(true);
            ads.ShowAd(AdType.BANNER, 1);
        }
        // The main screen offers coins and gems for a video: have one ready.
        PreloadRewarded();
        AskForReviewOnce();
        PlayStoryOnce();
    }

    /// <summary>
    /// While no day of the daily-reward cycle is claimed, the last claim is "now" and the next one opens
    /// 24 hours later: this starts the clock of a new player and of a new cycle.
    /// </summary>
    private void SeedDailyRewardTimes()
    {
        if (Record is not { DR_RewardCollected: -1 } r) return;
        var now = Time.LocalNow.LocalDateTime;
        r.DR_LastClaimTime = DateText.Format(now);
        r.NextDR_LastClaimTime = DateText.Format(now.AddHours(24));
    }

    /// <summary>On the second counted launch with the tutorial done, the store review is asked for; once per installation.</summary>
    private void AskForReviewOnce()
    {
        var prefs = World.Preferences;
        if (prefs.GetInt(AdsController.UserLoggedKey) != 2 || prefs.GetInt(ReviewKey) != 0 || Record is not { mainMenu_Tutorial: true }) return;
        SetPreference(ReviewKey, 1);
        ReviewManager.instance?.RequestReviewManual();
    }

    /// <summary>
    /// Announces what the menu shows as it opens (the reception, the story on a first launch) and the level
    /// selection that PLAY opens, so the host prepares their pictures during the start-up wait.
    /// </summary>
    public static void AnnounceOpening(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Announce(MenuPanels.Reception);
        if (world.Preferences.GetInt(StoryPlayedKey) != 1) world.Resources.Announce(MenuPanels.Story);
        world.Resources.Announce(MenuPanels.LevelSelection);
    }

    /// <summary>
    /// The opening story plays once, over the menu: its scenes bring their own camera, so the menu's
    /// camera (and with it the menu's canvases) and the menu's sound are off until the story hands back.
    /// </summary>
    private void PlayStoryOnce()
    {
        if (World.Preferences.GetInt(StoryPlayedKey) == 1) return;
        if (LoadOptional(MenuPanels.Story) is not { } template) return;
        MainCam?.GameObject.SetActive(false);
        SilenceForTheStory();
        story = Instantiate(template);
    }

    /// <summary>
    /// The menu's sound is off while the story plays. Done as soon as the menu is built too (its music starts
    /// when its source wakes), so the first, long frame of the menu does not let a burst of music through.
    /// </summary>
    private void SilenceForTheStory()
    {
        audiol_Manager?.music_Source?.GameObject.SetActive(false);
        audiol_Manager?.sfx_Source?.GameObject.SetActive(false);
    }

    /// <summary>Whether the opening story is going to play over this menu.</summary>
    private bool StoryComes() => World.Preferences.GetInt(StoryPlayedKey) != 1 && Resources.Exists(MenuPanels.Story);

    private void MakeReception()
    {
        if (LoadOptional(MenuPanels.Reception) is not { } template) return;
        reception = Instantiate(template);
        plainBackdrop?.SetActive(false);
    }

    /// <summary>A template that may not have been made yet: null (quietly) when absent, null with an error (once) when broken.</summary>
    private Template? LoadOptional(string path) => Resources.Exists(path) ? Resources.TryLoad(path) : null;

    private void SetPreference(string key, int value)
    {
        World.Preferences.SetInt(key, value);
        World.Preferences.Save();
    }

    /// <summary>The ad facade when the device is online at this moment.</summary>
    private static AdsController? Online => AdsController.instance is { IsInternetConnection: true } ads ? ads : null;
}
