using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;

namespace Clinic.Desktop.Fixture;

/// <summary>Paints a second spot on the fixture's paint mask at a set frame, so a later picture shows that only changes were uploaded correctly.</summary>
public sealed class FixturePainter : Behaviour
{
    private int _frames;

    public PaintMask? Mask { get; set; }
    public int AtFrame { get; set; } = 10;
    public Vector2 Uv { get; set; }
    public float Radius { get; set; } = 30f;

    protected override void Update()
    {
        if (++_frames == AtFrame)
            Mask?.Stamp(Uv, Radius);
    }
}
