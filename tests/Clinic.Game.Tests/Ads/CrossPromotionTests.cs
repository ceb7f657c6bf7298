/*
 * Builds the "UI/InHouseAds" button in a test world and checks which game it shows and which store
 * addresses it opens; one more test reads the texts of the ad break. Open sets up the world with
 * three games and a link opener that records addresses, and hands all of it back. The tests then
 * move time with RunFor, act through Tap or a direct call, and read Links.Opened. The ad break
 * test needs the ad networks and so uses an AdsRig instead.
 */
using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Ads;
using Clinic.Game.Platform;
using Clinic.Game.Tests.Level;

namespace Clinic.Game.Tests.Ads;

/// <summary>The cross-promotion button ("UI/InHouseAds") and the ad-loading countdown.</summary>
public class CrossPromotionTests
{
    /// <summary>
    /// Opens says yes only to the schemes given here, which decides whether the device seems to
    /// have a store app: the default "http" and "https" leave only the web page, while "market"
    /// adds the app.
    /// </summary>
    private sealed class Links(params string[] schemes) : ILinkOpener
    {
        public List<string> Opened { get; } = new();
        public bool Fails { get; init; }

        public bool Opens(string scheme) => schemes.Contains(scheme);

        public bool Open(string url)
        {
            // The address is recorded before the result is returned, so a failed attempt is listed
            // too and the order of attempts can be checked.
            Opened.Add(url);
            return !Fails;
        }
    }

    /// <summary>The shipped button under a canvas, with the build settings' packages and tag.</summary>
    private static (GameTestWorld T, InHouseAds Button, Links Links) Open(string utm = "clinic", Action<InHouseAds>? edit = null, Links? links = null)
    {
        var t = new GameTestWorld();
        var settings = new BuildSettings();
        settings.ads.crossPromotion = new CrossPromotionSettings
        {
            utm = utm,
            packages = new() { ["Velmora"] = "com.qor.velmora", ["Zentrack"] = "com.qor.zentrack", ["Glimmeria"] = "com.qor.glimmeria" },
        };
        ClinicGame.Configure(t.World, new GameConfiguration { AssetsRoot = Gameplay.FixtureAssets, Settings = settings });
        links ??= new Links("http", "https");
        t.World.Services.Set<ILinkOpener>(links);
        var canvas = new GameObject(t.World, "Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        var go = t.World.Resources.Instantiate(t.World.Resources.Load("UI/InHouseAds"), canvas.Transform);
        // The button is off while edit changes its fields, so that switching it on again starts it
        // with the changed values.
        go.SetActive(false);
        var button = go.GetComponent<InHouseAds>()!;
        edit?.Invoke(button);
        go.SetActive(true);
        return (t, button, links);
    }

    /// <summary>
    /// A hidden image gives an empty string, so comparing with a game's name also proves that the
    /// image is enabled.
    /// </summary>
    private static string Shown(InHouseAds b) => b.Btn_Img!.Enabled ? b.Game_Name!.Value : "";

    private static void Tap(GameTestWorld t, InHouseAds b)
    {
        // A press and a release at the same point make one tap; the world then runs on so that the
        // tap is handled before the test looks.
        var centre = ((RectTransform)b.Transform).Rect.Center;
        t.World.Input.Feed(centre, true);
        t.World.Input.Feed(centre, false);
        t.Run(3);
    }

    [Fact]
    public void TheButtonTurnsToTheNextGameEveryThreeSecondsOfRealTimeEvenWhileTheGameIsPaused()
    {
        var (t, button, _) = Open();
        using var _t = t;
        // Scaled time stands still from here, so only a count of real time can turn the button.
        t.World.Time.TimeScale = 0f;
        Assert.Equal("Velmora", Shown(button));

        t.RunFor(2.9);
        Assert.Equal("Velmora", Shown(button));
        // 2.9 s and 0.2 s make 3.1 s, just past the first turn at 3 s.
        t.RunFor(0.2);
        Assert.Equal("Zentrack", Shown(button));
        // Now at 9.1 s: the turn at 6 s brought Glimmeria and the one at 9 s wrapped round to
        // Velmora.
        t.RunFor(6);
        Assert.Equal("Velmora", Shown(button)); // after the last game, the first again
        Assert.Equal("Sprites/Promo/velmora", button.Btn_Img!.Sprite!.Path);

        // Shown again later, it goes on from the game shown last.
        t.RunFor(3);
        // The turn at 12 s has brought Zentrack; a button that started over when shown again would
        // give Velmora.
        button.GameObject.SetActive(false);
        t.RunFor(10);
        button.GameObject.SetActive(true);
        Assert.Equal("Zentrack", Shown(button));
    }

    /// <summary>
    /// The tag is escaped as part of one referrer value: "=" becomes %3D, a space %20 and "&amp;"
    /// %26, so an "&amp;" in the tag cannot begin a new query parameter. An empty tag leaves just
    /// the prefix.
    /// </summary>
    [Theory]
    [InlineData("clinic", "utm_source%3DQOR_clinic")]
    [InlineData("", "utm_source%3DQOR_")]
    [InlineData("spring & summer", "utm_source%3DQOR_spring%20%26%20summer")]
    public void ATapOpensTheShownGamesStorePageWithTheReferrerEncoded(string utm, string referrer)
    {
        var (t, button, links) = Open(utm);
        using var _t = t;
        // One turn has passed, so the tap must open the second game, not the first.
        t.RunFor(3.1);

        Tap(t, button);

        Assert.Equal(["https://play.google.com/store/apps/details?id=com.qor.zentrack&referrer=" + referrer], links.Opened);
    }

    [Theory]
    [InlineData(false, new[] { "market://details?id=com.qor.velmora&referrer=utm_source%3DQOR_clinic" })]
    [InlineData(true, new[] { "market://details?id=com.qor.velmora&referrer=utm_source%3DQOR_clinic", "https://play.google.com/store/apps/details?id=com.qor.velmora&referrer=utm_source%3DQOR_clinic" })]
    public void WithAStoreAppItsPageIsTriedFirstAndTheWebPageWhenThatFails(bool appFails, string[] opened)
    {
        // Fails applies to every address, so with appFails the web page fails as well, and the
        // list must still end after two attempts.
        var links = new Links("market", "https") { Fails = appFails };
        var (t, button, _) = Open(links: links);
        using var _t = t;

        button.OpenLink();

        Assert.Equal(opened, links.Opened);
    }

    [Fact]
    public void WithNoGamesListedTheButtonShowsNothingAndATapOpensNothing()
    {
        var (t, button, links) = Open(edit: b => b.GamesData = []);
        using var _t = t;
        // Long enough for two turns, which must cope with an empty list.
        t.RunFor(7);

        Assert.False(button.Btn_Img!.Enabled);
        Assert.Equal("", button.Game_Name!.Value);
        Tap(t, button);
        // The direct call checks that an empty list is also handled when no tap leads there.
        button.OpenGame(2);
        Assert.Empty(links.Opened);
    }

    [Fact]
    public void OutsideTheSingleButtonModeNothingTurnsAndATapOpensTheFirstGame()
    {
        var (t, button, links) = Open(edit: b => b.IsSingleButtonForGames = false);
        using var _t = t;
        // In single-button mode two turns would have passed by now.
        t.RunFor(7);

        Assert.Equal(0, button.counter);
        button.OpenGame(2); // the number does not choose a game
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.qor.velmora&referrer=utm_source%3DQOR_clinic"], links.Opened);
    }

    [Fact]
    public void TheAdBreakCountsDownFromOneWhenItShows()
    {
        // No network fills, so no ad covers the break while its texts are read.
        using var rig = new AdsRig("fill=never").StartReady(preloadRewarded: false);
        var loading = rig.Admob.InterAdBreak!.GetComponent<ADSLoading>()!;

        rig.Ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIAL, null);
        rig.RunFor(0.5);

        Assert.True(rig.Admob.InterAdBreak.ActiveSelf);
        Assert.Equal("1", loading.countdownText!.Value);
        Assert.Equal(AdBreakOverlay.Caption, loading.loadingText!.Value);
    }
}
