using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Physics;
using Clinic.Engine.UI;

namespace Clinic.Game.Autoplay;

/// <summary>Where things are on the reference screen (1920 x 1080, y down), as the player sees them.</summary>
internal static class ScreenPoints
{
    public static Vector2 OfWorld(World world, Vector2 p) =>
        world.MainCamera is { } camera ? camera.WorldToScreenPoint(p) : p;

    /// <summary>The screen centre of a screen-layer element, through its canvas's scale.</summary>
    public static Vector2 OfElement(RectTransform rect) => rect.Rect.Center * (rect.RootCanvas?.CurrentScaleFactor ?? 1f);

    /// <summary>Half the size of a collider's shape in world units (its box, or its circle's radius).</summary>
    public static Vector2 HalfExtents(Collider2D c)
    {
        var s = c.Transform.LossyScale;
        return c switch
        {
            BoxCollider2D box => new Vector2(MathF.Abs(box.Size.X * s.X), MathF.Abs(box.Size.Y * s.Y)) * 0.5f,
            CircleCollider2D circle => new Vector2(circle.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y))),
            _ => new Vector2(0.25f),
        };
    }

    /// <summary>A point of <paramref name="c"/> where a press lands on it (it is the topmost collider there and no screen element covers it).</summary>
    public static Vector2? PressPoint(World world, Collider2D c, int attempt)
    {
        ReadOnlySpan<Vector2> spots = [new(0f, 0f), new(0.2f, -0.2f), new(-0.2f, -0.2f), new(0.2f, 0.2f), new(-0.2f, 0.2f), new(0f, -0.35f), new(0.35f, 0f)];
        var half = HalfExtents(c) * 2f;
        for (var i = 0; i < spots.Length; i++)
        {
            var p = c.WorldCenter + spots[(i + attempt) % spots.Length] * half;
            if (!ReferenceEquals(world.Physics.OverlapPoint(p), c)) continue;
            var screen = OfWorld(world, p);
            if (!world.Input.IsBlockedByUi(screen)) return screen;
        }
        return null;
    }

    /// <summary>A point of a screen element where a tap reaches it (the topmost target there is the element or inside it), or null.</summary>
    public static Vector2? VisiblePoint(World world, RectTransform element)
    {
        var r = element.Rect;
        var scale = element.RootCanvas?.CurrentScaleFactor ?? 1f;
        ReadOnlySpan<Vector2> spots = [new(0f, 0f), new(0.3f, 0f), new(-0.3f, 0f), new(0f, -0.3f), new(0f, 0.3f), new(0.35f, -0.35f), new(-0.35f, -0.35f), new(0.35f, 0.35f), new(-0.35f, 0.35f)];
        foreach (var s in spots)
        {
            var p = (r.Center + s * r.Size) * scale;
            if (world.UiEvents.Raycast(p) is { } hit && IsUnder(hit.Transform, element)) return p;
        }
        return null;
    }

    public static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }
}
