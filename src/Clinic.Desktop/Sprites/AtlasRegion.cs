using Raylib_cs;

namespace Clinic.Desktop.Sprites;

/// <summary>Where a rasterised sprite sits: its atlas texture and the source rectangle on it.</summary>
/// <remarks>Valid for the current frame; ask the atlas again next frame (it may have repacked).</remarks>
public readonly record struct AtlasRegion(Texture2D Texture, Rectangle Source);
