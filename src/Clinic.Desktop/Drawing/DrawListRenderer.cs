using System.Numerics;
using Clinic.Desktop.Loop;
using Clinic.Desktop.Sprites;
using Clinic.Desktop.Text;
using Clinic.Desktop.Windowing;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;
using Raylib_cs;
using Color = Clinic.Engine.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace Clinic.Desktop.Drawing;

/// <summary>
/// Draws the engine's draw list in drawing units (the 1920x1080 game area; the host loop has set up
/// the letterbox's scale and clip). <see cref="Prepare"/> runs before the frame's drawing begins: it
/// uploads changed paint masks and draws the sprite-mask layers offscreen. <see cref="Draw"/> then
/// submits every command in list order; the list is already sorted, so order here is draw order.
/// Sprites come from the SVG atlas, so consecutive sprites share one texture and one batch. Steady
/// frames allocate nothing: paths, regions, text layouts and UTF-8 strings are all cached.
/// </summary>
public sealed class DrawListRenderer : IHostService, IDisposable
{
    private readonly TextureAtlas _atlas;
    private readonly TextCache _text;
    private readonly SpriteFiles _files;
    private readonly Log _log;
    private readonly PaintMaskTextures _paintMasks = new();
    private readonly SpriteMaskLayers _layers = new();
    private readonly MaskShaders _shaders = new();
    private readonly TextLayouts _layouts;
    private bool _warnedAboutLayers;

    // The last sprite looked up: runs of one sprite skip the path and atlas lookups.
    private string? _lastPath;
    private AtlasRegion _lastRegion;
    private Color _lastColor = Color.White;
    private RaylibColor _lastRaylibColor = RaylibColor.White;

    // What the draw state is now, so it changes only when a command needs something else.
    private Letterbox _box;
    private bool _maskedShader;
    private bool _clipped;
    private (int X, int Y, int Width, int Height) _clip;

    public DrawListRenderer(TextureAtlas atlas, TextCache text, SpriteFiles files, Log log)
    {
        _atlas = atlas;
        _text = text;
        _files = files;
        _log = log;
        _layouts = new TextLayouts(text);
    }

    public PaintMaskTextures PaintMasks => _paintMasks;
    public TextLayouts Layouts => _layouts;

    public void BeginFrame(long frame)
    {
        _paintMasks.BeginFrame(frame);
        _layouts.BeginFrame(frame);
        _lastPath = null;
    }

    /// <summary>Uploads changed paint masks and draws this frame's sprite-mask layers. Call outside BeginDrawing.</summary>
    public void Prepare(DrawList list, in Letterbox box)
    {
        _box = box;
        _lastPath = null;
        _layers.Begin(box);
        // Only masked sprites need a paint mask uploaded, and only live sprite masks need a layer.
        if (box.IsEmpty || (list.Masks.Length == 0 && !list.HasMaskedSprites))
            return;
        var commands = list.Commands;
        for (var i = 0; i < list.WorldCount; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawKind.MaskedSprite && list.DetailsOf(c).PaintMask is { } paint)
                _paintMasks.Get(paint);
            if (c.MaskInteraction != SpriteMaskInteraction.None && c.SpriteMasks != 0 && !_layers.TryGet(c.SpriteMasks, out _))
                DrawLayer(list, c.SpriteMasks, box);
        }
    }

    private void DrawLayer(DrawList list, ulong bits, in Letterbox box)
    {
        if (!_layers.BeginLayer(bits, box))
        {
            if (!_warnedAboutLayers)
                _log.Warning($"More than {SpriteMaskLayers.MaxLayers} different sets of sprite masks in one frame; the rest draw unmasked");
            _warnedAboutLayers = true;
            return;
        }
        Raylib.BeginShaderMode(_shaders.Writer);
        var masks = list.Masks;
        var toScreen = list.WorldToScreen;
        for (var i = 0; i < masks.Length; i++)
        {
            if ((bits & (1UL << i)) == 0)
                continue;
            ref readonly var mask = ref masks[i];
            var m = mask.Transform * toScreen;
            if (mask.PaintMask is { } paint)
            {
                var texture = _paintMasks.Get(paint);
                _shaders.SetWriterShape(paint: true, 0f);
                QuadDrawing.Sprite(texture, new Rectangle(0, 0, texture.Width, texture.Height), m, mask.Local, yUp: true, false, false, RaylibColor.White);
            }
            else if (Region(mask.Texture, m, mask.Local) is { } region)
            {
                _shaders.SetWriterShape(paint: false, mask.AlphaCutoff);
                QuadDrawing.Sprite(region.Texture, region.Source, m, mask.Local, yUp: true, false, false, RaylibColor.White);
            }
        }
        Raylib.EndShaderMode();
        _layers.EndLayer();
    }

    /// <summary>Draws the list. Call inside the host loop's drawing of the game area.</summary>
    public void Draw(DrawList list, in Letterbox box)
    {
        _box = box;
        if (box.IsEmpty)
            return;
        // 2D needs no culling, and mirrored transforms reverse the winding.
        Rlgl.DisableBackfaceCulling();
        _clipped = false;
        var commands = list.Commands;
        var toScreen = list.WorldToScreen;
        var unitsPerWorld = new Vector2(toScreen.M11, toScreen.M12).Length();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if ((c.HasClip || _clipped) && !SetClip(list, c))
                continue;
            var world = c.Space == DrawSpace.World;
            var m = world ? c.Transform * toScreen : c.Transform;
            switch (c.Kind)
            {
                case DrawKind.Sprite:
                case DrawKind.MaskedSprite:
                    DrawSprite(list, c, m, world);
                    break;
                case DrawKind.Particle:
                    UseShader(masked: false);
                    if (c.Texture is null)
                        Raylib.DrawCircleV(Vector2.Transform(Vector2.Zero, m), new Vector2(m.M11, m.M12).Length() * c.Local.Width * 0.5f, c.Color.ToRaylib());
                    else if (Region(c.Texture, m, c.Local) is { } particle)
                        QuadDrawing.Sprite(particle.Texture, particle.Source, m, c.Local, yUp: true, false, false, c.Color.ToRaylib());
                    break;
                case DrawKind.Line:
                    UseShader(masked: false);
                    ref readonly var line = ref list.DetailsOf(c);
                    Raylib.DrawLineEx(Vector2.Transform(line.From, toScreen), Vector2.Transform(line.To, toScreen), line.Width * unitsPerWorld, c.Color.ToRaylib());
                    break;
                case DrawKind.UiImage:
                case DrawKind.Rect:
                    UseShader(masked: false);
                    DrawImage(c, list.DetailsOf(c), m);
                    break;
                case DrawKind.UiText:
                case DrawKind.WorldText:
                    UseShader(masked: false);
                    DrawText(c, list.DetailsOf(c), m);
                    break;
            }
        }
        UseShader(masked: false);
        if (_clipped)
            RestoreGameAreaClip();
    }

    private void DrawSprite(DrawList list, in DrawCommand c, in Matrix3x2 m, bool world)
    {
        if (c.Texture is null)
            return;
        var quad = new MappedQuad(m, c.Local, world);
        if (!TryRegion(c.Texture, new Vector2(quad.Width, quad.Height) * _box.Scale, out var region))
            return;
        var color = Convert(c.Color);
        if (c.Kind == DrawKind.Sprite && (c.MaskInteraction == SpriteMaskInteraction.None || c.SpriteMasks == 0))
        {
            // The common case: no paint mask, no sprite-mask layer, so no shader and no details to read.
            UseShader(masked: false);
            QuadDrawing.Sprite(region.Texture, region.Source, quad, m, c.Local, world, c.FlipX, c.FlipY, color);
            return;
        }
        ref readonly var details = ref list.DetailsOf(c);
        var paint = c.Kind == DrawKind.MaskedSprite ? details.PaintMask : null;
        var layered = c.MaskInteraction != SpriteMaskInteraction.None && c.SpriteMasks != 0;
        RenderTexture2D layer = default;
        if (layered && !_layers.TryGet(c.SpriteMasks, out layer))
            layered = false;
        if (paint is null && !layered)
        {
            UseShader(masked: false);
            QuadDrawing.Sprite(region.Texture, region.Source, quad, m, c.Local, world, c.FlipX, c.FlipY, color);
            return;
        }
        UseShader(masked: true);
        var source = region.Source;
        var uv = new Vector4(source.X / region.Texture.Width, source.Y / region.Texture.Height,
            source.Width / region.Texture.Width, source.Height / region.Texture.Height);
        _shaders.SetMasked(
            paint is null ? null : _paintMasks.Get(paint), details.PaintMaskReveal == PaintMaskReveal.WherePainted, uv, c.FlipX, c.FlipY,
            layered ? layer.Texture : null, c.MaskInteraction == SpriteMaskInteraction.VisibleOutsideMask, _layers.Area);
        QuadDrawing.Sprite(region.Texture, region.Source, quad, m, c.Local, world, c.FlipX, c.FlipY, color);
    }

    private void DrawImage(in DrawCommand c, in DrawDetails d, in Matrix3x2 m)
    {
        var color = c.Color.ToRaylib();
        AtlasRegion? region = null;
        if (c.Kind == DrawKind.UiImage)
        {
            region = c.Texture is null ? null : Region(c.Texture, m, c.Local);
            if (region is null)
                return;
        }
        if (!d.Filled)
        {
            if (region is { } r)
                QuadDrawing.Sprite(r.Texture, r.Source, m, c.Local, yUp: false, c.FlipX, c.FlipY, color);
            else
                QuadDrawing.Solid(m, c.Local, yUp: false, color);
            return;
        }
        Span<Vector2> points = stackalloc Vector2[FillShape.MaxPoints];
        var count = FillShape.Build(c.Local, d.FillMethod, d.FillAmount, d.FillOrigin, d.FillClockwise, points);
        if (region is { } filled)
            QuadDrawing.Fan(filled.Texture.Id, QuadDrawing.Uv(filled.Texture, filled.Source, c.FlipX, c.FlipY), m, c.Local, points[..count], color);
        else
            QuadDrawing.Fan(Rlgl.GetTextureIdDefault(), new Vector4(0, 0, 1, 1), m, c.Local, points[..count], color);
    }

    private void DrawText(in DrawCommand c, in DrawDetails d, in Matrix3x2 m)
    {
        if (d.Runs is null || d.Runs.Count == 0)
            return;
        var layout = _layouts.For(c, d);
        var scale = new Vector2(m.M11, m.M12).Length();
        var origin = c.Local.Min;
        var pieces = layout.Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var color = piece.Color is { } own ? own.WithAlpha(own.A * c.Opacity).ToRaylib() : c.Color.ToRaylib();
            var at = Vector2.Transform(origin + piece.Offset, m);
            var size = piece.Size * scale;
            _text.Draw(piece.Text, at, size, color, _box.Scale);
            if (piece.Bold)
                _text.Draw(piece.Text, at + new Vector2(MathF.Max(size * 0.04f, 1f / _box.Scale), 0), size, color, _box.Scale);
        }
    }

    /// <summary>The atlas region for a sprite drawn through <paramref name="m"/>, rasterised at its size in window pixels.</summary>
    private AtlasRegion? Region(string path, in Matrix3x2 m, Rect local) =>
        Region(path, new Vector2(new Vector2(m.M11, m.M12).Length() * local.Width, new Vector2(m.M21, m.M22).Length() * local.Height) * _box.Scale);

    private AtlasRegion? Region(string path, Vector2 drawn) => TryRegion(path, drawn, out var region) ? region : null;

    /// <summary>Runs of one sprite at one raster size (the usual case) reuse the last region without a lookup.</summary>
    private bool TryRegion(string path, Vector2 drawn, out AtlasRegion region)
    {
        if (ReferenceEquals(path, _lastPath) && RasterSizePolicy.Serves((int)_lastRegion.Source.Width, (int)_lastRegion.Source.Height, drawn.X, drawn.Y))
        {
            region = _lastRegion;
            return true;
        }
        if (_files.FileOf(path) is not { } file || _atlas.Get(file, drawn) is not { } found)
        {
            region = default;
            return false;
        }
        _lastPath = path;
        _lastRegion = found;
        region = found;
        return true;
    }

    /// <summary>The colour in raylib's bytes; runs of one colour (the usual case) convert once.</summary>
    private RaylibColor Convert(Color color)
    {
        if (color != _lastColor)
        {
            _lastColor = color;
            _lastRaylibColor = color.ToRaylib();
        }
        return _lastRaylibColor;
    }

    private void UseShader(bool masked)
    {
        if (masked == _maskedShader)
            return;
        if (masked)
            Raylib.BeginShaderMode(_shaders.Masked);
        else
            Raylib.EndShaderMode();
        _maskedShader = masked;
    }

    /// <summary>Clips to the command's rectangle (in window pixels, inside the game area); false when nothing of it can show.</summary>
    private bool SetClip(DrawList list, in DrawCommand c)
    {
        if (!c.HasClip)
        {
            if (_clipped)
                RestoreGameAreaClip();
            return true;
        }
        var area = _box.PixelBounds;
        var clipRect = list.DetailsOf(c).Clip;
        var min = _box.GameToWindow(clipRect.Min);
        var max = _box.GameToWindow(clipRect.Max);
        var x0 = Math.Max(area.X, (int)MathF.Round(min.X));
        var y0 = Math.Max(area.Y, (int)MathF.Round(min.Y));
        var x1 = Math.Min(area.X + area.Width, (int)MathF.Round(max.X));
        var y1 = Math.Min(area.Y + area.Height, (int)MathF.Round(max.Y));
        if (x1 <= x0 || y1 <= y0)
            return false;
        var clip = (x0, y0, x1 - x0, y1 - y0);
        if (!_clipped || clip != _clip)
        {
            Raylib.BeginScissorMode(clip.Item1, clip.Item2, clip.Item3, clip.Item4);
            _clip = clip;
            _clipped = true;
        }
        return true;
    }

    private void RestoreGameAreaClip()
    {
        var (x, y, width, height) = _box.PixelBounds;
        Raylib.BeginScissorMode(x, y, width, height);
        _clipped = false;
    }

    public void Dispose()
    {
        _paintMasks.Dispose();
        _layers.Dispose();
        _shaders.Dispose();
    }
}
