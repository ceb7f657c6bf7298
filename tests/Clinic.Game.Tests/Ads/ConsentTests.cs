/*
 * Runs the consent flow from the manager's delayed first update to the stored answer and the ads
 * that read it. Open builds a world with a given requirement, Form finds the dialog on screen, and
 * Press clicks its buttons through the input system as a player would. An answer passes from the
 * form to ConsentStore, and ConsentSignals and the test ads reflect it. Further tests cover a
 * restart, a form left unanswered, no network, a damaged file and an SDK that calls back at once.
 */
using System.Numerics;
using Clinic.Engine.UI;
using Clinic.Game.Ads;
using Clinic.Game.Platform;
using Clinic.Game.Platform.Consent;
using Clinic.Game.Tests.Level;

namespace Clinic.Game.Tests.Ads;

/// <summary>The consent flow over the simulated consent SDK: when the form shows, what an answer stores, and what the ad networks read from it.</summary>
public class ConsentTests
{
    /// <summary>A world with the game's templates, a consent requirement and the consent manager, one second before its update.</summary>
    private static (GameTestWorld T, GDPR_Manager Manager) Open(string requirement, GameTestWorld? world = null, bool online = true)
    {
        var t = world ?? new GameTestWorld();
        ClinicGame.Configure(t.World, new GameConfiguration { AssetsRoot = Gameplay.FixtureAssets, DeviceInfo = new DeviceInfo(offline: !online) });
        // The services are in place before the manager is created, so it finds this requirement
        // from its first frame.
        t.World.Services.Set(new ConsentSimulation(ConsentSimulation.Parse(requirement)));
        GDPR_Manager manager = null!;
        t.Make("GDPR_Manager", go => manager = go.AddComponent<GDPR_Manager>());
        return (t, manager);
    }

    /// <summary>
    /// Null while no form is open. The manager is looked up on each call, so this works for a
    /// restarted world too.
    /// </summary>
    private static ConsentFormDialog? Form(GameTestWorld t) => ((SimulatedConsentSdk)FindManager(t).Sdk).OpenForm;

    private static GDPR_Manager FindManager(GameTestWorld t) => t.World.FindObjectOfType<GDPR_Manager>()!;

    private static void Press(GameTestWorld t, ConsentFormDialog form, string button)
    {
        // Looked up afresh for each press, by object name; Single fails if no control or more than
        // one has that name.
        var target = form.GetComponentsInChildren<Selectable>().Single(b => b.GameObject.Name == button);
        var r = ((RectTransform)target.Transform).Rect;
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        // A click is a press and a release at the same point; the three frames after it let the
        // form react before the next button is looked up.
        t.World.Input.Feed(centre, true);
        t.World.Input.Feed(centre, false);
        t.Run(3);
    }

    /// <summary>
    /// Manage then Save, with nothing switched on, stores a refusal, so the personalised choice
    /// starts off. Back returns to the first page without storing an answer. With an unknown
    /// requirement no form shows, yet personalised ads stay off; only not-required allows them
    /// without an answer.
    /// </summary>
    public static TheoryData<string, string[], bool, bool> Answers => new()
    {
        // requirement, buttons pressed on the form, stored personalised answer (null: the form never shows), personalised ads
        { "required", ["Agree"], true, true },
        { "required", ["Decline"], true, false },
        { "required", ["Manage", "Personalised", "Save"], true, true },
        { "required", ["Manage", "Save"], true, false },
        { "required", ["Manage", "Back", "Agree"], true, true },
        { "not-required", [], false, true },
        { "unknown", [], false, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void TheFormShowsWhereConsentIsRequiredAndItsAnswerDecidesPersonalisedAds(string requirement, string[] presses, bool formShown, bool personalised)
    {
        var (t, manager) = Open(requirement);
        using var _ = t;
        // The update waits one second, so nothing may show at 0.9 s, and the form is up by 1.9 s.
        t.RunFor(0.9);
        Assert.Null(Form(t));
        t.RunFor(1);

        var form = Form(t);
        Assert.Equal(formShown, form is not null);
        // The form is null in the rows where none shows, but those rows have no presses, so it is
        // not used.
        foreach (var press in presses) Press(t, form!, press);
        t.RunFor(1);

        Assert.Null(Form(t));
        Assert.Equal(personalised, ConsentSignals.Of(t.World).AllowsPersonalisedAds);
        var stored = ConsentStore.Of(t.World).Choice;
        // An answer is stored only if the player was asked; a requirement that shows no form must
        // not write one.
        Assert.Equal(formShown, stored is not null);
        if (formShown) Assert.Equal(personalised, stored!.PersonalisedAds);
        Assert.Equal(formShown ? ConsentStatus.Obtained : requirement == "unknown" ? ConsentStatus.Unknown : ConsentStatus.NotRequired, manager.Sdk.ConsentStatus);
    }

    [Fact]
    public void AnAnswerIsKeptInTheDataFolderSoTheNextRunDoesNotAsk()
    {
        var (t, _) = Open("required");
        t.RunFor(2);
        Press(t, Form(t)!, "Decline");
        Assert.True(File.Exists(t.File(ConsentStore.FileName)));

        // The new world works on the same data folder, which is how the stored refusal reaches it.
        using var next = t.Restart();
        Open("required", next);
        // Well past the one-second wait, so a missing form means the player was not asked, not
        // that it is too early.
        next.RunFor(3);

        Assert.Null(Form(next));
        Assert.False(ConsentStore.Of(next.World).Choice!.PersonalisedAds);
        Assert.Equal(ConsentStatus.Obtained, FindManager(next).Sdk.ConsentStatus);
    }

    [Fact]
    public void LeavingTheFormWithoutAnAnswerBringsItBackUntilThePlayerAnswers()
    {
        var (t, _) = Open("required");
        using var _t = t;
        t.RunFor(2);
        var first = Form(t)!;

        t.World.SendBack(); // the back key leaves the form unanswered
        t.Run(1);
        Assert.Null(Form(t));
        // Half a second is enough for a new form to open; NotSame below proves it is a second form
        // and not the first one still up.
        t.RunFor(0.5);

        var again = Form(t);
        Assert.NotNull(again);
        Assert.NotSame(first, again);
        Press(t, again!, "Agree");
        t.RunFor(1);
        Assert.Null(Form(t));
        Assert.True(ConsentStore.Of(t.World).Choice!.PersonalisedAds);
    }

    [Fact]
    public void WithoutANetworkTheUpdateFailsWithALoggedErrorAndNoFormShows()
    {
        var (t, _) = Open("required", online: false);
        using var _t = t;
        // The failure is looked for in the log because, on screen, it looks the same as consent
        // not being required.
        t.RunFor(3);
        Assert.Null(Form(t));
        Assert.Contains(t.LogSink.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error && e.Message.Contains("consent information could not be updated"));
    }

    [Fact]
    public void ADamagedConsentFileIsSetAsideReportedAndThePlayerIsAskedAgain()
    {
        using var t = new GameTestWorld();
        // Written before the manager exists, so the bad content is there when the stored choice is
        // first read.
        File.WriteAllText(t.File(ConsentStore.FileName), "{ not json");
        Open("required", t);
        t.RunFor(2);

        Assert.NotNull(Form(t));
        Assert.Contains(t.LogSink.Entries, e => e.Message.Contains(ConsentStore.FileName));
        // The bad file is kept under a new name that begins with the old one plus .damaged, so its
        // content is not lost.
        Assert.Contains(Directory.GetFiles(t.DataPath), f => Path.GetFileName(f).StartsWith(ConsentStore.FileName + ".damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void AnSdkThatAnswersAtOnceStillShowsTheFormOnceAFrameInsteadOfRecursing()
    {
        using var t = new GameTestWorld();
        var sdk = new InstantConsentSdk();
        // Registered under the interface, so the manager uses this SDK and not the simulated one.
        t.World.Services.Set<IConsentSdk>(sdk);
        t.Make("GDPR_Manager", go => go.AddComponent<GDPR_Manager>());
        // Passes the one-second wait, so the rounds have begun before the count is taken.
        t.RunFor(1.1);
        var before = sdk.Shows;

        t.Run(10);

        // Each callback returns inside its call and consent stays required, so a manager that
        // started the next round directly would recurse without end. Ten shows in ten frames prove
        // that each round waits for the next frame.
        Assert.Equal(10, sdk.Shows - before); // one round a frame while consent stays required
    }

    [Theory]
    [InlineData("required", null, "Non-personalised ads")]
    [InlineData("required", true, "Personalised ads")]
    [InlineData("required", false, "Non-personalised ads")]
    [InlineData("not-required", null, "Personalised ads")]
    [InlineData("unknown", null, "Non-personalised ads")]
    public void TheTestAdsSayWhetherTheyArePersonalised(string requirement, bool? answer, string line)
    {
        using var rig = new AdsRig(consent: requirement);
        // The rig creates no consent manager, so the answer goes straight into the store, before
        // the ads start to load.
        if (answer is { } personalised) ConsentStore.Of(rig.World).Save(new ConsentChoice(personalised, "2026-01-01T08:00:00.0000000+00:00"));
        rig.StartReady(preloadRewarded: false);

        rig.Ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIAL, null);
        // Falls between the end of the one-second pre-roll and the moment the two-second ad closes
        // itself.
        rig.RunFor(1.5);

        Assert.True(rig.Screens.Overlay.IsOpen);
        Assert.Equal(line, rig.Screens.Overlay.Consent.Value);
    }

    /// <summary>A consent SDK whose callbacks come inside the calls, with consent always required and a form that is closed at once.</summary>
    private sealed class InstantConsentSdk : IConsentSdk, IConsentForm
    {
        public int Shows { get; private set; }

        public ConsentStatus ConsentStatus => ConsentStatus.Required;

        public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated) => onUpdated(null);

        public bool IsConsentFormAvailable() => true;

        public void LoadConsentForm(Action<IConsentForm?, ConsentFormError?> onLoaded) => onLoaded(this, null);

        public void Show(Action<ConsentFormError?> onDismissed)
        {
            // Counted before the callback, so a show started from inside it would be counted as
            // well.
            Shows++;
            onDismissed(null);
        }
    }
}
