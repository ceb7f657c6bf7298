namespace Clinic.Engine.Rendering;

/// <summary>What a draw command asks the host to draw.</summary>
public enum DrawKind : byte
{
    /// <summary>A textured quad: <see cref="DrawCommand.Texture"/> over <see cref="DrawCommand.Local"/>.</summary>
    Sprite,

    /// <summary>A sprite cut by a <see cref="PaintMask"/> laid over its rectangle.</summary>
    MaskedSprite,

    /// <summary>A line segment from <see cref="DrawDetails.From"/> to <see cref="DrawDetails.To"/>.</summary>
    Line,

    /// <summary>One particle: a quad, textured when the emitter has a sprite, else a plain round dot.</summary>
    Particle,

    /// <summary>A screen-layer picture, possibly partly filled.</summary>
    UiImage,

    /// <summary>Screen-layer text, laid out by the host inside <see cref="DrawCommand.Local"/>.</summary>
    UiText,

    /// <summary>A plain coloured rectangle (a screen-layer image without a sprite), possibly partly filled.</summary>
    Rect,

    /// <summary>
    /// World text (<see cref="TextRenderer"/>), laid out by the host as screen text is: inside
    /// <see cref="DrawCommand.Local"/> (layout units, Y down), which <see cref="DrawCommand.Transform"/> maps into world units.
    /// </summary>
    WorldText,
}
