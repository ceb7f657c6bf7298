namespace Clinic.Engine.Rendering;

/// <summary>
/// Sprites the game is about to draw (<see cref="Templates.Resources.SpritesAhead"/>). World sprites will be seen
/// through a camera of <see cref="OrthographicSize"/> at the closest (0: the current camera's).
/// </summary>
public readonly record struct SpritesAhead(IReadOnlyList<SpriteUse> Uses, float OrthographicSize);
