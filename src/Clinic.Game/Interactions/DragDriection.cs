namespace Clinic.Game.Interactions;

/// <summary>Which pointer motion counts as working a tool on a spot.</summary>
public enum DragDriection
{
    Both = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
}
