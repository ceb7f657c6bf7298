namespace Clinic.Game;

/// <summary>How the game starts: normally with the first scene; optionally on a scene or straight on a level.</summary>
public sealed class GameStart
{
    /// <summary>The scene to open after the first one has made the long-lived managers; null for the normal flow.</summary>
    public int? Scene { get; set; }

    /// <summary>Open the gameplay scene on this level (it becomes the record's current level).</summary>
    public int? Level { get; set; }
}
