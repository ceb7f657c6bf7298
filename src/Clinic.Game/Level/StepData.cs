using Clinic.Engine.Core;
using Clinic.Engine.Rendering;

namespace Clinic.Game.Level;

/// <summary>One step of a level template, in play order.</summary>
public sealed class StepData
{
    /// <summary>The step's object (it carries a <see cref="Step"/>); inactive until its turn.</summary>
    public GameObject? step_obj;

    /// <summary>Icon shown on the gameplay screen's current-tool image while the step runs.</summary>
    public Sprite? tool_icon;
}
