using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Rendering;

/// <summary>
/// An orthographic 2D camera looking down the z axis from its object's position.
/// Screen coordinates have their origin at the top left of the view, x to the right and y down,
/// in the units of the viewport (by default the game's reference resolution, 1920 x 1080).
/// The camera's rotation is not applied: the view is always upright.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The reference screen the host maps its window onto.</summary>
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    private float _orthographicSize = 5f;

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A camera's orthographic size must be a finite number above zero.");
            _orthographicSize = value;
        }
    }

    /// <summary>Width of the view in screen units.</summary>
    public float ViewportWidth { get; private set; } = ReferenceWidth;

    /// <summary>Height of the view in screen units.</summary>
    public float ViewportHeight { get; private set; } = ReferenceHeight;

    /// <summary>Width over height of the view.</summary>
    public float Aspect => ViewportWidth / ViewportHeight;

    /// <summary>What the host clears the view to before drawing.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Sets the size of the view in screen units; the host calls it when the shown area changes shape.</summary>
    public void SetViewport(float width, float height)
    {
        if (!(width > 0) || !(height > 0) || float.IsInfinity(width) || float.IsInfinity(height))
            throw new ArgumentOutOfRangeException(nameof(width), $"A viewport needs a finite width and height above zero, not {width} x {height}.");
        ViewportWidth = width;
        ViewportHeight = height;
    }

    /// <summary>Half the view's size in world units.</summary>
    public Vector2 HalfExtents => new(_orthographicSize * Aspect, _orthographicSize);

    /// <summary>The world point shown at a screen point, in the camera's z plane.</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var p = Transform.Position;
        return ScreenToWorld(screen, new Vector2(p.X, p.Y), _orthographicSize, ViewportWidth, ViewportHeight);
    }

    /// <summary>As <see cref="ScreenToWorldPoint(Vector2)"/>; <c>screen.Z</c> is the depth in front of the camera, so the result's z is the camera's z plus it.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var xy = ScreenToWorldPoint(new Vector2(screen.X, screen.Y));
        return new Vector3(xy, Transform.Position.Z + screen.Z);
    }

    /// <summary>Where a world point appears on the screen.</summary>
    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var p = Transform.Position;
        var half = HalfExtents;
        var x = (world.X - p.X) / half.X;
        var y = (world.Y - p.Y) / half.Y;
        return new Vector2((x + 1f) * 0.5f * ViewportWidth, (1f - y) * 0.5f * ViewportHeight);
    }

    /// <summary>As <see cref="WorldToScreenPoint(Vector2)"/>; the result's z is the point's depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var xy = WorldToScreenPoint(new Vector2(world.X, world.Y));
        return new Vector3(xy, world.Z - Transform.Position.Z);
    }

    /// <summary>The conversion itself, also used for a world with no camera (a default view at the origin).</summary>
    internal static Vector2 ScreenToWorld(Vector2 screen, Vector2 cameraPosition, float orthographicSize, float width, float height)
    {
        var x = screen.X / width * 2f - 1f;
        var y = 1f - screen.Y / height * 2f;
        return cameraPosition + new Vector2(x * orthographicSize * (width / height), y * orthographicSize);
    }

    protected internal override void OnEnable() => World.CameraEnabled(this);

    protected internal override void OnDisable() => World.CameraDisabled(this);
}
