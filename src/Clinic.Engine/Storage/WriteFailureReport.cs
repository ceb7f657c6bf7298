using Clinic.Engine.Diagnostics;

namespace Clinic.Engine.Storage;

/// <summary>
/// Reports a file the game keeps for itself that cannot be written (a full disk, a folder made read-only)
/// once, not at every save: the first failure is logged as an error, later ones stay quiet while the file
/// keeps failing, and the first write that gets through again is logged too. The writer goes on and tries
/// again at its next save; this only keeps the log from filling with the same complaint.
/// </summary>
public sealed class WriteFailureReport
{
    private readonly Log _log;
    private readonly string _what;

    /// <param name="what">What the file holds, as the log should name it: "the player record".</param>
    public WriteFailureReport(Log log, string what)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _what = what;
    }

    /// <summary>True from a failed write until the next one that succeeds.</summary>
    public bool IsFailing { get; private set; }

    /// <summary>A write of <paramref name="path"/> failed; logged only when the last one had not.</summary>
    public void Failed(string path, Exception fault)
    {
        if (IsFailing) return;
        IsFailing = true;
        _log.Error($"Could not save {_what} to '{path}': {fault.Message}. The game goes on and tries again at the next save.");
    }

    /// <summary>A write of <paramref name="path"/> got through; logged only after a failure.</summary>
    public void Succeeded(string path)
    {
        if (!IsFailing) return;
        IsFailing = false;
        _log.Info($"Saved {_what} to '{path}' again.");
    }
}
