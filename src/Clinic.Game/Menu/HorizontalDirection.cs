namespace Clinic.Game.Menu;

/// <summary>Reading direction of a horizontal scroller's items.</summary>
public enum HorizontalDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
}
