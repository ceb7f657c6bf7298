using Clinic.Engine.Routines;

namespace Clinic.Engine.Core;

/// <summary>
/// A component that can be switched on and off, runs timed routines and named calls.
/// The game's scene behaviours derive from it.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Switches the behaviour on or off; callbacks run at once.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject.World.Lifecycle.EnabledChanged(this);
        }
    }

    public override bool IsActiveAndEnabled => _enabled && base.IsActiveAndEnabled;

    // ---- timed routines -------------------------------------------------

    /// <summary>
    /// Starts a timed routine owned by this behaviour. It runs at once up to its first wait, then
    /// resumes in the routine phase of later frames. It ends when the object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);

    /// <summary>Stops one routine of this behaviour; a finished or foreign routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this)) routine.Stop();
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    // ---- named calls ----------------------------------------------------

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => World.NamedCalls.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> seconds and then every <paramref name="rate"/> seconds until cancelled.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate)
    {
        if (rate <= 0) throw new ArgumentOutOfRangeException(nameof(rate), "A repeating call needs a rate above zero.");
        World.NamedCalls.Schedule(this, methodName, delay, rate);
    }

    /// <summary>Cancels every pending call of that name on this behaviour.</summary>
    public void CancelInvoke(string methodName) => World.NamedCalls.Cancel(this, methodName);

    /// <summary>Cancels every pending named call on this behaviour.</summary>
    public void CancelInvoke() => World.NamedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => World.NamedCalls.IsPending(this, methodName);

    public bool IsInvoking() => World.NamedCalls.IsPending(this, null);
}
