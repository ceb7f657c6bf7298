/*
 * Covers what the menu offers around play: interstitials, rewarded videos, links, sharing, the ad
 * inspector, quitting, the frame rate check and the touch effect. Each test opens a MenuRig whose
 * Ads object stands in for the ad service, logs the calls made to it and decides whether a video
 * pays. Opener and Clipboard take the place of the platform's link and share services and write
 * what they receive to lists. They are registered in the before callback, ahead of the menu's
 * opening.
 */
using Clinic.Game.Platform;

namespace Clinic.Game.Tests.Menu;

/// <summary>The menu's ad moments and rewarded offers, links, share and quit.</summary>
public class MenuOffersTests
{
    [Fact]
    public void EveryThirdCloseOfARewardPanelShowsAnInterstitial()
    {
        using var m = MenuRig.Open();
        var shown = new List<int>();
        // Seven closes cover two full rounds and the start of a third, which shows that the count
        // begins again after each interstitial.
        for (var close = 1; close <= 7; close++)
        {
            m.Menu.ShowInterstitialAfter2Impressions();
            // Take empties the log as it reads it; otherwise the entry from close 3 would be seen
            // again at close 4.
            if (m.Ads.Take().Contains("INTERSTITIAL")) shown.Add(close);
        }
        Assert.Equal([3, 6], shown);
    }

    /// <summary>
    /// A video pays 50 coins or 10 gems, never both, and the message names the one that was paid.
    /// Offline both offers end in the same message and the balances stay at 0.
    /// </summary>
    [Theory]
    // gems, online, coins and gems after, the message
    [InlineData(false, true, 50, 0, "You Have Earned \n\nCOINS : <color=#1F79D4>50")]
    [InlineData(true, true, 0, 10, "You Have Earned \n\nGEMS : <color=#1F79D4>10")]
    [InlineData(false, false, 0, 0, "OOPS!\n\nVIDEO IS NOT AVAILABLE")]
    [InlineData(true, false, 0, 0, "OOPS!\n\nVIDEO IS NOT AVAILABLE")]
    public void AWatchedVideoPaysItsCoinsOrGemsAndOfflineThereIsNoVideo(bool gems, bool online, int coins, int gemsAfter, string message)
    {
        using var m = MenuRig.Open();
        m.Online = online;
        if (gems) m.Menu.WatchAdForReward_Gems();
        else m.Menu.WatchAdForReward();

        Assert.Equal(coins, m.Record.totalCoins);
        Assert.Equal(gemsAfter, m.Record.TotalGems);
        Assert.Equal(message, m.NotificationText);
        // Holds in all four rows, whether or not a video was shown.
        Assert.True(m.Menu.LBClose);
        Assert.Equal(coins, m.SavedRecord().totalCoins); // a coin credit is saved at once
    }

    [Fact]
    public void AVideoClosedBeforeItsRewardPaysNothing()
    {
        using var m = MenuRig.Open();
        // The video still plays but ends without a reward, so neither coins nor a message may
        // follow.
        m.Ads.Rewards = false;
        m.Menu.WatchAdForReward();
        Assert.Equal(0, m.Record.totalCoins);
        Assert.False(m.NotificationShown);
    }

    [Fact]
    public void LinksOpenInTheBrowserAndShareCopiesTheStorePageAndSaysSo()
    {
        var opened = new List<string>();
        var shared = new List<string>();
        using var m = MenuRig.Open(before: t =>
        {
            t.World.Services.Set<ILinkOpener>(new Opener(opened));
            t.World.Services.Set<IShareTarget>(new Clipboard(shared));
        });
        // A fresh settings object supplies the expected addresses, so the test checks which link
        // belongs to which button and needs no address of its own.
        var links = new LinksSettings();

        m.Press("MenuCanvas/Links/More");
        m.Press("MenuCanvas/Links/Privacy");
        m.Menu.Open_RateLink();
        Assert.Equal([links.more_Link, links.privacy_Link, links.rateUs_Link], opened);

        m.Press("MenuCanvas/Links/Share");
        Assert.Equal([links.rateUs_Link], shared);
        Assert.Contains("Copied to the clipboard", m.NotificationText);
    }

    /// <summary>The message's medium rectangle would otherwise stay over PLAY once the message is closed (found by the monkey, seed 22).</summary>
    [Fact]
    public void TheShareMessageTakesItsMediumRectangleAwayWhenItCloses()
    {
        using var m = MenuRig.Open(before: t => t.World.Services.Set<IShareTarget>(new Clipboard([])));
        m.Press("MenuCanvas/Links/Share");
        // Also clears the log, so the hide call found below must come from closing the message.
        Assert.Contains("LargeBanner 0", m.Ads.Take());

        m.T.World.SendBack(); // closes the message, as its OK does
        Assert.Contains("hide large banner", m.Ads.Take());
    }

    /// <summary>
    /// The back key has to be used up by the inspector: the menu canvas stays active and its temp
    /// list still holds a single entry.
    /// </summary>
    [Fact]
    public void TheAdInspectorOpensFromTheMenuAndTheBackKeyClosesIt()
    {
        using var m = MenuRig.Open();
        m.Press("MenuCanvas/Links/Inspector");
        var inspector = Game.Ads.AdsController.instance!.admobController!.Inspector!;
        Assert.True(inspector.IsOpen);

        m.T.World.SendBack();
        Assert.False(inspector.IsOpen);
        Assert.True(m.Menu.menu_Canvas!.ActiveSelf);
        Assert.Single(m.Menu.temp);
    }

    [Fact]
    public void QuitEndsTheGameWithCode0()
    {
        using var m = MenuRig.Open();
        m.Press("MenuCanvas/Links/Quit");
        Assert.Equal(0, m.T.World.QuitRequest?.ExitCode);
    }

    /// <summary>
    /// Both rows start from a target of 60. At 20 frames a second the check lowers it to 30; at 60
    /// it leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(20, 30)]  // a slow device settles for 30 frames a second after about five minutes
    [InlineData(60, 60)]  // a smooth one keeps its rate
    public void TheFrameRateCheckLowersTheRateOnASlowDevice(int framesPerSecond, int target)
    {
        using var m = MenuRig.Open();
        m.T.World.TargetFrameRate = 60;
        // Simulates 310 seconds, a little over the five minutes needed: 6200 frames of 0.05 s in
        // the slow row, 18600 in the smooth one.
        m.T.Run((int)(310 * framesPerSecond), 1.0 / framesPerSecond);
        Assert.InRange(m.Menu.FramesPerSec, framesPerSecond - 1, framesPerSecond + 1);
        Assert.Equal(target, m.T.World.TargetFrameRate);
    }

    [Fact]
    public void ATouchBurstsWhereThePlayerTouchesForAQuarterOfASecond()
    {
        using var m = MenuRig.Open();
        var burst = m.Menu.clickParticle!;
        m.Tap(new System.Numerics.Vector2(300, 200));
        Assert.True(burst.IsEmitting);
        // The tap counts y from the top and the canvas from the bottom of the 1080 high screen, so
        // 200 becomes 1080 - 200 = 880.
        Assert.Equal(new System.Numerics.Vector2(300, 880), m.Menu.curPosition); // canvas units, y up
        // Just past the quarter second: no new particles are emitted, but those already in the air
        // live on and fade by themselves.
        m.RunFor(0.3);
        Assert.False(burst.IsEmitting);
        Assert.True(burst.LiveCount > 0);
    }

    /// <summary>
    /// Records each address and reports success, so no browser is started during the tests.
    /// </summary>
    internal sealed class Opener(List<string> opened) : ILinkOpener
    {
        public bool Opens(string scheme) => scheme is "http" or "https";

        public bool Open(string url)
        {
            opened.Add(url);
            return true;
        }
    }

    /// <summary>
    /// Keeps the shared text in a list; its Description is what the share message is expected to
    /// contain.
    /// </summary>
    internal sealed class Clipboard(List<string> shared) : IShareTarget
    {
        public string Description => "Copied to the clipboard";

        public bool ShareText(string text)
        {
            shared.Add(text);
            return true;
        }
    }
}
