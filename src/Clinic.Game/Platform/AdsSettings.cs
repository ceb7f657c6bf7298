namespace Clinic.Game.Platform;

/// <summary>
/// The "ads" section of the build settings: ad unit ids, test devices and test mode. Unit ids are
/// not secrets, but app keys are: nothing here is ever written to the log.
/// </summary>
public sealed class AdsSettings
{
    /// <summary>Use the networks' published test units instead of the build's own.</summary>
    public bool testMode { get; set; }

    /// <summary>Devices that always receive test ads (the SDK's test-device list).</summary>
    public List<string> testDeviceIds { get => _testDeviceIds; set => _testDeviceIds = value ?? []; }
    private List<string> _testDeviceIds = [];

    public AdMobSettings admob { get => _admob; set => _admob = value ?? new AdMobSettings(); }
    private AdMobSettings _admob = new();
}
