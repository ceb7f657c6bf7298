namespace Clinic.Game.Interactions;

/// <summary>
/// The axis lock of a <see cref="DrageMove"/>: <see cref="Horizental"/> keeps the object's x (it moves
/// up and down only), <see cref="Vertical"/> keeps its y (it moves sideways only).
/// </summary>
public enum MoveDric
{
    Both = 0,
    Horizental = 1,
    Vertical = 2,
}
