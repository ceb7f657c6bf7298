namespace Clinic.Game.Platform;

/// <summary>
/// The "singular" section of the build settings: the attribution service's SDK key and secret. They are
/// secrets of the build: handed to the SDK and never written to the log or to any file.
/// </summary>
public sealed class SingularSettings
{
    public string SDK_Key { get; set; } = "";

    public string SDK_Secret { get; set; } = "";
}
