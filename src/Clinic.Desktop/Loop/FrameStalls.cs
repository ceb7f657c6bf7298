using Clinic.Desktop.Options;
using Clinic.Engine.Diagnostics;

namespace Clinic.Desktop.Loop;

/// <summary>
/// Holds chosen frames up before the game runs them, as a slow machine or a heavy load would, so
/// tests can prove that what plays does not depend on the frames (hidden option --stall-frames).
/// </summary>
public sealed class FrameStalls : IHostService
{
    private readonly Dictionary<long, int> _stalls;
    private readonly Log _log;

    public FrameStalls(IEnumerable<FrameStall> stalls, Log log)
    {
        _stalls = stalls.ToDictionary(stall => stall.Frame, stall => stall.Milliseconds);
        _log = log;
    }

    public void BeginFrame(long frame)
    {
        if (!_stalls.TryGetValue(frame, out var milliseconds))
            return;
        _log.Info($"Stalling frame {frame} for {milliseconds} ms");
        Thread.Sleep(milliseconds);
    }
}
