using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;

namespace Clinic.Engine.UI;

/// <summary>
/// A screen-layer picture, or a plain coloured rectangle without a sprite. A filled image shows
/// only <see cref="FillAmount"/> of itself; the fill fields go to the host unchanged.
/// </summary>
public sealed class Image : Graphic, Tweening.IFillTarget
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the meaning per method.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Draws the sprite at its own aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Emit(DrawList list, in UiNode node, Color color)
    {
        var filled = Type == ImageType.Filled;
        if (filled && _fillAmount <= 0f) return;
        ref var c = ref list.Add();
        Fill(list, ref c, Sprite is null ? DrawKind.Rect : DrawKind.UiImage, node, color);
        c.Texture = Sprite?.Path;
        if (PreserveAspect && Sprite is not null) c.Local = FitAspect(node.Local, Sprite.Width / Sprite.Height);
        if (filled)
        {
            ref var d = ref list.DetailsFor(ref c);
            d.Filled = true;
            d.FillMethod = FillMethod;
            d.FillAmount = _fillAmount;
            d.FillOrigin = FillOrigin;
            d.FillClockwise = FillClockwise;
        }
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (!(aspect > 0) || !(r.Height > 0)) return r;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }
}
