/*
 * Checks what the menu scene does while it starts, by preparing its inputs and reading the result
 * once MenuRig has it running. The record is edited through the first argument of Open,
 * preferences are set in the before hook, and the templates come from a copied asset folder; all
 * three must be ready before the scene starts, because the start reads them. Tests that need a
 * second opening load the menu scene again within the same run. Tests that copy assets delete the
 * folder in a finally block, after the rig inside the try has been disposed.
 */
using Clinic.Game.Ads;
using Clinic.Game.Data;
using Clinic.Game.Menu;
using Clinic.Game.Services;

namespace Clinic.Game.Tests.Menu;

/// <summary>What the menu does when it opens: keys, the daily-reward clock and badge, the return from a level, the review, the story and the reception.</summary>
public class MenuStartTests
{
    [Fact]
    public void AFreshStartSeedsTheDailyRewardClockCreatesTheKeysAndShakesTheRewardIcon()
    {
        using var m = MenuRig.Open();
        var now = m.T.World.Time.LocalNow.LocalDateTime;

        Assert.True(DateText.TryParse(m.Record.DR_LastClaimTime, out var last));
        Assert.True(DateText.TryParse(m.Record.NextDR_LastClaimTime, out var next));
        // The claim time is seeded during the opening and now is read some frames later, so a gap
        // of up to a second is allowed, but never a claim in the future.
        Assert.InRange((now - last).TotalSeconds, 0, 1);
        Assert.Equal(TimeSpan.FromHours(24), next - last);
        Assert.True(m.T.World.Preferences.HasKey(MenuUI_Manager.LevelSelectionKey));
        // The fallback of -1 tells a key created with 0 apart from a key that is missing.
        Assert.Equal(0, m.T.World.Preferences.GetInt(MenuUI_Manager.ReviewKey, -1));
        // The seeded claim is under a second old and yet the reward is available, so the 24-hour
        // wait does not hold this record back.
        Assert.True(m.Menu.CheckDailyRewardAvailability());
        Assert.True(m.T.World.Tweens.IsTweening(m.Menu.reward!.Transform));
        Assert.False(m.T.World.Tweens.IsTweening(m.Menu.adicon!.Transform));
        Assert.True(m.Menu.dailyReward_alert!.ActiveSelf);
        Assert.Contains("On_Menu", FBAManager.Instance!.LoggedEvents);
    }

    [Fact]
    public void AfterTheFirstLevelTheAdIconShakesWhateverTheDailyReward()
    {
        // Only this flag differs from the fresh start above, and it moves the shaking from the
        // reward icon to the ad icon. The two are never expected to shake together.
        using var m = MenuRig.Open(r => r.mainMenu_Tutorial = true);
        Assert.True(m.T.World.Tweens.IsTweening(m.Menu.adicon!.Transform));
        Assert.False(m.T.World.Tweens.IsTweening(m.Menu.reward!.Transform));
    }

    /// <summary>
    /// The text column counts only when the hours are null. Claims 25 and 23 hours old lie on
    /// either side of the 24-hour wait, so one is available and the other is not. A count of -1 or
    /// a text that is no date makes the reward available without any wait.
    /// </summary>
    public static TheoryData<int, string, double?, bool> DailyRewardCases => new()
    {
        // days claimed, last claim text (null: hours from now), hours from now, available
        { -1, "o", null, true },
        { 0, "", -25, true },
        { 0, "", -23, false },
        { 2, "", 5, false },          // a last claim in the future: the clock was set back
        { 3, "yesterday-ish", null, true }, // damaged: read as no claim, the menu starts
        { 3, "o", null, true },       // unset while a day is claimed: the same
    };

    [Theory]
    [MemberData(nameof(DailyRewardCases))]
    public void TheDailyRewardBadgeFollowsTheLastClaim(int collected, string text, double? hoursFromNow, bool available)
    {
        using var m = MenuRig.Open(r =>
        {
            r.DR_RewardCollected = collected;
            // The hours are counted from the manual clock's default start. The few seconds that
            // pass while the menu opens cannot carry a 23-hour-old claim over the 24-hour limit.
            r.DR_LastClaimTime = hoursFromNow is { } h ? DateText.Format(Engine.Timing.ManualClock.DefaultLocalStart.LocalDateTime.AddHours(h)) : text;
        });
        Assert.Equal(available, m.Menu.CheckDailyRewardAvailability());
        // The badge is refreshed explicitly, so the query and the badge are held to the same
        // answer in every case.
        m.Menu.CheckDRStatus();
        Assert.Equal(available, m.Menu.dailyReward_alert!.ActiveSelf);
    }

    [Fact]
    public void ComingHomeFromLevel3OpensTheLevelSelectionOnLevel3AndResetsTheKey()
    {
        // Two inputs work together: the key set below says that the level selection should open,
        // and lastLevelPlayed says on which level. Level 3 is made playable by setting its flag to
        // false.
        using var m = MenuRig.Open(r =>
        {
            r.gameLvl_Data[3].isUnlocked = false;
            r.lastLevelPlayed = 3;
        }, before: t =>
        {
            t.World.Preferences.SetInt(MenuUI_Manager.LevelSelectionKey, 1);
            t.World.Preferences.Save();
        });

        Assert.True(m.Menu.levelSelection_Canvas!.ActiveSelf);
        Assert.Equal(3, m.Selection.currentLvl);
        // The key works once. Left at 1, it would send every later opening of the menu to the
        // level selection too.
        Assert.Equal(0, m.T.World.Preferences.GetInt(MenuUI_Manager.LevelSelectionKey, -1));
        Assert.False(m.Menu.dailyReward_alert!.ActiveSelf); // the badge is not refreshed on the way back
    }

    [Fact]
    public void TheReviewIsAskedForAtTheSecondCountedLaunchWithTheTutorialDoneAndNeverAgain()
    {
        // The request needs both conditions: the tutorial flag in the record and a launch count of
        // 2 in the preferences. Both are set before the menu starts.
        using var m = MenuRig.Open(r => r.mainMenu_Tutorial = true, before: t =>
        {
            t.World.Preferences.SetInt(AdsController.UserLoggedKey, 2);
            t.World.Preferences.Save();
        });
        Assert.Equal(1, ReviewManager.instance!.RequestCount);
        // The stored 1 marks the review as asked for; a fresh start leaves this key at 0.
        Assert.Equal(1, m.T.World.Preferences.GetInt(MenuUI_Manager.ReviewKey));

        // Loading the scene again repeats the menu's opening with the same launch count and
        // tutorial flag, so only the stored key can hold back a second request.
        m.T.World.Scenes.LoadScene(ClinicGame.MenuScene);
        m.Run(3);
        Assert.Equal(1, ReviewManager.instance.RequestCount);
    }

    [Fact]
    public void TheMenuOpensWithItsBannerAndCountersAndSavesTheRecord()
    {
        using var m = MenuRig.Open(r =>
        {
            r.totalCoins = 1234;
            r.TotalGems = 56;
        });
        Assert.Equal("1234", m.Menu.totalCoins_text!.Value);
        Assert.Equal("56", m.Menu.Gems_txt!.Value);
        Assert.True(File.Exists(m.T.File(General_Manager.FileName)));
        // Open empties the list of ad requests before it returns, so the scene is loaded once more
        // to catch the banner that the opening asks for.
        m.T.World.Scenes.LoadScene(ClinicGame.MenuScene);
        m.Run(3);
        Assert.Contains("BANNER 1", m.Ads.Take());
    }

    /// <summary>
    /// The story brings a camera of its own, because the menu's main camera is switched off while
    /// it plays.
    /// </summary>
    private const string StoryTemplate = """
        { "name": "Story", "children": [ { "name": "StoryCamera", "components": [ { "type": "Camera" } ] } ] }
        """;

    private const string ReceptionTemplate = """{ "name": "Reception", "components": [ { "type": "SpriteRenderer" } ] }""";

    [Theory]
    [InlineData(false, true)]  // first start: the story plays with the menu's camera and sound off
    [InlineData(true, true)]   // played before: the menu shows at once
    [InlineData(false, false)] // no story in this build: the menu shows at once
    public void TheStoryPlaysOnceOverTheMenuWhenItIsInTheBuild(bool playedBefore, bool storyInBuild)
    {
        // The dictionary adds a template at a resource path, while the names after it are
        // templates to leave out. That gives one copy with the story and one without.
        var assets = storyInBuild
            ? MenuRig.FixtureAssetsWith(new Dictionary<string, string> { ["UI/Story"] = StoryTemplate })
            : MenuRig.FixtureAssetsWith(new Dictionary<string, string>(), "UI/Story");
        try
        {
            using var m = MenuRig.Open(assetsRoot: assets, storyPlayed: playedBefore);
            // Only the first row plays the story: it must be in the build and not yet seen. The
            // checks below then expect the menu's camera and both sound objects to be off exactly
            // in that case.
            var plays = storyInBuild && !playedBefore;
            Assert.Equal(plays, m.Menu.story is not null);
            Assert.Equal(!plays, m.Menu.MainCam!.GameObject.ActiveSelf);
            Assert.Equal(!plays, m.Menu.audiol_Manager!.music_Source!.GameObject.ActiveSelf);
            Assert.Equal(!plays, m.Menu.audiol_Manager.sfx_Source!.GameObject.ActiveSelf);
            // The menu's screens are shown through its camera: hidden while the story has the screen.
            Assert.Equal(!plays, m.T.World.UiEvents.Raycast(new System.Numerics.Vector2(960, 790)) is not null);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheReceptionIsTheMainScreensBackdropWhenItIsInTheBuild(bool inBuild)
    {
        var assets = inBuild
            ? MenuRig.FixtureAssetsWith(new Dictionary<string, string> { ["UI/Reception"] = ReceptionTemplate })
            : MenuRig.FixtureAssetsWith(new Dictionary<string, string>(), "UI/Reception");
        try
        {
            using var m = MenuRig.Open(assetsRoot: assets);
            Assert.Equal(inBuild, m.Menu.reception is not null);
            // The plain backdrop is the fallback, so exactly one of the two backdrops is in use in
            // either case.
            Assert.Equal(!inBuild, m.Menu.plainBackdrop!.ActiveSelf);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void ABrokenStoryTemplateIsReportedByNameAndTheMenuStillShows()
    {
        // The template exists but names an unknown component type, so building it fails. The story
        // is left unseen so that the menu does try to build it.
        var assets = MenuRig.FixtureAssetsWith(new Dictionary<string, string> { ["UI/Story"] = """{ "name": "Story", "components": [ { "type": "NoSuchThing" } ] }""" });
        try
        {
            using var m = MenuRig.Open(assetsRoot: assets, storyPlayed: false);
            Assert.Null(m.Menu.story);
            Assert.True(m.Menu.MainCam!.GameObject.ActiveSelf);
            // One log entry must carry both the template's path and the unknown type, so that a
            // broken asset can be found from the log alone.
            Assert.Contains(m.T.LogSink.Entries, e => e.Message.Contains("UI/Story") && e.Message.Contains("NoSuchThing"));
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }
}
