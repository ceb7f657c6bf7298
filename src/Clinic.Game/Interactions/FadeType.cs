namespace Clinic.Game.Interactions;

/// <summary>The direction of a <see cref="CustomSpriteFade"/>.</summary>
public enum FadeType
{
    IN = 0,
    OUT = 1,
}
