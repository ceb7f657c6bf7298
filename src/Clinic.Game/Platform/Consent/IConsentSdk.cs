namespace Clinic.Game.Platform.Consent;

/// <summary>
/// The consent SDK as the game uses it: update the consent information, then load a form and show it.
/// Every callback arrives on the main thread, and not inside the call that asked for it.
/// </summary>
public interface IConsentSdk
{
    /// <summary>The status found by the last information update.</summary>
    ConsentStatus ConsentStatus { get; }

    /// <summary>Asks for the player's consent information; the callback gets an error or null.</summary>
    void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated);

    /// <summary>Whether a consent form can be loaded (known after an information update).</summary>
    bool IsConsentFormAvailable();

    /// <summary>Loads the consent form; the callback gets the form, or the error.</summary>
    void LoadConsentForm(Action<IConsentForm?, ConsentFormError?> onLoaded);
}

/// <summary>A loaded consent form: shown once, it calls back when the player leaves it (answered or not).</summary>
public interface IConsentForm
{
    void Show(Action<ConsentFormError?> onDismissed);
}

/// <summary>An error of the consent SDK.</summary>
public sealed record ConsentFormError(int ErrorCode, string Message)
{
    public override string ToString() => $"{Message} (code {ErrorCode})";
}

/// <summary>Where the SDK should pretend the test devices are, for testing the form.</summary>
public enum DebugGeography
{
    Disabled,
    EEA,
    NotEEA,
}

/// <summary>The request of an information update: the age tag and the debug settings for test devices.</summary>
public sealed record ConsentRequestParameters(bool TagForUnderAgeOfConsent, DebugGeography DebugGeography, IReadOnlyList<string> TestDeviceHashedIds);
