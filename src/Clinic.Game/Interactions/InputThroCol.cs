using Clinic.Engine.Core;

namespace Clinic.Game.Interactions;

/// <summary>
/// A single-task spot (data only): an object tagged "SinglTask" with a solid collider, touched by a
/// tool's hit point (<see cref="TolHit_Col"/>). The first touch starts only the spot's own sub-step.
/// </summary>
public class InputThroCol : Behaviour
{
    public const string SingleTaskTag = "SinglTask";

    /// <summary>The tool that serves this spot; completing mechanics send this tool home.</summary>
    public DragInput? Draginput;

    /// <summary>Mirror of the serving tool's working flag; also set when the spot's sub-step is not a drag sub-step.</summary>
    public bool IsDrag;

    /// <summary>The spot's sub-step has been started; nothing clears it.</summary>
    public bool TaskActive;

    /// <summary>Index of the spot's sub-step in the current step's sub-steps.</summary>
    public int TaskNumbr;
}
