using Clinic.Engine.Core;
using Clinic.Engine.Templates;

namespace Clinic.Game.Platform.Consent;

/// <summary>
/// A stand-in for the consent SDK: the requirement comes from the world's <see cref="ConsentSimulation"/>
/// (the command line's <c>--consent</c>), the player's answer is kept in <see cref="ConsentStore"/>, and the
/// form is the game's own dialog (the "UI/ConsentForm" template). The debug geography of the request
/// applies only when its test devices list this device's id. Callbacks come a frame later or more,
/// from this behaviour's routines, never inside the call.
/// </summary>
public sealed class SimulatedConsentSdk : Behaviour, IConsentSdk
{
    /// <summary>The hashed id this simulated device goes by in test-device lists.</summary>
    public const string DeviceHashedId = "DESKTOP-SIMULATED-DEVICE";

    public const string FormTemplate = "UI/ConsentForm";

    /// <summary>Above the game and the test ads: the form is the SDK's own screen.</summary>
    public const int FormSortOrder = 33000;

    /// <summary>Seconds of real time an information update takes.</summary>
    public const float UpdateSeconds = 0.3f;

    private bool _updated;
    private bool _testDeviceInEea;

    public ConsentStatus ConsentStatus { get; private set; } = ConsentStatus.Unknown;

    /// <summary>The form on screen, while one is.</summary>
    public ConsentFormDialog? OpenForm { get; private set; }

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(onUpdated);
        _testDeviceInEea = parameters.DebugGeography == DebugGeography.EEA && parameters.TestDeviceHashedIds.Contains(DeviceHashedId);
        Post(UpdateSeconds, () =>
        {
            if (!Reachability.Of(World).IsReachable)
            {
                onUpdated(new ConsentFormError(2, "The consent information could not be updated: no network."));
                return;
            }
            _updated = true;
            ConsentStatus = CurrentStatus();
            onUpdated(null);
        });
    }

    /// <summary>The form exists wherever the SDK knows the rules; where it cannot tell, there is none.</summary>
    public bool IsConsentFormAvailable() => _updated && Requirement != ConsentRequirement.Unknown;

    public void LoadConsentForm(Action<IConsentForm?, ConsentFormError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        Post(0f, () =>
        {
            if (!IsConsentFormAvailable())
            {
                onLoaded(null, new ConsentFormError(1, "No consent form is available."));
                return;
            }
            // The status is read again at every load: an answer given in the form counts at once.
            ConsentStatus = CurrentStatus();
            onLoaded(new Form(this), null);
        });
    }

    private ConsentRequirement Requirement =>
        _testDeviceInEea ? ConsentRequirement.Required : (World.Services.Find<ConsentSimulation>() ?? ConsentSimulation.Default).Requirement;

    private ConsentStatus CurrentStatus() => Requirement switch
    {
        ConsentRequirement.NotRequired => ConsentStatus.NotRequired,
        ConsentRequirement.Unknown => ConsentStatus.Unknown,
        _ => ConsentStore.Of(World).Choice is null ? ConsentStatus.Required : ConsentStatus.Obtained,
    };

    private void Open(Action<ConsentFormError?> onDismissed)
    {
        if (OpenForm is not null)
        {
            Post(0f, () => onDismissed(new ConsentFormError(3, "A consent form is already on screen.")));
            return;
        }
        ConsentFormDialog dialog;
        try
        {
            var go = Instantiate(Resources.Load(FormTemplate));
            if (go.GetComponent<ConsentFormDialog>() is not { } found)
            {
                Destroy(go);
                throw new TemplateException(FormTemplate, ".", null, "the root has no ConsentFormDialog");
            }
            DontDestroyOnLoad(go);
            dialog = found;
        }
        catch (TemplateException e)
        {
            Post(0f, () => onDismissed(new ConsentFormError(0, "The consent form cannot be shown: " + e.Message)));
            return;
        }
        OpenForm = dialog;
        dialog.Answered += choice =>
        {
            if (choice is not null) ConsentStore.Of(World).Save(choice);
            OpenForm = null;
            Destroy(dialog.GameObject);
            ConsentStatus = CurrentStatus();
            Post(0f, () => onDismissed(null));
        };
    }

    private void Post(float seconds, Action action) => RunLater(seconds, action);

    /// <summary>A loaded form: it can be shown once.</summary>
    private sealed class Form(SimulatedConsentSdk sdk) : IConsentForm
    {
        private bool _shown;

        public void Show(Action<ConsentFormError?> onDismissed)
        {
            ArgumentNullException.ThrowIfNull(onDismissed);
            if (_shown)
            {
                sdk.Post(0f, () => onDismissed(new ConsentFormError(3, "This consent form has been shown already.")));
                return;
            }
            _shown = true;
            sdk.Open(onDismissed);
        }
    }
}
