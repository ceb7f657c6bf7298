using System.Numerics;
using Clinic.Engine.Mathematics;
using Clinic.Engine.UI;

namespace Clinic.Engine.Rendering;

/// <summary>
/// One thing for the host to draw. Quads (sprites, particles, images, rectangles, text boxes) are
/// <see cref="Local"/> mapped by <see cref="Transform"/>: for world commands into world units (Y up,
/// then through <see cref="DrawList.WorldToScreen"/>), for screen commands straight into screen
/// pixels (Y down; Local is then in canvas units, Y down, and Transform includes the canvas scale).
/// Fields that do not apply to a kind keep their defaults.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind { get; internal set; }
    public DrawSpace Space { get; internal set; }
    public Matrix3x2 Transform { get; internal set; }
    public Rect Local { get; internal set; }

    /// <summary>Resource path of the picture to draw; null for plain colour.</summary>
    public string? Texture { get; internal set; }

    /// <summary>The final colour, every tint and group opacity applied.</summary>
    public Color Color { get; internal set; }

    /// <summary>The opacity applied to the command; rich-text run colours are multiplied by it.</summary>
    public float Opacity { get; internal set; }

    public bool FlipX { get; internal set; }
    public bool FlipY { get; internal set; }

    /// <summary>Whether only part of the quad is drawn, as set by the fill fields.</summary>
    public bool Filled { get; internal set; }
    public FillMethod FillMethod { get; internal set; }
    public float FillAmount { get; internal set; }
    public int FillOrigin { get; internal set; }
    public bool FillClockwise { get; internal set; }

    public SpriteMaskInteraction MaskInteraction { get; internal set; }

    /// <summary>Bit i set: <see cref="DrawList.Masks"/>[i] is over this command.</summary>
    public ulong SpriteMasks { get; internal set; }

    public PaintMask? PaintMask { get; internal set; }
    public PaintMaskReveal PaintMaskReveal { get; internal set; }

    /// <summary>When set, nothing is drawn outside <see cref="Clip"/> (screen pixels), as inside a scroll view.</summary>
    public bool HasClip { get; internal set; }
    public Rect Clip { get; internal set; }

    /// <summary>Line ends in world units and the line width.</summary>
    public Vector2 From { get; internal set; }
    public Vector2 To { get; internal set; }
    public float Width { get; internal set; }

    public string? Text { get; internal set; }
    public IReadOnlyList<TextRun>? Runs { get; internal set; }

    /// <summary>Font size in canvas units; multiply by the scale in <see cref="Transform"/> for pixels.</summary>
    public float FontSize { get; internal set; }
    public TextAlignment Alignment { get; internal set; }
    public bool Wrap { get; internal set; }

    /// <summary>World commands: sorting layer and order as one number. Screen commands: the canvas's sort order.</summary>
    public long SortKey { get; internal set; }

    /// <summary>The component that produced the command.</summary>
    public object? Source { get; internal set; }
}
