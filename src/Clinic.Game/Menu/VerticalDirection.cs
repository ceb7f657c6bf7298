namespace Clinic.Game.Menu;

/// <summary>Reading direction of a vertical scroller's items.</summary>
public enum VerticalDirection
{
    TopToBottom = 0,
    BottomToTop = 1,
}
