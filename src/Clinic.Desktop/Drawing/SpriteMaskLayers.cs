using System.Numerics;
using Clinic.Desktop.Windowing;
using Raylib_cs;

namespace Clinic.Desktop.Drawing;

/// <summary>
/// Offscreen layers, one per distinct set of sprite masks drawn this frame, each as large as the game
/// area in window pixels. The renderer draws the union of a set's mask shapes into its layer before the
/// frame is drawn; masked sprites then read the layer at their window position. Layers are reused from
/// frame to frame and remade when the game area changes size.
/// </summary>
public sealed class SpriteMaskLayers : IDisposable
{
    public const int MaxLayers = 8;

    private readonly List<RenderTexture2D> _targets = new();
    private readonly ulong[] _bits = new ulong[MaxLayers];
    private int _used;
    private int _width;
    private int _height;

    /// <summary>Where the game area sits in GL window coordinates (origin bottom-left): x, y, width, height.</summary>
    public Vector4 Area { get; private set; }

    public int Used => _used;

    /// <summary>Forgets last frame's layers; remakes them if the game area changed size.</summary>
    public void Begin(in Letterbox box)
    {
        _used = 0;
        var (x, y, width, height) = box.PixelBounds;
        Area = new Vector4(x, box.WindowHeight - (y + height), width, height);
        if (width == _width && height == _height)
            return;
        Release();
        _width = width;
        _height = height;
    }

    /// <summary>The layer already drawn this frame for that set of masks.</summary>
    public bool TryGet(ulong bits, out RenderTexture2D layer)
    {
        for (var i = 0; i < _used; i++)
        {
            if (_bits[i] != bits)
                continue;
            layer = _targets[i];
            return true;
        }
        layer = default;
        return false;
    }

    /// <summary>
    /// Starts drawing a new layer for the set: cleared to nothing, drawing units mapped like the game
    /// area's. False when the frame already uses every layer (the renderer then draws those sprites unmasked).
    /// </summary>
    public bool BeginLayer(ulong bits, in Letterbox box)
    {
        if (_used == MaxLayers || _width <= 0 || _height <= 0)
            return false;
        if (_targets.Count == _used)
        {
            var target = Raylib.LoadRenderTexture(_width, _height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
            _targets.Add(target);
        }
        _bits[_used] = bits;
        Raylib.BeginTextureMode(_targets[_used++]);
        Raylib.ClearBackground(Color.Blank);
        Raylib.BeginMode2D(new Camera2D { Zoom = box.Scale });
        return true;
    }

    public void EndLayer()
    {
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
    }

    private void Release()
    {
        foreach (var target in _targets)
            Raylib.UnloadRenderTexture(target);
        _targets.Clear();
        _used = 0;
    }

    public void Dispose() => Release();
}
