using Clinic.Engine.Core;

namespace Clinic.Game.Interactions;

/// <summary>A single-task spot (data only): the tool that serves it and the sub-step it starts.</summary>
public class InputThroCol : Behaviour
{
    /// <summary>The tool that serves this spot.</summary>
    public DragInput? Draginput;

    /// <summary>Mirror of the serving tool's working flag.</summary>
    public bool IsDrag;

    /// <summary>The spot's sub-step has been started.</summary>
    public bool TaskActive;

    /// <summary>Index of the spot's sub-step in the current step's sub-steps.</summary>
    public int TaskNumbr;
}
