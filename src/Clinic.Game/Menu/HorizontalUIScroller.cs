/*
 * Binds the shared drag scroller to x: pointer positions are read from x, content moves along x
 * only, and the reading direction picks the starting end.
 */
using System.Numerics;

namespace Clinic.Game.Menu;

/// <summary>The drag scroller along x (see <see cref="UIScroller"/>); it moves in the per-frame update.</summary>
public sealed class HorizontalUIScroller : UIScroller
{
    public HorizontalDirection Direction;

    public float XValue { get => Value; set => Value = value; }
    public float Xdifference => Difference;
    public float PreviousX => Previous;

    protected override float Axis(Vector2 point) => point.X;

    /// <summary>
    /// The sign flips: a value of 300 puts the content at x = -300, with y kept.
    /// </summary>
    protected override Vector2 ContentGoal(Vector2 current, float value) => new(-value, current.Y);

    protected override float StartValue()
    {
        var fromFirst = Direction == HorizontalDirection.LeftToRight;
        // Without snapping, or when no snap index is found, the start falls back to an end of the
        // range.
        if (IsSnapTo && SnapIndex(fromFirst) is { } k) return itemPositions[k];
        return fromFirst ? MinPos : MaxPos;
    }

    protected override void Update() => Step(Time.DeltaTime);
}
