using System.Numerics;
using Clinic.Engine.Mathematics;
using Clinic.Engine.UI;

namespace Clinic.Engine.Rendering;

/// <summary>
/// Text drawn in the world, as a sign or a device's readout is: a box of <see cref="Size"/> world units
/// centred on the object, moving, turning and zooming with it and with the camera, sorted with the
/// sprites. Rich-text tags work as on the screen layer.
/// </summary>
public sealed class TextRenderer : Renderer, ITextDisplay, Tweening.IFadeTarget
{
    /// <summary>Layout units per world unit: the host lays the text out at this resolution, then scales it.</summary>
    internal const float UnitsPerWorldUnit = 100f;

    private readonly TextRuns _text = new();

    public string Value
    {
        get => _text.Value;
        set => _text.Value = value;
    }

    public bool RichText
    {
        get => _text.RichText;
        set => _text.RichText = value;
    }

    /// <summary>Height of a line in world units.</summary>
    public float FontSize { get; set; } = 0.5f;

    /// <summary>The text box in world units, centred on the object.</summary>
    public Vector2 Size { get; set; } = new(3f, 1f);

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Wraps lines at the box's width; off, lines run on past it.</summary>
    public bool Wrap { get; set; }

    /// <summary>Colour and opacity; text with alpha 0 is left out of the draw list.</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    internal override void Emit(DrawList list)
    {
        if (_text.Value.Length == 0 || !(Color.A > 0) || !(Size.X > 0) || !(Size.Y > 0)) return;
        const float u = UnitsPerWorldUnit;
        ref var c = ref list.Add();
        c.Kind = DrawKind.WorldText;
        c.Space = DrawSpace.World;
        // The layout is Y down, in layout units; the flip and the scale bring it into the object's space (Y up).
        c.Transform = Matrix3x2.CreateScale(1f / u, -1f / u) * WorldMatrix2D(Transform);
        c.Local = new Rect(-Size.X * u / 2f, -Size.Y * u / 2f, Size.X * u, Size.Y * u);
        c.Color = Color;
        c.Opacity = Color.A;
        c.SortKey = SortKey;
        c.Source = this;
        _text.WriteTo(ref list.DetailsFor(ref c), FontSize * u, Alignment, Wrap);
    }
}
