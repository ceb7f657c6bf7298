using System.Numerics;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Rendering;

/// <summary>
/// One thing for the host to draw. Quads (sprites, particles, images, rectangles, text boxes) are
/// <see cref="Local"/> mapped by <see cref="Transform"/>: for world commands into world units (Y up,
/// then through <see cref="DrawList.WorldToScreen"/>), for screen commands straight into screen
/// pixels (Y down; Local is then in canvas units, Y down, and Transform includes the canvas scale).
/// The command holds what a plain sprite needs (104 bytes, so a list of thousands stays small);
/// what only some kinds use (line ends, fill, paint mask, clip rectangle, text) lives in the list's
/// <see cref="DrawDetails"/>, read with <see cref="DrawList.DetailsOf"/>. Fields that do not apply
/// to a kind keep their defaults.
/// </summary>
public struct DrawCommand
{
    public Matrix3x2 Transform { get; internal set; }
    public Rect Local { get; internal set; }

    /// <summary>The final colour, every tint and group opacity applied.</summary>
    public Color Color { get; internal set; }

    /// <summary>Resource path of the picture to draw; null for plain colour.</summary>
    public string? Texture { get; internal set; }

    /// <summary>The component that produced the command.</summary>
    public object? Source { get; internal set; }

    /// <summary>Bit i set: <see cref="DrawList.Masks"/>[i] is over this command.</summary>
    public ulong SpriteMasks { get; internal set; }

    /// <summary>World commands: sorting layer and order as one number. Screen commands: the canvas's sort order.</summary>
    public long SortKey { get; internal set; }

    /// <summary>The opacity applied to the command; rich-text run colours are multiplied by it.</summary>
    public float Opacity { get; internal set; }

    /// <summary>Where the command's details are in the list; 0 when it has none (all defaults).</summary>
    internal int DetailsIndex { get; set; }

    public DrawKind Kind { get; internal set; }
    public DrawSpace Space { get; internal set; }
    public SpriteMaskInteraction MaskInteraction { get; internal set; }
    public bool FlipX { get; internal set; }
    public bool FlipY { get; internal set; }

    /// <summary>When set, nothing is drawn outside <see cref="DrawDetails.Clip"/> (screen pixels), as inside a scroll view.</summary>
    public bool HasClip { get; internal set; }

    /// <summary>Whether the command has details at all; without, <see cref="DrawList.DetailsOf"/> gives the defaults.</summary>
    public bool HasDetails => DetailsIndex != 0;
}
