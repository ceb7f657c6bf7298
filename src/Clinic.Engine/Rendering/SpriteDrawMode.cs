namespace Clinic.Engine.Rendering;

/// <summary>How a sprite fills its renderer; only the plain picture is supported.</summary>
public enum SpriteDrawMode
{
    Simple,
}
