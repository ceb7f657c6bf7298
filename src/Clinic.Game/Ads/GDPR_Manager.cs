using Clinic.Engine.Core;
using Clinic.Engine.Routines;
using Clinic.Game.Platform;
using Clinic.Game.Platform.Consent;

namespace Clinic.Game.Ads;

/// <summary>
/// Asks the player for advertising consent where the law requires it. A second after it becomes
/// active it updates the consent information; when a form is available it loads it, and shows it
/// while consent is still required, loading and showing it again after every dismissal until the
/// player has answered. Each round starts on a later frame, never inside the SDK's callback, so an SDK
/// that answers at once cannot make the rounds recurse. Ads do not wait for it: the ad SDKs read the
/// stored answer themselves. Every SDK error is logged and ends the flow.
/// </summary>
public sealed class GDPR_Manager : Behaviour
{
    /// <summary>Seconds after activation before the consent information is updated.</summary>
    public const float StartDelaySeconds = 1f;

    /// <summary>The loaded form, kept until the next load replaces it.</summary>
    public IConsentForm? _consentForm;

    private IConsentSdk? _sdk;

    /// <summary>The SDK this manager asks: the world's, else the built-in simulated one.</summary>
    public IConsentSdk Sdk => _sdk ?? throw new InvalidOperationException("The consent manager has not woken yet.");

    protected override void Awake()
    {
        _sdk = World.Services.Find<IConsentSdk>() ?? GetComponent<SimulatedConsentSdk>() ?? GameObject.AddComponent<SimulatedConsentSdk>();
        // The form may still be up when the first scene hands over; the flow goes on in the next scene.
        if (Transform.Parent is null) DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable() => StartRoutine(Begin());

    private IEnumerator<Wait> Begin()
    {
        yield return Wait.Seconds(StartDelaySeconds);
        try
        {
            var testDevices = World.Services.Find<BuildSettings>()?.ads.consentTestDeviceHashedIds ?? [];
            var parameters = new ConsentRequestParameters(TagForUnderAgeOfConsent: false, DebugGeography.EEA, testDevices);
            Sdk.RequestConsentInfoUpdate(parameters, OnConsentInfoUpdated);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            World.Log.Error("Consent information could not be requested: " + e.Message);
        }
    }

    public void OnConsentInfoUpdated(ConsentFormError? error)
    {
        if (error is not null)
        {
            World.Log.Error(error.ToString());
            return;
        }
        if (Sdk.IsConsentFormAvailable()) LoadConsentForm();
    }

    public void LoadConsentForm() => Sdk.LoadConsentForm(OnLoadConsentForm);

    public void OnLoadConsentForm(IConsentForm? form, ConsentFormError? error)
    {
        if (error is not null || form is null)
        {
            World.Log.Error(error?.ToString() ?? "The consent form did not load.");
            return;
        }
        _consentForm = form;
        if (Sdk.ConsentStatus == ConsentStatus.Required) form.Show(OnShowForm);
    }

    public void OnShowForm(ConsentFormError? error)
    {
        if (error is not null)
        {
            World.Log.Error(error.ToString());
            return;
        }
        // The next round (the form again while consent is still required) starts on a later frame.
        RunLater(0f, LoadConsentForm);
    }
}
