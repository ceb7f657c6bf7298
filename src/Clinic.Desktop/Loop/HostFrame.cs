using Clinic.Desktop.Input;
using Clinic.Desktop.Windowing;

namespace Clinic.Desktop.Loop;

/// <summary>What the host knows about one frame when it hands it to the game.</summary>
/// <param name="Number">Frame number, counting from 1.</param>
/// <param name="DeltaSeconds">Real time since the previous frame.</param>
public readonly record struct HostFrame(long Number, float DeltaSeconds, PointerState Pointer, Letterbox Letterbox);
