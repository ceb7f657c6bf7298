using System.Numerics;

namespace Clinic.Engine.UI;

/// <summary>The pointer as a handler sees it, in screen pixels (Y down). One instance is reused for every event.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta { get; internal set; }

    public bool IsDragging { get; internal set; }
}
