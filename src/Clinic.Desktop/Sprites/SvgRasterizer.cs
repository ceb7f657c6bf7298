using System.Numerics;
using SkiaSharp;
using Svg.Skia;

namespace Clinic.Desktop.Sprites;

/// <summary>
/// Renders SVG files to RGBA pixels with Svg.Skia. Each file is parsed once; its picture is
/// kept for re-rasterising at other sizes. Failures (missing or damaged file) throw
/// <see cref="SpriteLoadException"/> naming the file. Safe to call from several threads (the sprite
/// cache rasterises ahead on a worker): calls take turns.
/// </summary>
public sealed class SvgRasterizer : IDisposable
{
    private readonly Dictionary<string, SKSvg> _documents = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    /// <summary>The SVG's own size (its view box or width/height) in SVG units.</summary>
    public Vector2 IntrinsicSize(string path)
    {
        lock (_lock)
        {
            var bounds = Picture(path).CullRect;
            return new Vector2(bounds.Width, bounds.Height);
        }
    }

    /// <summary>Rasterises the whole picture stretched to <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public RasterImage Rasterize(string path, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        lock (_lock)
            return RasterizeLocked(path, width, height);
    }

    private RasterImage RasterizeLocked(string path, int width, int height)
    {
        var picture = Picture(path);
        var bounds = picture.CullRect;

        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new SpriteLoadException(path, $"no drawing surface of {width}x{height} pixels");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / bounds.Width, height / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();

        // raylib blends with straight alpha, so read back unpremultiplied.
        var pixels = PixelBuffers.Rent(width * height * 4);
        using var snapshot = surface.Snapshot();
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* destination = pixels)
            {
                if (!snapshot.ReadPixels(info, (nint)destination, width * 4, 0, 0))
                    throw new SpriteLoadException(path, "its pixels could not be read back");
            }
        }
        return new RasterImage(width, height, pixels);
    }

    private SKPicture Picture(string path)
    {
        if (!_documents.TryGetValue(path, out var svg))
        {
            if (!File.Exists(path))
                throw new SpriteLoadException(path, "file not found");
            svg = new SKSvg();
            try
            {
                if (svg.Load(path) is null)
                    throw new SpriteLoadException(path, "not a readable SVG");
            }
            catch (Exception exception) when (exception is not SpriteLoadException)
            {
                svg.Dispose();
                throw new SpriteLoadException(path, exception.Message);
            }
            catch
            {
                svg.Dispose();
                throw;
            }
            _documents[path] = svg;
        }
        var picture = svg.Picture!;
        if (picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            throw new SpriteLoadException(path, "it has no size (set width/height or viewBox)");
        return picture;
    }

    public void Dispose()
    {
        lock (_lock)
        {
            foreach (var svg in _documents.Values)
                svg.Dispose();
            _documents.Clear();
        }
    }
}
