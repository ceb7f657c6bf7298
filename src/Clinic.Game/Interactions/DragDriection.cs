namespace Clinic.Game.Interactions;

/// <summary>
/// Which pointer motion counts as working a tool on a spot. Up and down are as the player sees them
/// on the screen (up = towards the top of the window).
/// </summary>
public enum DragDriection
{
    Both = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
}
