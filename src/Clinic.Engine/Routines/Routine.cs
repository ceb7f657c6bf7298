using Clinic.Engine.Core;

namespace Clinic.Engine.Routines;

/// <summary>A running timed routine; a handle to stop it or ask whether it still runs.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator<Wait>> Frames = new();
    internal Wait Current;
    internal double ResumeAt;
    internal int YieldFrame;

    internal Routine(Behaviour owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    internal void Finish() => IsRunning = false;
}
