using System.Numerics;

namespace Clinic.Engine.Rendering;

/// <summary>
/// A sprite that is about to be drawn and about how large: <see cref="Size"/> is in world units for a
/// world sprite and in canvas units (the 1920x1080 reference screen) for one on the screen layer. The
/// host turns it into window pixels to prepare the sprite's raster before the frame that draws it.
/// </summary>
public readonly record struct SpriteUse(Sprite Sprite, Vector2 Size, bool OnScreen);
