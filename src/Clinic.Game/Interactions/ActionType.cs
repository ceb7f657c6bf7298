namespace Clinic.Game.Interactions;

/// <summary>What a <see cref="MultipleObjectsAction"/> does to its spots' objects (a note for the designer; the logic reads its flags instead).</summary>
public enum ActionType
{
    Movement = 0,
    SpriteChange = 1,
}
