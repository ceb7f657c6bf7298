namespace Clinic.Desktop.Sprites;

/// <summary>A sprite file that could not be turned into pixels.</summary>
public sealed class SpriteLoadException(string path, string reason)
    : Exception($"Sprite '{path}' could not be loaded: {reason}")
{
    public string SpritePath { get; } = path;
}
