/*
 * Supplies the y axis to the shared scroller: Start stores the result of StartValue, then
 * LateUpdate runs Step, which calls Axis and ContentGoal.
 */
using System.Numerics;

namespace Clinic.Game.Menu;

/// <summary>The drag scroller along y (see <see cref="UIScroller"/>); it moves after all per-frame updates.</summary>
public sealed class VerticalUIScroller : UIScroller
{
    public VerticalDirection Direction;

    public float YValue { get => Value; set => Value = value; }
    public float Ydifference => Difference;
    public float PreviousY => Previous;

    protected override float Axis(Vector2 point) => point.Y;

    /// <summary>
    /// Negated because a finger moving up lowers the value, and the content must rise with it.
    /// </summary>
    protected override Vector2 ContentGoal(Vector2 current, float value) => new(current.X, -value);

    protected override float StartValue()
    {
        // The inner Max keeps Clamp from throwing when there are no items.
        SnapToItem = Math.Clamp(SnapToItem, 1, Math.Max(1, itemPositions.Length));
        var fromFirst = Direction == VerticalDirection.BottomToTop;
        // TopToBottom counts from the array's end: item 2 of 5 is index 3.
        if (IsSnapTo && SnapIndex(fromFirst) is { } k) return itemPositions[k];
        return fromFirst ? MinPos : MaxPos;
    }

    protected override void LateUpdate() => Step(Time.DeltaTime);
}
