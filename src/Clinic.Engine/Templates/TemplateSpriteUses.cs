using System.Numerics;
using Clinic.Engine.Rendering;
using Clinic.Engine.UI;

namespace Clinic.Engine.Templates;

/// <summary>
/// Works out, from a template's data alone, which sprites it names and about how large each is drawn:
/// a sprite on a screen-layer object at that object's rect size (anchors and size against its parent,
/// the canvas being the 1920x1080 reference), any other at the sprite's own size times the scales of the
/// object and its parents; an image's sprite at the image's rect, other sprite fields at the sprite's own
/// size. An object authored below its full size is also taken at full size, as it often grows in. It is an estimate for preparing rasters ahead, never used for drawing.
/// </summary>
internal static class TemplateSpriteUses
{
    private static readonly Vector2 Screen = new(Camera.ReferenceWidth, Camera.ReferenceHeight);

    /// <summary>Sprites are sized at 100 of their pixels to a world unit; on the screen layer one pixel is one canvas unit.</summary>
    private const float PixelsPerUnit = 100f;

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
            var parentScale = parent is { } p ? scale[p] : Vector2.One;
            scale[i] = parentScale * own;
            var parentSize = parent is { } q && objects[q].IsRect ? size[q] : Screen;
            size[i] = o.IsRect ? RectSize(o, parentSize) : parentSize;
            // An object authored smaller than its own size often grows in (a pop, a bounce): have it ready at full size too.
            var grown = parentScale * Vector2.Max(own, Vector2.One);
            foreach (var component in o.Components)
            {
                var isImage = component.Type == typeof(Image);
                foreach (var binding in component.Bindings)
                {
                    foreach (var value in binding.Value.Constants())
                    {
                        if (value is not Sprite sprite) continue;
                        Add(uses, seen, Use(sprite, o.IsRect, isImage, size[i], scale[i]));
                        if (grown != scale[i]) Add(uses, seen, Use(sprite, o.IsRect, isImage, size[i], grown));
                    }
                }
            }
        }
        return uses;
    }

    /// <summary>
    /// An image shows its sprite over its rect; any other sprite field (a picture swapped in somewhere, an
    /// icon for a slot) is taken at the sprite's own size: in canvas units on the screen layer (100 pixels
    /// a unit, as the sprite was sized), in world units in the world.
    /// </summary>
    private static SpriteUse Use(Sprite sprite, bool onScreen, bool isImage, Vector2 rectSize, Vector2 scale)
    {
        var own = new Vector2(sprite.Width, sprite.Height);
        if (!onScreen) return new SpriteUse(sprite, own * scale, false);
        return new SpriteUse(sprite, (isImage ? rectSize : own * PixelsPerUnit) * scale, true);
    }

    private static void Add(List<SpriteUse> uses, HashSet<(Sprite, Vector2, bool)> seen, SpriteUse use)
    {
        if (seen.Add((use.Sprite, use.Size, use.OnScreen))) uses.Add(use);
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
