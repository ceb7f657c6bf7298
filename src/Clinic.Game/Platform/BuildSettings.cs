using System.Text.Json;
using System.Text.Json.Serialization;

namespace Clinic.Game.Platform;

/// <summary>
/// Settings of the build, read from assets/settings.json: data version, play-time gift, test mode,
/// and (in their own sections) ad units, keys and links. Every value has a default, so a missing
/// key keeps the game running; a damaged file is reported by name.
/// </summary>
public sealed class BuildSettings
{
    /// <summary>Data version of this build; raised by one with every release that changes the initial record.</summary>
    public int Json_Version { get; set; } = 1;

    /// <summary>Seconds of play after which the play-time gift can be claimed.</summary>
    public float totalTimeForGift { get; set; } = 300f;

    /// <summary>Whether the play-time countdown runs from start-up.</summary>
    public bool isTimerStart { get; set; } = true;

    /// <summary>Play the level placed in the gameplay scene instead of the saved one (a designer switch).</summary>
    public bool isTestMode { get; set; }

    /// <summary>Ad units, test devices and the ad test mode.</summary>
    public AdsSettings ads { get => _ads; set => _ads = value ?? new AdsSettings(); }
    private AdsSettings _ads = new();

    /// <summary>The store page, more-games page, privacy policy and credits page.</summary>
    public LinksSettings links { get => _links; set => _links = value ?? new LinksSettings(); }
    private LinksSettings _links = new();

    /// <summary>The attribution service's key and secret (secrets: never logged).</summary>
    public SingularSettings singular { get => _singular; set => _singular = value ?? new SingularSettings(); }
    private SingularSettings _singular = new();

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    /// <summary>Reads the settings file; a missing file gives the defaults.</summary>
    /// <exception cref="InvalidDataException">The file is not valid settings JSON; the message names the file.</exception>
    public static BuildSettings Load(string path)
    {
        if (!File.Exists(path)) return new BuildSettings();
        try
        {
            return JsonSerializer.Deserialize<BuildSettings>(File.ReadAllText(path), Options) ?? new BuildSettings();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The settings file '{path}' is not valid: {e.Message}", e);
        }
    }
}
