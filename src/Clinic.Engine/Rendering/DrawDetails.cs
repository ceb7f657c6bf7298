using System.Numerics;
using Clinic.Engine.Mathematics;
using Clinic.Engine.UI;

namespace Clinic.Engine.Rendering;

/// <summary>
/// The parts of a <see cref="DrawCommand"/> that only some kinds use, kept beside the list so the
/// common sprite command stays small: the clip rectangle of a clipped screen command, the fill of a
/// partly filled image, the paint mask of a masked sprite, the ends of a line and the text of a text
/// box. A command without details reads the defaults.
/// </summary>
public struct DrawDetails
{
    /// <summary>The clip rectangle in screen pixels, when <see cref="DrawCommand.HasClip"/> is set.</summary>
    public Rect Clip { get; internal set; }

    /// <summary>Whether only part of the quad is drawn, as set by the fill fields.</summary>
    public bool Filled { get; internal set; }
    public FillMethod FillMethod { get; internal set; }
    public float FillAmount { get; internal set; }
    public int FillOrigin { get; internal set; }
    public bool FillClockwise { get; internal set; }

    public PaintMask? PaintMask { get; internal set; }
    public PaintMaskReveal PaintMaskReveal { get; internal set; }

    /// <summary>Line ends in world units and the line width.</summary>
    public Vector2 From { get; internal set; }
    public Vector2 To { get; internal set; }
    public float Width { get; internal set; }

    public string? Text { get; internal set; }
    public IReadOnlyList<TextRun>? Runs { get; internal set; }

    /// <summary>Font size in canvas units; multiply by the scale in <see cref="DrawCommand.Transform"/> for pixels.</summary>
    public float FontSize { get; internal set; }
    public TextAlignment Alignment { get; internal set; }
    public bool Wrap { get; internal set; }
}
