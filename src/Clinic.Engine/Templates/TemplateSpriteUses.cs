using System.Numerics;
using Clinic.Engine.Rendering;
using Clinic.Engine.UI;

namespace Clinic.Engine.Templates;

/// <summary>
/// Works out, from a template's data alone, which sprites it names and about how large each is drawn:
/// a sprite on a screen-layer object at that object's rect size (anchors and size against its parent,
/// the canvas being the 1920x1080 reference), any other at the sprite's own size times the scales of the
/// object and its parents. Sprites a component swaps in (faces, flip-books) are taken at the size of the
/// object that names them. It is an estimate for preparing rasters ahead, never used for drawing.
/// </summary>
internal static class TemplateSpriteUses
{
    private static readonly Vector2 Screen = new(Camera.ReferenceWidth, Camera.ReferenceHeight);

    public static IReadOnlyList<SpriteUse> Of(Template template)
    {
        var objects = template.Objects;
        var scale = new Vector2[objects.Count];
        var size = new Vector2[objects.Count];
        var uses = new List<SpriteUse>();
        var seen = new HashSet<(Sprite, Vector2, bool)>();
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            var parent = o.Parent?.Index;
            var own = new Vector2(MathF.Abs(o.LocalScale.X), MathF.Abs(o.LocalScale.Y));
            scale[i] = (parent is { } p ? scale[p] : Vector2.One) * own;
            var parentSize = parent is { } q && objects[q].IsRect ? size[q] : Screen;
            size[i] = o.IsRect ? RectSize(o, parentSize) : parentSize;
            foreach (var component in o.Components)
            {
                foreach (var binding in component.Bindings)
                {
                    foreach (var value in binding.Value.Constants())
                    {
                        if (value is not Sprite sprite) continue;
                        var use = o.IsRect
                            ? new SpriteUse(sprite, size[i] * scale[i], true)
                            : new SpriteUse(sprite, new Vector2(sprite.Width, sprite.Height) * scale[i], false);
                        if (seen.Add((use.Sprite, use.Size, use.OnScreen))) uses.Add(use);
                    }
                }
            }
        }
        return uses;
    }

    /// <summary>A rect's size from its anchors and size delta, the defaults of <see cref="RectTransform"/> where the template gives none; a canvas fills the screen.</summary>
    private static Vector2 RectSize(TemplateObject o, Vector2 parentSize)
    {
        if (o.Components.Any(c => c.Type == typeof(Canvas))) return Screen;
        Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), sizeDelta = new(100f);
        foreach (var binding in o.RectBindings)
        {
            if (binding.Value.Constants().FirstOrDefault() is not Vector2 v) continue;
            switch (binding.Member.Name)
            {
                case nameof(RectTransform.AnchorMin): anchorMin = v; break;
                case nameof(RectTransform.AnchorMax): anchorMax = v; break;
                case nameof(RectTransform.SizeDelta): sizeDelta = v; break;
            }
        }
        return Vector2.Max(Vector2.Zero, (anchorMax - anchorMin) * parentSize + sizeDelta);
    }
}
