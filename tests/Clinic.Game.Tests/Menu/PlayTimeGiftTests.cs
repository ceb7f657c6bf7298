/*
 * Checks the gift on the main screen from countdown to payment, along with the level progress
 * shown on the same screen. A short waiting time goes in through the build settings, and game time
 * is moved on in frames of 0.05 seconds, so no test waits in real time. The claimed state must
 * outlast a reload of the menu scene but not a new run, which is why one test reloads the scene
 * and another opens a second rig.
 */
using Clinic.Game.Menu;
using Clinic.Game.Platform;

namespace Clinic.Game.Tests.Menu;

/// <summary>The main screen's play-time gift: counted down, claimed once per run, paid as its content says.</summary>
public class PlayTimeGiftTests
{
    private static BuildSettings GiftAfter(float seconds) => new() { totalTimeForGift = seconds };

    [Fact]
    public void TheGiftCountsDownThenTurnsToClaimThenToClaimedAndPaysOncePerRun()
    {
        using var m = MenuRig.Open(settings: GiftAfter(75));
        var gift = m.Screen;
        m.RunFor(2.1);
        // 75 seconds is 01:15. About 2 seconds plus the opening frames have passed, so the clock
        // reads a little less, and the pattern accepts 01:10 to 01:19 rather than one exact
        // second.
        Assert.Matches(@"^Time 01:1\d$", gift.Time_txt!.Value);
        Assert.False(gift.claimBtn_playTime!.Interactable);
        // The call goes round the disabled button, so ClaimReward itself must refuse to pay before
        // the time is up.
        gift.ClaimReward(); // too early: nothing
        Assert.Equal(0, m.Record.totalCoins);

        m.RunFor(75);
        Assert.Equal("CLAIM", gift.Time_txt.Value);
        Assert.True(gift.claimBtn_playTime.Interactable);
        Assert.True(m.T.World.Tweens.IsTweening(gift.clock_Image!.Transform));

        m.Press("MenuCanvas/Gift");
        Assert.Equal(gift.GiftCoins, m.Record.totalCoins);
        Assert.Equal(gift.GiftCoins, m.SavedRecord().totalCoins);
        Assert.Equal("CLAIMED", gift.Time_txt.Value);
        Assert.False(gift.claimBtn_playTime.Interactable);
        Assert.True(gift.Claim_particleEffect!.IsEmitting);
        Assert.True(m.Menu.LBClose);
        m.RunFor(3.1);
        Assert.False(gift.Claim_particleEffect.IsEmitting);

        // A second direct call must leave the total unchanged, whatever state the button is in.
        gift.ClaimReward();
        Assert.Equal(gift.GiftCoins, m.Record.totalCoins);

        // Back in the menu later in the same run: still claimed.
        m.T.World.Scenes.LoadScene(ClinicGame.MenuScene);
        // The reload builds a new screen, so it is fetched again through m.Screen; the gift
        // variable still points at the old one.
        m.Run(3);
        Assert.Equal("CLAIMED", m.Screen.Time_txt!.Value);
    }

    [Fact]
    public void TheMessageNamesTheCoinsTheGiftPays()
    {
        using var m = MenuRig.Open(settings: GiftAfter(1));
        m.RunFor(2.5);
        var paid = m.Screen.GiftCoins;
        Assert.NotEqual(100, paid); // the shipped menu pays another amount than the old fixed text said
        m.Screen.ClaimReward();
        Assert.Contains($"<color=#1F79D4>{paid}</color> COINS", m.NotificationText);
        // Ties the notification to the builder method, so the wording can change there without
        // touching this test.
        Assert.Equal(MenuScreen_Handler.GiftMessage(paid), m.NotificationText);
    }

    [Fact]
    public void ANewRunOffersTheGiftAgain()
    {
        // The block disposes the first run before the next one opens. A claim that outlived its
        // world would show up as CLAIMED in the second run.
        using (var m = MenuRig.Open(settings: GiftAfter(1)))
        {
            m.RunFor(2.5);
            m.Screen.ClaimReward();
            Assert.Equal("CLAIMED", m.Screen.Time_txt!.Value);
        }
        using var next = MenuRig.Open(r => r.totalCoins = 200, settings: GiftAfter(1));
        Assert.NotEqual("CLAIMED", next.Screen.Time_txt!.Value);
        next.RunFor(2.5);
        Assert.Equal("CLAIM", next.Screen.Time_txt.Value);
    }

    [Fact]
    public void TheScreenShowsTheProgressOfTheLevelThatOpensNext()
    {
        using var m = MenuRig.Open(r =>
        {
            r.Currentlvl = 0;
            // 3 steps are expected to show as 25%, so this relies on level 0 having 12 steps in
            // the fixture record.
            r.gameLvl_Data[0].StepCompleted = 3;
        });
        Assert.Equal("25%", m.Screen.Progress!.Value);
        Assert.Equal(0.25f, m.Screen.Progres_fill!.FillAmount, 3);
        Assert.Same(m.Screen.Portraits[0], m.Screen.Portrait!.Sprite);
    }

    [Fact]
    public void AfterTheLastLevelTheScreenShowsTheLastLevel()
    {
        using var m = MenuRig.Open(r =>
        {
            // No level has index 6, so the screen must fall back to index 5. Progress and portrait
            // are both checked because they have to use the same fallback.
            r.Currentlvl = 6; // one past the last level, after the finale
            r.gameLvl_Data[5].StepCompleted = r.gameLvl_Data[5].TotalStep;
        });
        Assert.Equal("100%", m.Screen.Progress!.Value);
        Assert.Same(m.Screen.Portraits[5], m.Screen.Portrait!.Sprite); // the finale's patient, beside her 100%
    }
}
