namespace Clinic.Engine.Rendering;

/// <summary>How a sprite renderer reacts to the sprite masks whose range holds it.</summary>
public enum SpriteMaskInteraction : byte
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}
