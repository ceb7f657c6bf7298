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
/// Sprites come from the <see cref="SpriteCache"/>, mostly from its atlas pages, so consecutive sprites share
/// one texture and one batch; flat-colour pictures are tinted rectangles and nine-slice panels nine quads.
/// Steady frames allocate nothing: paths, rasters, text layouts and UTF-8 strings are all cached.
/// </summary>
public sealed class DrawListRenderer : IHostService, IDisposable
{
    private readonly SpriteCache _sprites;
    private readonly TextCache _text;
    private readonly SpriteFiles _files;
    private readonly Log _log;
    private readonly PaintMaskTextures _paintMasks = new();
    private readonly SpriteMaskLayers _layers = new();
    private readonly MaskShaders _shaders = new();
    private readonly TextLayouts _layouts;
    private readonly DrawListSnapshot _lastDrawn = new();
    private readonly KeptPicture _kept = new();
    private (Letterbox Box, long Rasters, long PaintUploads) _lastState;
    private PictureChange _change = PictureChange.Whole;
    private bool _showKept;

    // The scissor every command is clipped within: the game area, or the changed part of a kept picture.
    private (int X, int Y, int Width, int Height) _baseClip;
    private bool _warnedAboutLayers;

    // The last command that hides the whole game area under an opaque picture: drawing starts there.
    private int _cover = -1;

    private Color _lastColor = Color.White;
    private RaylibColor _lastRaylibColor = RaylibColor.White;

    // What the draw state is now, so it changes only when a command needs something else.
    private Letterbox _box;
    private bool _maskedShader;
    private bool _clipped;
    private (int X, int Y, int Width, int Height) _clip;

    public DrawListRenderer(SpriteCache sprites, TextCache text, SpriteFiles files, Log log)
    {
        _sprites = sprites;
        _text = text;
        _files = files;
        _log = log;
        _layouts = new TextLayouts(text);
    }

    public PaintMaskTextures PaintMasks => _paintMasks;

    /// <summary>This frame's list starts with (or has) an opaque picture over the whole game area, so nothing under it needs drawing, not even the background colour.</summary>
    public bool CoversGameArea => _cover >= 0;
    public TextLayouts Layouts => _layouts;

    public void BeginFrame(long frame)
    {
        _paintMasks.BeginFrame(frame);
        _layouts.BeginFrame(frame);
    }

    /// <summary>Uploads changed paint masks and draws this frame's sprite-mask layers. Call outside BeginDrawing.</summary>
    public void Prepare(DrawList list, in Letterbox box)
    {
        _box = box;
        _sprites.GameAreaPixels = new Vector2(box.PixelBounds.Width, box.PixelBounds.Height);
        _cover = box.IsEmpty ? -1 : LastCover(list);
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
            else if (TryRaster(mask.Texture, m, mask.Local, out var region))
            {
                _shaders.SetWriterShape(paint: false, mask.AlphaCutoff);
                QuadDrawing.Sprite(region.Texture, region.Source, m, mask.Local, yUp: true, false, false, region.Tint(RaylibColor.White));
            }
        }
        Raylib.EndShaderMode();
        _layers.EndLayer();
    }

    /// <summary>
    /// Whether drawing <paramref name="list"/> would change the picture on screen from the one drawn for
    /// the last list this was asked about: another list, another letterbox, a raster replaced or a paint
    /// mask painted. Call after <see cref="Prepare"/>.
    /// </summary>
    public bool PictureChanged(DrawList list, in Letterbox box)
    {
        var state = (box, _sprites.Version, _paintMasks.UploadedBytes);
        _change = _lastDrawn.CompareAndKeep(list);
        if (state != _lastState) _change = PictureChange.Whole;
        _lastState = state;
        return _change != PictureChange.None;
    }

    /// <summary>This frame shows the kept picture (or draws over the whole game area), so the host need not clear the game area first.</summary>
    public bool DrawsWholeArea => _showKept || CoversGameArea;

    /// <summary>
    /// Whether small changes are drawn into the kept picture and copied (the default). Off, every changed
    /// frame is drawn in full: the frame benchmark turns it off so that the game and bare raylib replaying
    /// its recorded calls do the same work.
    /// </summary>
    public bool KeepsPicture { get; set; } = true;

    /// <summary>Counts a command's sprite as drawn this frame though it is not drawn again (kept picture, cover).</summary>
    private void KeepOnScreen(in DrawCommand c)
    {
        if (c.Texture is { } texture && _files.FileOf(texture) is { } file) _sprites.KeepAlive(file);
    }

    /// <summary>
    /// After <see cref="PictureChanged"/>, outside the frame's drawing: when only a small part of the picture
    /// changed, draws that part again into the kept picture (all of it, the first time), cleared to
    /// <paramref name="background"/>, so <see cref="Draw"/> only copies it to the screen.
    /// </summary>
    public void PrepareKept(DrawList list, in Letterbox box, RaylibColor background)
    {
        _showKept = false;
        if (box.IsEmpty)
            return;
        if (_sprites.Exact || !KeepsPicture)
        {
            // A screenshot shows every sprite at its own size, drawn now: not a picture kept from earlier frames.
            // (Nor does a renderer told not to keep one.)
            _kept.Invalidate();
            return;
        }
        if (_change == PictureChange.None)
        {
            _showKept = _kept.IsValid; // the loop may draw a still picture again now and then: copying it will do
            // Nothing is drawn, yet everything is on screen: its rasters stay in use.
            var commands = list.Commands;
            for (var i = 0; i < commands.Length; i++) KeepOnScreen(commands[i]);
            return;
        }
        var area = new Rect(0, 0, EngineArea.X, EngineArea.Y);
        var part = _lastDrawn.Dirty.Intersect(area);
        if (_change == PictureChange.Whole || part.Width * part.Height > KeptPicture.MaxPartShare * area.Width * area.Height)
        {
            _kept.Invalidate(); // a big change is drawn straight to the screen
            return;
        }
        _kept.Fit(box.WindowWidth, box.WindowHeight);
        DrawInto(_kept, list, box, _kept.IsValid ? part : area, background);
        _kept.MarkValid();
        _showKept = true;
    }

    private void DrawInto(KeptPicture kept, DrawList list, in Letterbox box, Rect region, RaylibColor background)
    {
        Raylib.BeginTextureMode(kept.Texture);
        Raylib.BeginMode2D(new Camera2D { Offset = box.Offset, Target = default, Rotation = 0, Zoom = box.Scale });
        var min = box.GameToWindow(region.Min);
        var max = box.GameToWindow(region.Max);
        var (ax, ay, aw, ah) = box.PixelBounds;
        int x0 = Math.Max(ax, (int)MathF.Floor(min.X)), y0 = Math.Max(ay, (int)MathF.Floor(min.Y));
        int x1 = Math.Min(ax + aw, (int)MathF.Ceiling(max.X)), y1 = Math.Min(ay + ah, (int)MathF.Ceiling(max.Y));
        if (x1 > x0 && y1 > y0)
        {
            Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
            if (!CoversGameArea) Raylib.ClearBackground(background);
            DrawCommands(list, box, (x0, y0, x1 - x0, y1 - y0), region);
            Raylib.EndScissorMode();
        }
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
    }

    /// <summary>The kept picture, copied pixel for pixel over the game area (inside the host's camera and clip).</summary>
    private void ShowKept(in Letterbox box)
    {
        var texture = _kept.Texture.Texture;
        var source = new Rectangle(0, 0, texture.Width, -texture.Height); // render textures are stored upside down
        var target = new Rectangle(-box.Offset.X / box.Scale, -box.Offset.Y / box.Scale, box.WindowWidth / box.Scale, box.WindowHeight / box.Scale);
        DrawCallRecording.Active?.Blending(on: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawCallRecording.Active?.TexturePro(texture, source, target, 0, RaylibColor.White);
        Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0, RaylibColor.White);
        DrawCallRecording.Active?.Blending(on: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws the list. Call inside the host loop's drawing of the game area.</summary>
    public void Draw(DrawList list, in Letterbox box)
    {
        _box = box;
        if (box.IsEmpty)
            return;
        if (_showKept)
        {
            ShowKept(box);
            return;
        }
        DrawCommands(list, box, box.PixelBounds, region: null);
    }

    /// <summary>Submits the commands, within <paramref name="clip"/> (window pixels); with a <paramref name="region"/>, only those that reach into it.</summary>
    private void DrawCommands(DrawList list, in Letterbox box, (int X, int Y, int Width, int Height) clip, Rect? region)
    {
        _box = box;
        _baseClip = clip;
        // 2D needs no culling, and mirrored transforms reverse the winding.
        Rlgl.DisableBackfaceCulling();
        _clipped = false;
        var commands = list.Commands;
        var toScreen = list.WorldToScreen;
        var unitsPerWorld = new Vector2(toScreen.M11, toScreen.M12).Length();
        // What lies under the cover is still in the scene: its rasters stay, ready for when the cover goes.
        for (var i = 0; i < _cover; i++) KeepOnScreen(commands[i]);
        for (var i = Math.Max(0, _cover); i < commands.Length; i++)
        {
            if (i == _cover)
            {
                DrawCover(list, commands[i], toScreen);
                continue;
            }
            ref readonly var c = ref commands[i];
            // Outside the changed part the kept picture already shows the command (the snapshot has just worked
            // out where each command of this list lies); its rasters stay in use all the same.
            if (region is { } part && _lastDrawn.BoundsOf(i).Intersect(part).Width <= 0)
            {
                KeepOnScreen(c);
                continue;
            }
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
                    {
                        var centre = Vector2.Transform(Vector2.Zero, m);
                        var radius = new Vector2(m.M11, m.M12).Length() * c.Local.Width * 0.5f;
                        DrawCallRecording.Active?.Circle(centre, radius, c.Color.ToRaylib());
                        Raylib.DrawCircleV(centre, radius, c.Color.ToRaylib());
                    }
                    else if (TryRaster(c.Texture, m, c.Local, out var particle))
                        QuadDrawing.Sprite(particle.Texture, particle.Source, m, c.Local, yUp: true, false, false, particle.Tint(c.Color.ToRaylib()));
                    break;
                case DrawKind.Line:
                    UseShader(masked: false);
                    ref readonly var line = ref list.DetailsOf(c);
                    DrawCallRecording.Active?.Line(Vector2.Transform(line.From, toScreen), Vector2.Transform(line.To, toScreen), line.Width * unitsPerWorld, c.Color.ToRaylib());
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
        if (!TryRaster(c.Texture, new Vector2(quad.Width, quad.Height) * _box.Scale, out var raster))
            return;
        var color = raster.Tint(Convert(c.Color));
        if (c.Kind == DrawKind.Sprite && (c.MaskInteraction == SpriteMaskInteraction.None || c.SpriteMasks == 0))
        {
            // The common case: no paint mask, no sprite-mask layer, so no shader and no details to read.
            UseShader(masked: false);
            DrawPlain(raster, quad, m, c.Local, world, c.FlipX, c.FlipY, color);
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
            DrawPlain(raster, quad, m, c.Local, world, c.FlipX, c.FlipY, color);
            return;
        }
        UseShader(masked: true);
        var source = raster.Source;
        var texture = raster.Texture;
        var uv = new Vector4(source.X / texture.Width, source.Y / texture.Height,
            source.Width / texture.Width, source.Height / texture.Height);
        _shaders.SetMasked(
            paint is null ? null : _paintMasks.Get(paint), details.PaintMaskReveal == PaintMaskReveal.WherePainted, uv, c.FlipX, c.FlipY,
            layered ? layer.Texture : null, c.MaskInteraction == SpriteMaskInteraction.VisibleOutsideMask, _layers.Area);
        QuadDrawing.Sprite(texture, source, quad, m, c.Local, world, c.FlipX, c.FlipY, color);
    }

    /// <summary>
    /// The last command that covers the whole game area with fully opaque pixels: a plain sprite or image
    /// of an opaque picture, or an opaque rectangle, upright, unclipped and unmasked; -1 when there is none.
    /// Everything before it would be drawn over, so it is not drawn at all.
    /// </summary>
    private int LastCover(DrawList list)
    {
        var commands = list.Commands;
        var toScreen = list.WorldToScreen;
        for (var i = commands.Length - 1; i >= 0; i--)
        {
            ref readonly var c = ref commands[i];
            if (c.HasClip || c.Color.A < 1f || c.HasDetails && list.DetailsOf(c).Filled)
                continue;
            if (c.Kind is not (DrawKind.Sprite or DrawKind.UiImage or DrawKind.Rect) || (c.Kind == DrawKind.Sprite && c.MaskInteraction != SpriteMaskInteraction.None && c.SpriteMasks != 0))
                continue;
            var world = c.Space == DrawSpace.World;
            var m = world ? c.Transform * toScreen : c.Transform;
            if (m.M12 != 0 || m.M21 != 0)
                continue;
            var quad = new MappedQuad(m, c.Local, world);
            float x0 = MathF.Min(quad.TopLeft.X, quad.TopLeft.X + quad.Across.X), y0 = MathF.Min(quad.TopLeft.Y, quad.TopLeft.Y + quad.Down.Y);
            if (x0 > 0.5f || y0 > 0.5f || x0 + quad.Width < EngineArea.X - 0.5f || y0 + quad.Height < EngineArea.Y - 0.5f)
                continue;
            if (c.Kind == DrawKind.Rect || (c.Texture is not null && TryRaster(c.Texture, new Vector2(quad.Width, quad.Height) * _box.Scale, out var raster) && raster.Opaque))
                return i;
        }
        return -1;
    }

    private static readonly Vector2 EngineArea = new(Windowing.Letterbox.ReferenceSize.X, Windowing.Letterbox.ReferenceSize.Y);

    /// <summary>The cover: nothing is under it, so it is drawn without blending (cheaper on a software renderer).</summary>
    private void DrawCover(DrawList list, in DrawCommand c, in Matrix3x2 toScreen)
    {
        UseShader(masked: false);
        DrawCallRecording.Active?.Blending(on: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var world = c.Space == DrawSpace.World;
        var m = world ? c.Transform * toScreen : c.Transform;
        if (c.Kind == DrawKind.Sprite)
            DrawSprite(list, c, m, world);
        else
            DrawImage(c, list.DetailsOf(c), m);
        DrawCallRecording.Active?.Blending(on: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>A sprite with no mask: a nine-slice panel as its nine pieces when drawn in another shape than its own, else one quad.</summary>
    private static void DrawPlain(in SpriteRaster raster, in MappedQuad quad, in Matrix3x2 m, Rect local, bool yUp, bool flipX, bool flipY, RaylibColor color)
    {
        if (raster.Look.Border is { } border && !raster.IsSolid && !quad.Sheared && !HasOwnShape(raster.Look.Intrinsic, quad))
        {
            var intrinsic = raster.Look.Intrinsic;
            QuadDrawing.NineSlice(raster.Texture, raster.Source, m, local, yUp, flipX, flipY,
                NineSlice.Destination(border, intrinsic, new Vector2(quad.Width, quad.Height)), NineSlice.Source(border, intrinsic), color);
            return;
        }
        QuadDrawing.Sprite(raster.Texture, raster.Source, quad, m, local, yUp, flipX, flipY, color);
    }

    /// <summary>Whether a quad has the picture's own proportions (within half a percent), so stretching it changes nothing.</summary>
    private static bool HasOwnShape(Vector2 intrinsic, in MappedQuad quad) =>
        MathF.Abs(quad.Width * intrinsic.Y - quad.Height * intrinsic.X) <= 0.005f * quad.Height * intrinsic.X;

    private void DrawImage(in DrawCommand c, in DrawDetails d, in Matrix3x2 m)
    {
        var color = c.Color.ToRaylib();
        SpriteRaster raster = default;
        var textured = false;
        if (c.Kind == DrawKind.UiImage)
        {
            if (c.Texture is null || !TryRaster(c.Texture, m, c.Local, out raster))
                return;
            textured = true;
            color = raster.Tint(color);
        }
        if (!d.Filled)
        {
            if (textured)
                DrawPlain(raster, new MappedQuad(m, c.Local, false), m, c.Local, yUp: false, c.FlipX, c.FlipY, color);
            else
                QuadDrawing.Solid(m, c.Local, yUp: false, color);
            return;
        }
        Span<Vector2> points = stackalloc Vector2[FillShape.MaxPoints];
        var count = FillShape.Build(c.Local, d.FillMethod, d.FillAmount, d.FillOrigin, d.FillClockwise, points);
        if (textured)
            QuadDrawing.Fan(raster.Texture.Id, QuadDrawing.Uv(raster.Texture, raster.Source, c.FlipX, c.FlipY), m, c.Local, points[..count], color);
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

    /// <summary>The raster for a sprite drawn through <paramref name="m"/>, at its size in window pixels.</summary>
    private bool TryRaster(string path, in Matrix3x2 m, Rect local, out SpriteRaster raster) =>
        TryRaster(path, new Vector2(new Vector2(m.M11, m.M12).Length() * local.Width, new Vector2(m.M21, m.M22).Length() * local.Height) * _box.Scale, out raster);

    private bool TryRaster(string path, Vector2 drawn, out SpriteRaster raster)
    {
        if (_files.FileOf(path) is { } file && _sprites.TryGet(file, drawn, out raster))
            return true;
        raster = default;
        return false;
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
        var area = _baseClip;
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
            DrawCallRecording.Active?.Scissor(clip.Item1, clip.Item2, clip.Item3, clip.Item4);
            Raylib.BeginScissorMode(clip.Item1, clip.Item2, clip.Item3, clip.Item4);
            _clip = clip;
            _clipped = true;
        }
        return true;
    }

    private void RestoreGameAreaClip()
    {
        var (x, y, width, height) = _baseClip;
        DrawCallRecording.Active?.Scissor(x, y, width, height);
        Raylib.BeginScissorMode(x, y, width, height);
        _clipped = false;
    }

    public void Dispose()
    {
        _kept.Dispose();
        _paintMasks.Dispose();
        _layers.Dispose();
        _shaders.Dispose();
    }
}
