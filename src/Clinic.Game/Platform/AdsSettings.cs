namespace Clinic.Game.Platform;

/// <summary>
/// The "ads" section of the build settings: ad unit ids and keys of the three networks, test devices,
/// test mode, the consent form's test devices and the cross-promotion links. Unit ids are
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

    public IronSourceSettings ironSource { get => _ironSource; set => _ironSource = value ?? new IronSourceSettings(); }
    private IronSourceSettings _ironSource = new();

    public BigoSettings bigo { get => _bigo; set => _bigo = value ?? new BigoSettings(); }
    private BigoSettings _bigo = new();

    /// <summary>Hashed ids of the devices that see the consent form as in the European Economic Area (testing the form).</summary>
    public List<string> consentTestDeviceHashedIds { get => _consentTestDevices; set => _consentTestDevices = value ?? []; }
    private List<string> _consentTestDevices = [];

    public CrossPromotionSettings crossPromotion { get => _crossPromotion; set => _crossPromotion = value ?? new CrossPromotionSettings(); }
    private CrossPromotionSettings _crossPromotion = new();
}
