using System.Numerics;
using Clinic.Desktop.Loop;
using Clinic.Engine.Diagnostics;
using Raylib_cs;

namespace Clinic.Desktop.Sprites;

/// <summary>
/// Rasterised SVG sprites packed onto a few large textures. A sprite is rasterised at the
/// size it is drawn (see <see cref="RasterSizePolicy"/>), so it stays sharp when the window
/// grows; the older copy becomes unused space. When the pages run out the atlas grows a
/// spare page for the rest of the frame and repacks from scratch at the next frame start.
/// </summary>
public sealed class TextureAtlas : IHostService, IDisposable
{
    public const int PageSize = 2048;
    private const int MaxPages = 4;

    /// <summary>Pixels kept free around every sprite on a page.</summary>
    public const int Padding = 2;

    private readonly SvgRasterizer _rasterizer;
    private readonly Log _log;
    private readonly List<Page> _pages = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private bool _repackRequested;

    public TextureAtlas(SvgRasterizer rasterizer, Log log)
    {
        _rasterizer = rasterizer;
        _log = log;
    }

    public int PageCount => _pages.Count;

    /// <summary>The SVG's own size, or null when the file can't be read (logged once).</summary>
    public Vector2? IntrinsicSize(string path) => TryLoad(path, out var entry) ? entry.Intrinsic : null;

    /// <summary>
    /// The sprite rasterised for drawing at <paramref name="drawnPixels"/> window pixels, or
    /// null when its file can't be read (logged once, then skipped).
    /// </summary>
    public AtlasRegion? Get(string path, Vector2 drawnPixels)
    {
        if (!TryLoad(path, out var entry))
            return null;
        if (entry.Page is null || !RasterSizePolicy.Serves(entry.Rect.Width, entry.Rect.Height, drawnPixels.X, drawnPixels.Y))
        {
            var (width, height) = RasterSizePolicy.SizeFor(entry.Intrinsic.X, entry.Intrinsic.Y, drawnPixels.X, drawnPixels.Y);
            if (!Rasterize(path, entry, width, height))
                return null;
        }
        var rect = entry.Rect;
        return new AtlasRegion(entry.Page!.Texture, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height));
    }

    public void BeginFrame(long frame)
    {
        if (!_repackRequested)
            return;
        _repackRequested = false;
        // Sprites come back at their current sizes as they are next drawn.
        UnloadPages();
        foreach (var entry in _entries.Values)
            entry.Page = null;
    }

    private bool TryLoad(string path, out Entry entry)
    {
        if (_entries.TryGetValue(path, out entry!))
            return true;
        if (_failed.Contains(path))
            return false;
        try
        {
            entry = new Entry(_rasterizer.IntrinsicSize(path));
            _entries[path] = entry;
            return true;
        }
        catch (SpriteLoadException exception)
        {
            _failed.Add(path);
            _log.Error(exception.Message);
            return false;
        }
    }

    private bool Rasterize(string path, Entry entry, int width, int height)
    {
        RasterImage image;
        try
        {
            image = _rasterizer.Rasterize(path, width, height);
        }
        catch (SpriteLoadException exception)
        {
            _failed.Add(path);
            _entries.Remove(path);
            _log.Error(exception.Message);
            return false;
        }

        var (page, rect) = Place(width, height);
        Raylib.UpdateTextureRec(page.Texture, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), (ReadOnlySpan<byte>)image.Rgba);
        entry.Page = page;
        entry.Rect = rect;
        return true;
    }

    private (Page Page, PackedRect Rect) Place(int width, int height)
    {
        foreach (var existing in _pages)
        {
            if (existing.Packer.TryPack(width, height, out var placed))
                return (existing, placed);
        }
        if (_pages.Count >= MaxPages)
            _repackRequested = true;
        var (pageWidth, pageHeight) = PageSizeFor(width, height);
        var page = NewPage(pageWidth, pageHeight);
        if (!page.Packer.TryPack(width, height, out var rect))
            throw new InvalidOperationException($"A {width}x{height} sprite does not fit an empty atlas page");
        return (page, rect);
    }

    /// <summary>
    /// The size of a fresh page for a sprite: the usual page, or for a sprite larger than that (a
    /// background drawn zoomed in) a page of its own size with the padding on both sides.
    /// </summary>
    public static (int Width, int Height) PageSizeFor(int width, int height) =>
        (Math.Max(PageSize, width + 2 * Padding), Math.Max(PageSize, height + 2 * Padding));

    private Page NewPage(int width, int height)
    {
        var blank = Raylib.GenImageColor(width, height, Color.Blank);
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var page = new Page(texture, new ShelfPacker(width, height, Padding));
        _pages.Add(page);
        return page;
    }

    private void UnloadPages()
    {
        foreach (var page in _pages)
            Raylib.UnloadTexture(page.Texture);
        _pages.Clear();
    }

    public void Dispose() => UnloadPages();

    private sealed class Page(Texture2D texture, ShelfPacker packer)
    {
        public Texture2D Texture { get; } = texture;
        public ShelfPacker Packer { get; } = packer;
    }

    private sealed class Entry(Vector2 intrinsic)
    {
        public Vector2 Intrinsic { get; } = intrinsic;
        public Page? Page { get; set; }
        public PackedRect Rect { get; set; }
    }
}
