namespace Clinic.Game.Level;

/// <summary>How a step begins, and how a sub-step waits for the player.</summary>
public enum InputType
{
    /// <summary>Step: starts its sub-steps in its first frame. Sub-step: runs by itself.</summary>
    Auto = 0,

    /// <summary>Step: starts on the first tap. Sub-step: waits for a tap broadcast on the bus.</summary>
    Click = 1,

    /// <summary>Step: waits for a dragged tool to touch a task target. Sub-step: works while a tool is dragged over it.</summary>
    Drag = 2,

    /// <summary>Step: only a tool contact or a single-task spot starts it. Sub-step: repeated taps.</summary>
    MClick = 3,
}
