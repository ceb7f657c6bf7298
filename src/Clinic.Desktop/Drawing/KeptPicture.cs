using Raylib_cs;

namespace Clinic.Desktop.Drawing;

/// <summary>
/// The last picture drawn, kept in a texture of the window's size, for frames in which only a small part of
/// the screen changes (an icon that shakes, a counter that ticks, a blinking receptionist): that part is
/// drawn again into the texture, clipped to it, and the texture is copied to the screen, pixel for pixel,
/// instead of every command being drawn again. It is valid only while the window keeps its size and the
/// picture was last drawn into it.
/// </summary>
public sealed class KeptPicture : IDisposable
{
    /// <summary>A change larger than this share of the game area is drawn in full, straight to the screen.</summary>
    public const float MaxPartShare = 0.25f;

    private RenderTexture2D _texture;
    private int _width, _height;

    /// <summary>The texture holds the picture last shown.</summary>
    public bool IsValid { get; private set; }

    public RenderTexture2D Texture => _texture;

    /// <summary>Makes sure the texture has the window's size; a new one holds nothing yet.</summary>
    public void Fit(int width, int height)
    {
        if (width == _width && height == _height && _texture.Id != 0) return;
        Unload();
        _texture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Point);
        (_width, _height) = (width, height);
        IsValid = false;
    }

    public void MarkValid() => IsValid = true;

    public void Invalidate() => IsValid = false;

    private void Unload()
    {
        if (_texture.Id != 0) Raylib.UnloadRenderTexture(_texture);
        _texture = default;
        (_width, _height) = (0, 0);
        IsValid = false;
    }

    public void Dispose() => Unload();
}
