using Clinic.Engine.Core;
using Clinic.Game.Data;
using Clinic.Game.Menu;
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Checks;

/// <summary>
/// The rules every frame of a run keeps, whatever the player does, for a check that plays the game at random (the
/// host's monkey) to ask after each frame: no exception was logged; coins and gems moved only through the currency
/// operations (<see cref="CurrencyLedger"/>); the player record on disk parses and passes <see cref="RecordCheck"/>;
/// no test banner on screen covers a button the screen needs (<see cref="AdSlotCheck.CoveredNow"/>).
/// Asking changes nothing in the game.
/// </summary>
public sealed class FrameChecks : IDisposable
{
    private readonly World _world;
    private readonly List<string> _exceptions = new();
    private (DateTime Written, long Length)? _recordSeen;

    public FrameChecks(World world)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        world.ExceptionReported += _exceptions.Add;
    }

    /// <summary>What broke since the last call, or null when every rule holds.</summary>
    public string? Violation()
    {
        if (_exceptions.Count > 0)
        {
            var first = _exceptions[0];
            _exceptions.Clear();
            return "an exception was logged: " + first.Split('\n')[0];
        }
        if (General_Manager.Instance?.SaveData is { } record && CurrencyLedger.Of(_world).Mismatch(record) is { } mismatch)
            return "coins or gems changed outside the currency operations: " + mismatch;
        if (RecordOnDiskProblem() is { } problem)
            return "the player record on disk fails the record check: " + problem;
        if (AdSlotCheck.CoveredNow(_world) is { Count: > 0 } covered)
            return "a test banner covers a button the screen needs: " + covered[0];
        return null;
    }

    /// <summary>Reads the record file again only when it has changed since the last look.</summary>
    private string? RecordOnDiskProblem()
    {
        if (_world.DataFolder?.File(General_Manager.FileName) is not { } path) return null;
        var file = new FileInfo(path);
        if (!file.Exists) return null; // nothing saved yet
        var seen = (file.LastWriteTimeUtc, file.Length);
        if (seen == _recordSeen) return null;
        _recordSeen = seen;
        try
        {
            return RecordCheck.Problem(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be read: {e.Message}";
        }
    }

    public void Dispose() => _world.ExceptionReported -= _exceptions.Add;
}
