using System.Numerics;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Rendering;

/// <summary>
/// A polyline through a list of points, in world space or in the object's local space.
/// Each segment becomes one <see cref="DrawKind.Line"/> command, with both ends in world units.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector2[] _points = new Vector2[4];
    private int _count;

    /// <summary>True: points are world positions; false: they move with the object's transform.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Line width in world units.</summary>
    public float Width { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Also joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            EnsureCapacity(value);
            if (value > _count) Array.Clear(_points, _count, value - _count);
            _count = value;
        }
    }

    public Vector2 GetPosition(int index) => _points[CheckIndex(index)];

    public void SetPosition(int index, Vector2 point) => _points[CheckIndex(index)] = point;

    /// <summary>Replaces all points; the buffer is reused, so feeding a changing line each frame allocates nothing.</summary>
    public void SetPositions(ReadOnlySpan<Vector2> points)
    {
        EnsureCapacity(points.Length);
        points.CopyTo(_points);
        _count = points.Length;
    }

    internal override void Emit(DrawList list)
    {
        if (_count < 2 || !(Color.A > 0) || !(Width > 0)) return;
        var m = UseWorldSpace ? Matrix3x2.Identity : WorldMatrix2D(Transform);
        var segments = Loop && _count > 2 ? _count : _count - 1;
        for (var i = 0; i < segments; i++)
        {
            ref var c = ref list.Add();
            c.Kind = DrawKind.Line;
            c.Space = DrawSpace.World;
            c.Transform = Matrix3x2.Identity;
            ref var d = ref list.DetailsFor(ref c);
            d.From = Vector2.Transform(_points[i], m);
            d.To = Vector2.Transform(_points[(i + 1) % _count], m);
            d.Width = Width;
            c.Color = Color;
            c.Opacity = Color.A;
            c.SortKey = SortKey;
            c.Source = this;
        }
    }

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"Line {Name} has {_count} points; there is no point {index}.");
        return index;
    }

    private void EnsureCapacity(int n)
    {
        if (n > _points.Length) Array.Resize(ref _points, Math.Max(n, _points.Length * 2));
    }
}
