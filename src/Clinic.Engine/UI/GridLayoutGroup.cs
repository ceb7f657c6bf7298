using System.Numerics;
using Clinic.Engine.Core;

namespace Clinic.Engine.UI;

/// <summary>
/// Places the active child elements in a grid, in sibling order: left to right across
/// <see cref="Columns"/> cells, then the next row down, starting at the top-left corner. Moving a child
/// to another sibling index (<see cref="Transform.SetSiblingIndex"/>) moves it to that cell, so a list
/// can be re-sorted by reordering its children. Each child's anchors and pivot become the top-left
/// corner and its size the cell's. The grid is applied when the group becomes active and after every
/// frame's updates (<see cref="LateUpdate"/>), and at once through <see cref="Arrange"/>.
/// </summary>
public sealed class GridLayoutGroup : Behaviour
{
    /// <summary>Size of one cell, in the group's units.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Gap between neighbouring cells across and down.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Cells in a row; at least 1.</summary>
    public int Columns { get; set; } = 1;

    /// <summary>Space between the group's top-left corner and the first cell.</summary>
    public Vector2 Padding { get; set; }

    protected internal override void OnEnable() => Arrange();

    protected internal override void LateUpdate() => Arrange();

    /// <summary>Puts every active child in its cell now.</summary>
    public void Arrange()
    {
        var columns = Math.Max(1, Columns);
        var cell = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            var column = cell % columns;
            var row = cell / columns;
            child.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            child.Pivot = new Vector2(0f, 1f);
            child.SizeDelta = CellSize;
            child.AnchoredPosition = new Vector2(
                Padding.X + column * (CellSize.X + Spacing.X),
                -(Padding.Y + row * (CellSize.Y + Spacing.Y)));
            cell++;
        }
    }
}
