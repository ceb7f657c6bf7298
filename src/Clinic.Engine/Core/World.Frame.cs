namespace Clinic.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// Runs one frame, in this fixed order:
    /// time → input snapshot → pending Starts → fixed steps (FixedUpdate, then contacts) →
    /// pointer events → Update → timed routines → named calls → tweens → audio → LateUpdate →
    /// end-of-frame destruction → a requested scene load.
    /// </summary>
    public void Frame()
    {
        Time.BeginFrame();
        Input.BeginFrame();
        Lifecycle.RunPendingStarts();
        Lifecycle.MergeUpdateLists();

        var steps = Time.TakeFixedSteps();
        for (var i = 0; i < steps; i++)
        {
            Time.InFixedStep = true;
            try
            {
                Lifecycle.FixedUpdates.Run(this);
                Physics.Step();
            }
            finally
            {
                Time.InFixedStep = false;
            }
            Time.FixedStepCount++;
        }

        Input.DispatchPointerEvents();
        Lifecycle.Updates.Run(this);
        Routines.Update();
        NamedCalls.Update();
        Tweens.Update();
        UpdateAudio();
        Lifecycle.LateUpdates.Run(this);
        Lifecycle.FlushDestroyQueue();
        Scenes.ApplyPendingLoad();
    }
}
