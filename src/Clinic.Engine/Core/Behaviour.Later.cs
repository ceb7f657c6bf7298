using Clinic.Engine.Routines;

namespace Clinic.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="realSeconds"/> of real time, as a routine of
    /// this behaviour: at the earliest in the next frame, never inside the current call (as platform
    /// SDKs deliver their callbacks). It does not run when the object is deactivated or destroyed first.
    /// </summary>
    public Routine RunLater(float realSeconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return StartRoutine(Later(realSeconds, action));
    }

    private static IEnumerator<Wait> Later(float realSeconds, Action action)
    {
        yield return realSeconds > 0f ? Wait.RealSeconds(realSeconds) : Wait.NextFrame;
        action();
    }
}
