using System.Text.Json;
using Clinic.Engine.Core;
using Clinic.Engine.Storage;

namespace Clinic.Game.Platform.Consent;

/// <summary>
/// Where the simulated consent SDK keeps the player's answer: "ConsentInfo.json" in the data folder,
/// written atomically, so a later run knows it and does not ask again. The ad SDKs read it too. A
/// damaged file is moved aside by the safe reader and reported; the player is then asked again.
/// </summary>
public sealed class ConsentStore
{
    public const string FileName = "ConsentInfo.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private readonly World _world;
    private readonly WriteFailureReport _failures;
    private ConsentChoice? _choice;
    private bool _read;

    private ConsentStore(World world)
    {
        _world = world;
        _failures = new WriteFailureReport(world.Log, "the consent answer");
    }

    /// <summary>The stored answer, or null when the player has not answered (or no data folder is open).</summary>
    public ConsentChoice? Choice
    {
        get
        {
            if (!_read) Read();
            return _choice;
        }
    }

    /// <summary>Keeps the answer (in memory when no data folder is open, or while the file cannot be written: reported once).</summary>
    public void Save(ConsentChoice choice)
    {
        ArgumentNullException.ThrowIfNull(choice);
        _choice = choice;
        _read = true;
        if (PathOrNull() is not { } path) return;
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(choice, Json), _world.DataFolder?.WriteHook);
            _failures.Succeeded(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failures.Failed(path, e);
        }
    }

    /// <summary>The world's store, made on first use.</summary>
    public static ConsentStore Of(World world) => world.Services.GetOrAdd(() => new ConsentStore(world));

    private void Read()
    {
        _read = true;
        if (PathOrNull() is not { } path) return;
        _choice = new SafeFileReader(_world.Log, _world.TimeProvider).Read(path, Parse).Value;
    }

    private static ConsentChoice Parse(string text) =>
        JsonSerializer.Deserialize<ConsentChoice>(text) is { AnsweredAt: not null } choice
            ? choice
            : throw new InvalidDataException("it holds no consent answer");

    private string? PathOrNull() => _world.DataFolder?.File(FileName);
}
