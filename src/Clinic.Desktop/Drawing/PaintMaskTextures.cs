using Clinic.Engine.Rendering;
using Raylib_cs;

namespace Clinic.Desktop.Drawing;

/// <summary>
/// One single-channel texture per live <see cref="PaintMask"/>. A new texture gets the whole grid; after
/// that only the rectangle the mask reports as changed is uploaded (the software renderer pays for every
/// byte sent). Textures of masks not drawn for a while are released.
/// </summary>
public sealed unsafe class PaintMaskTextures : IDisposable
{
    private const int ReleaseAfterFrames = 120;

    private readonly Dictionary<PaintMask, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<PaintMask> _expired = new();
    private byte[] _scratch = [];
    private long _frame;

    public int Count => _textures.Count;

    /// <summary>Bytes sent to textures since the start; lets tests and benchmarks see that uploads stay small.</summary>
    public long UploadedBytes { get; private set; }

    /// <summary>The mask's texture, brought up to date once per frame.</summary>
    public Texture2D Get(PaintMask mask)
    {
        if (!_textures.TryGetValue(mask, out var entry))
        {
            var image = Raylib.GenImageColor(mask.Width, mask.Height, Color.Black);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayscale);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            entry = new Entry(texture);
            _textures[mask] = entry;
            mask.MarkAllDirty();
        }
        if (entry.UpdatedFrame != _frame)
        {
            entry.UpdatedFrame = _frame;
            Upload(mask, entry.Texture);
        }
        return entry.Texture;
    }

    /// <summary>Starts a frame: textures of masks unseen for a while go.</summary>
    public void BeginFrame(long frame)
    {
        _frame = frame;
        if (frame % ReleaseAfterFrames != 0)
            return;
        foreach (var (mask, entry) in _textures)
            if (frame - entry.UpdatedFrame > ReleaseAfterFrames)
                _expired.Add(mask);
        foreach (var mask in _expired)
        {
            _textures.Remove(mask, out var entry);
            Raylib.UnloadTexture(entry!.Texture);
        }
        _expired.Clear();
    }

    private void Upload(PaintMask mask, Texture2D texture)
    {
        if (!mask.TryTakeDirtyRect(out var dirty))
            return;
        var cells = mask.Cells;
        var rect = new Rectangle(dirty.X, dirty.Y, dirty.Width, dirty.Height);
        var bytes = dirty.Width * dirty.Height;
        UploadedBytes += bytes;
        if (dirty.Width == mask.Width)
        {
            // Whole rows lie next to each other in the grid: send them in place.
            fixed (byte* rows = cells.Slice(dirty.Y * mask.Width, bytes))
                Raylib.UpdateTextureRec(texture, rect, rows);
            return;
        }
        if (_scratch.Length < bytes)
            _scratch = new byte[Math.Max(bytes, mask.Width * mask.Height)];
        for (var row = 0; row < dirty.Height; row++)
            cells.Slice((dirty.Y + row) * mask.Width + dirty.X, dirty.Width).CopyTo(_scratch.AsSpan(row * dirty.Width, dirty.Width));
        fixed (byte* packed = _scratch)
            Raylib.UpdateTextureRec(texture, rect, packed);
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values)
            Raylib.UnloadTexture(entry.Texture);
        _textures.Clear();
    }

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;
        public long UpdatedFrame { get; set; } = -1;
    }
}
