using Clinic.Engine.Core;

namespace Clinic.Game.Interactions;

/// <summary>
/// A draggable tool. For now it only carries the state the step engine reads; following the pointer,
/// tool contacts and the working-direction rule come with the drag input.
/// </summary>
public class DragInput : Behaviour
{
    /// <summary>The tool is being worked on a spot.</summary>
    public bool isDragging;

    /// <summary>The tool touches a spot.</summary>
    public bool isCollide;

    /// <summary>Motion that counts as working.</summary>
    public DragDriection dragDriection = DragDriection.Both;

    /// <summary>The tool follows the pointer while held.</summary>
    public bool moveObjectWithDrag = true;

    /// <summary>The single-task spot the tool serves now; optional.</summary>
    public InputThroCol? InputCol;

    /// <summary>Sends the tool back to its rest position once its work is done.</summary>
    public virtual void MoveToolToStartPos() => moveObjectWithDrag = false;
}
