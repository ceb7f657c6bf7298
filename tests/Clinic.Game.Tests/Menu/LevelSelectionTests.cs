/*
 * Plays the level carousel through a MenuRig: Open edits the player record before the menu
 * appears, OpenLevelSelection returns the carousel's manager, and button presses or direct calls
 * act on it. Results are read from the live record, the saved one and the widgets. The flag
 * isUnlocked reads the other way round: true keeps a level locked, false makes it playable. Level
 * 4 takes two unlock steps and level 5 three, counted in lvl_5_Unlock and lvl_6_Unlock; the other
 * levels take one. With Ads.AnswerAtOnce off, a reward waits for Ads.Answer, so a test can act
 * between request and reward.
 */
using Clinic.Game.Level;
using Clinic.Game.Menu;

namespace Clinic.Game.Tests.Menu;

/// <summary>The level carousel, unlocking by video and by coins, and starting a level.</summary>
public class LevelSelectionTests
{
    /// <summary>
    /// Level numbers run from 0 to 5 here, so Next on 5 gives 0 and Previous on 0 gives 5; the
    /// other two rows are plain steps without a wrap.
    /// </summary>
    [Theory]
    [InlineData(5, true, 0)]
    [InlineData(0, false, 5)]
    [InlineData(2, true, 3)]
    [InlineData(3, false, 2)]
    public void NextAndPreviousWrapAtTheLevelCount(int shown, bool next, int expected)
    {
        // The carousel opens on the level stored as lastLevelPlayed, which sets the starting point
        // of each row.
        using var m = MenuRig.Open(r => r.lastLevelPlayed = shown);
        var selection = m.OpenLevelSelection();
        Assert.Equal(shown, selection.currentLvl);

        m.Press(next ? "Next" : "Previous", selection.GameObject);
        Assert.Equal(expected, selection.currentLvl);
        Assert.True(m.Find("Tabs/Tab" + expected, selection.GameObject).GetComponent<Engine.UI.Image>()!.Sprite == selection.TopSelImage);
        // The tab image changes with the press, but the dots are read only after 0.6 s, when the
        // new one has grown to 1.5 and the old one is back at 1.
        m.RunFor(0.6);
        Assert.Equal(1.5f, selection.DotSelc[expected]!.Transform.LocalScale.X, 3);
        Assert.Equal(1f, selection.DotSelc[shown]!.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// TotalLvl is the number of the last level, not a count: with 3 the carousel holds 0, 1, 2 and
    /// 3. A limit fixed at 5 would show level 5 here.
    /// </summary>
    [Fact]
    public void PreviousWrapsToTheLastLevelOfTheRecordNotAFixedOne()
    {
        using var m = MenuRig.Open(r => r.TotalLvl = 3);
        var selection = m.OpenLevelSelection();
        selection.PrevLvl();
        Assert.Equal(3, selection.currentLvl);
        selection.NextLvl();
        Assert.Equal(0, selection.currentLvl);
    }

    /// <summary>
    /// The lock outranks the stored progress: five completed steps still read as "00%" with an
    /// empty bar, and the play button cannot be pressed.
    /// </summary>
    [Fact]
    public void ALockedLevelShowsTheLockAndNoProgressWhateverItsStoredSteps()
    {
        using var m = MenuRig.Open(r => r.gameLvl_Data[3].StepCompleted = 5);
        var selection = m.OpenLevelSelection();
        selection.SelectLevel(3);
        m.Run(1);

        Assert.True(selection.DisablPly!.ActiveSelf);
        Assert.False(selection.LvlBtn!.Interactable);
        Assert.Equal("00%", selection.Progres!.Value);
        Assert.Equal(0f, selection.ProgresFill!.FillAmount);
    }

    [Fact]
    public void AnUnlockedLevelShowsItsProgress()
    {
        using var m = MenuRig.Open(r => r.gameLvl_Data[0].StepCompleted = 3);
        var selection = m.OpenLevelSelection();
        Assert.False(selection.DisablPly!.ActiveSelf);
        // Three steps make a quarter, as three out of twelve would; the label and the bar have to
        // agree.
        Assert.Equal("25%", selection.Progres!.Value);
        Assert.Equal(0.25f, selection.ProgresFill!.FillAmount, 3);
    }

    /// <summary>
    /// The number of lines in a row is also the number of videos that the level needs. Levels that
    /// take one video have a line without a counter, the others show watched/needed.
    /// </summary>
    public static TheoryData<int, string[]> VideoUnlocks => new()
    {
        // level, the ad line after each video until the last one unlocks it
        { 0, ["watch 1 ad to unlock paitent"] },
        { 1, ["watch 1 ad to unlock paitent"] },
        { 3, ["watch 1 ad to unlock paitent"] },
        { 4, ["watch 0/2 ad to unlock paitent", "watch 1/2 ad to unlock paitent"] },
        { 5, ["watch 0/3 ad to unlock paitent", "watch 1/3 ad to unlock paitent", "watch 2/3 ad to unlock paitent"] },
    };

    /// <summary>
    /// Each pass checks the line and the lock before a video, then the saved counters after it. The
    /// last video unlocks the level instead of raising its counter.
    /// </summary>
    [Theory]
    [MemberData(nameof(VideoUnlocks))]
    public void EachLevelUnlocksAfterItsNumberOfVideosAndEveryStepIsSaved(int level, string[] lines)
    {
        using var m = MenuRig.Open(r => r.gameLvl_Data[level].isUnlocked = true);
        var selection = m.OpenLevelSelection();
        selection.SelectLevel(level);
        if (level == 0) selection.StatsCheck();
        for (var watched = 0; watched < lines.Length; watched++)
        {
            Assert.Equal(lines[watched], selection.adsDesText!.Value);
            Assert.True(m.Record.gameLvl_Data[level].isUnlocked, $"level {level} unlocked after {watched} videos");
            m.Press("LockCover/Video", selection.GameObject);
            var saved = m.SavedRecord(); // saved at once, so quitting now loses nothing
            // The counter stops one short of the videos needed: for level 4 it reads 1 after both
            // videos, for level 5 it reads 1, 2, 2. For other levels both counters stay 0.
            Assert.Equal(level == 4 ? Math.Min(watched + 1, 1) : 0, saved.lvl_5_Unlock);
            Assert.Equal(level == 5 ? Math.Min(watched + 1, 2) : 0, saved.lvl_6_Unlock);
        }
        Assert.False(m.Record.gameLvl_Data[level].isUnlocked);
        Assert.False(m.SavedRecord().gameLvl_Data[level].isUnlocked);
        // Grows once for the unlocked level, however many videos it took.
        Assert.Equal(1, m.Record.totalUnlockLevel);
        Assert.True(selection.Claim_particleEffect!.IsEmitting);
        // Just past the one-second wait before the redraw; the second wait below brings the total
        // to 2.1 s, by which time the particles have stopped.
        m.RunFor(1.1);
        Assert.False(selection.DisablPly!.ActiveSelf); // redrawn as playable 1 s later
        Assert.True(selection.LvlBtn!.Interactable);
        m.RunFor(1.0);
        Assert.False(selection.Claim_particleEffect.IsEmitting);
    }

    [Fact]
    public void OfflineTheVideoIsNotAvailableAndNothingIsCounted()
    {
        using var m = MenuRig.Open();
        var selection = m.OpenLevelSelection();
        selection.SelectLevel(4);
        // The connection goes only after the carousel is open, so the press itself has to find out
        // that no video can be had.
        m.Online = false;
        m.Press("LockCover/Video", selection.GameObject);
        Assert.Equal("OOPS!\n\nVIDEO IS NOT AVAILABLE", m.NotificationText);
        Assert.Equal(0, m.Record.lvl_5_Unlock);
    }

    /// <summary>
    /// The reward belongs to the level that was on show when the video was asked for. Reading
    /// currentLvl when the reward arrives would unlock level 3 instead of 2.
    /// </summary>
    [Fact]
    public void AVideoUnlocksThePatientItWasWatchedForEvenWhenTheCarouselHasMovedOn()
    {
        using var m = MenuRig.Open();
        var selection = m.OpenLevelSelection();
        selection.SelectLevel(2);
        m.Ads.AnswerAtOnce = false;
        selection.BuyLevelWith_RewardedAd();
        selection.NextLvl(); // the player looks at level 3 while the video plays

        m.Ads.Answer();
        Assert.False(m.Record.gameLvl_Data[2].isUnlocked);
        Assert.True(m.Record.gameLvl_Data[3].isUnlocked);
        // Waits out the delayed redraw, which must draw the level now on show and not the one just
        // unlocked.
        m.RunFor(1.1);
        Assert.True(selection.DisablPly!.ActiveSelf); // level 3, shown, is still locked
    }

    /// <summary>
    /// While one request is pending, a second press must not replace the level remembered for it.
    /// The single answer therefore unlocks level 2 and leaves 3 locked.
    /// </summary>
    [Fact]
    public void ASecondPressWhileTheVideoIsOnItsWayKeepsTheFirstPatient()
    {
        using var m = MenuRig.Open();
        var selection = m.OpenLevelSelection();
        selection.SelectLevel(2);
        m.Ads.AnswerAtOnce = false;
        selection.BuyLevelWith_RewardedAd();
        selection.NextLvl();
        selection.BuyLevelWith_RewardedAd(); // pressed again, on level 3, before the video came

        m.Ads.Answer();
        Assert.True(m.Record.gameLvl_Data[3].isUnlocked);
        Assert.False(m.Record.gameLvl_Data[2].isUnlocked);
    }

    /// <summary>
    /// Level 4 starts one step short of its unlock, so a reward that was still counted would show
    /// up in totalUnlockLevel or in the counter. The lock has to be checked again when the reward
    /// arrives, not just at the request.
    /// </summary>
    [Fact]
    public void AVideoRewardForAPatientThatIsAlreadyPlayableCountsNothing()
    {
        using var m = MenuRig.Open(r => r.lvl_5_Unlock = 1);
        var selection = m.OpenLevelSelection();
        selection.SelectLevel(4);
        m.Ads.AnswerAtOnce = false;
        selection.BuyLevelWith_RewardedAd();
        m.Record.gameLvl_Data[4].isUnlocked = false; // unlocked meanwhile (by playing level 3)

        m.Ads.Answer();
        Assert.Equal(1, m.Record.lvl_5_Unlock);
        Assert.Equal(0, m.Record.totalUnlockLevel);
    }

    /// <summary>
    /// The prices follow from the coins left: 1500, 3000, 5000, 6000 and 7500 for levels 1 to 5, as
    /// in 9000 - 7500 = 1500. Having exactly the price is enough, one coin less changes nothing.
    /// Levels 4 and 5 stay locked after one payment, which only moves their counter to 1.
    /// </summary>
    [Theory]
    // level, coins, coins left, unlocked, lvl_5_Unlock, lvl_6_Unlock, shortage message
    [InlineData(1, 1500, 0, true, 0, 0, false)]
    [InlineData(1, 1499, 1499, false, 0, 0, true)]
    [InlineData(2, 4000, 1000, true, 0, 0, false)]
    [InlineData(3, 5000, 0, true, 0, 0, false)]
    [InlineData(4, 6000, 0, false, 1, 0, false)] // the first payment only counts, like one video
    [InlineData(5, 9000, 1500, false, 0, 1, false)]
    [InlineData(0, 99999, 99999, false, 0, 0, true)] // coins do not buy level 0
    public void CoinsPayOneUnlockStepAtItsPrice(int level, int coins, int left, bool unlocked, int counter4, int counter5, bool shortage)
    {
        using var m = MenuRig.Open(r =>
        {
            r.totalCoins = coins;
            r.gameLvl_Data[level].isUnlocked = true;
        });
        var selection = m.OpenLevelSelection();
        selection.SelectLevel(level);
        if (level == 0) selection.StatsCheck();
        m.Press("LockCover/Coins", selection.GameObject);
        Assert.True(selection.BuyPanel!.ActiveSelf);
        // Level 0 has no price line, so PriceLine returns null and the panel shows "Coins: 1500".
        Assert.Equal(LevelUnlockRule.PriceLine(level) ?? "Coins: 1500", selection.BuyText!.Value);

        m.Press("BuyPanel/Popup/Buy", selection.GameObject);

        var saved = m.SavedRecord(); // the payment and the step reach the file together
        // Checking the live and the saved record against the same values catches a payment that
        // was saved without its unlock step, or the reverse.
        foreach (var r in new[] { m.Record, saved })
        {
            Assert.Equal(left, r.totalCoins);
            Assert.Equal(!unlocked, r.gameLvl_Data[level].isUnlocked);
            Assert.Equal(counter4, r.lvl_5_Unlock);
            Assert.Equal(counter5, r.lvl_6_Unlock);
        }
        // Works both ways: a row without a shortage also fails if the shortage message is on show.
        Assert.Equal(shortage, m.NotificationShown && m.NotificationText == LevelSelection_Manager.NotEnoughCoinsMessage);
        if (shortage) Assert.False(selection.BuyPanel.ActiveSelf);
    }

    /// <summary>
    /// Payments and videos feed the same counter. The 6000 coins pay for the first step and leave
    /// nothing, so the video has to supply the second.
    /// </summary>
    [Fact]
    public void ASecondPaymentOrAVideoFinishesLevel4()
    {
        using var m = MenuRig.Open(r => r.totalCoins = 6000);
        var selection = m.OpenLevelSelection();
        selection.SelectLevel(4);
        selection.BuyLevelWith_Coin();
        Assert.Equal("watch 1/2 ad to unlock paitent", selection.adsDesText!.Value);
        selection.BuyLevelWith_RewardedAd();
        Assert.False(m.Record.gameLvl_Data[4].isUnlocked);
        Assert.Equal(0, m.Record.totalCoins);
    }

    /// <summary>
    /// Level 0 is playable from the start in this record, so the purchase must stop before it takes
    /// coins, although 9000 would cover any price.
    /// </summary>
    [Fact]
    public void BuyingAPatientThatIsAlreadyPlayableTakesNoCoins()
    {
        using var m = MenuRig.Open(r => r.totalCoins = 9000);
        var selection = m.OpenLevelSelection();
        selection.SelectLevel(0);
        selection.BuyLevelWith_Coin();
        Assert.Equal(9000, m.Record.totalCoins);
        Assert.Equal(0, m.Record.totalUnlockLevel);
    }

    /// <summary>
    /// The two waits bracket the delay: nothing has loaded after 1.8 s, and the scene has loaded by
    /// 2.2 s. The chosen level is written to Currentlvl at the press, before the scene changes.
    /// </summary>
    [Fact]
    public void PlayShowsTheLoadingScreenAndOpensTheLevel2SecondsLater()
    {
        using var m = MenuRig.Open(r => r.gameLvl_Data[4].isUnlocked = false);
        var selection = m.OpenLevelSelection();
        selection.SelectLevel(4);
        var loads = new List<int>();
        m.T.World.Scenes.SceneLoaded += loads.Add;

        m.Press("Play", selection.GameObject);
        Assert.Equal(4, m.Record.Currentlvl);
        Assert.True(m.Menu.loading_Canvas!.ActiveSelf);
        Assert.Contains("hide banner", m.Ads.Take());
        m.RunFor(1.8);
        Assert.Empty(loads);
        m.RunFor(0.4);
        Assert.Equal([ClinicGame.GamePlayScene], loads);
        // Lets the new scene run two frames before its GameManager is asked which level it took
        // over.
        m.Run(2);
        Assert.Equal(4, GameManager.Instance!.levelToLoad);
    }

    /// <summary>
    /// Being playable in the record is not enough to start. The label already says so before the
    /// press, and the press leaves Currentlvl at 0.
    /// </summary>
    [Fact]
    public void APatientWhoseLevelIsNotInTheBuildIsExplainedNotStarted()
    {
        using var m = MenuRig.Open(r => r.gameLvl_Data[2].isUnlocked = false); // fixture level 2 has only its second part
        var selection = m.OpenLevelSelection();
        selection.SelectLevel(2);
        Assert.Equal("SOON", selection.PlayLabel!.Value);
        var loads = new List<int>();
        m.T.World.Scenes.SceneLoaded += loads.Add;

        m.Press("Play", selection.GameObject);
        // Longer than the two seconds that a real start takes, so a load that was merely delayed
        // would be caught.
        m.RunFor(2.5);
        Assert.Empty(loads);
        Assert.Equal(LevelSelection_Manager.ComingSoonMessage, m.NotificationText);
        Assert.Equal(0, m.Record.Currentlvl);
    }

    [Fact]
    public void TheProfileOpensTheSelectionOnItsLevelAndTheMenuLaterShowsTheLevelLastShown()
    {
        using var m = MenuRig.Open();
        var profile = new Engine.Core.GameObject(m.T.World, "Profile").AddComponent<GetProfileData>(); // registers itself
        Assert.Same(profile, m.Menu.getProfileData);

        profile.LevelChceker(3);
        Assert.Equal(3, m.Selection.currentLvl);
        Assert.False(profile.isPlayerProfileScreen);
        Assert.False(profile.GameObject.ActiveSelf);

        // Goes back and opens the selection again without naming a level, so the 3 has to come
        // from what was last shown.
        m.Menu.BackBtnPressed();
        m.OpenLevelSelection();
        Assert.Equal(3, m.Selection.currentLvl);
    }

    /// <summary>
    /// The hints on both screens follow one flag, mainMenu_Tutorial: they show while it is false
    /// and stay hidden once it is true.
    /// </summary>
    [Fact]
    public void TheTutorialHintShowsUntilThePlayerHasReachedALevel()
    {
        // The block disposes of the first rig before the second opens, so the two menus never
        // exist side by side.
        using (var first = MenuRig.Open())
        {
            Assert.True(first.OpenLevelSelection().T_LevelSelection_Panel!.ActiveSelf);
            Assert.True(first.Screen.T_MainMenu!.ActiveSelf);
        }
        using var later = MenuRig.Open(r => r.mainMenu_Tutorial = true);
        Assert.False(later.OpenLevelSelection().T_LevelSelection_Panel!.ActiveSelf);
        Assert.False(later.Screen.T_MainMenu!.ActiveSelf);
    }
}
