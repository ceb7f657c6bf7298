using System.Numerics;
using Clinic.Desktop.Diagnostics;
using Clinic.Desktop.Loop;
using Clinic.Engine.Diagnostics;
using Raylib_cs;

namespace Clinic.Desktop.Sprites;

/// <summary>
/// Rasterised SVG sprites, kept per sprite and size. A draw asks for a sprite at the size it covers in
/// window pixels; the wanted size is rounded to a step (<see cref="RasterSizePolicy"/>), and any raster of
/// the sprite at that step or up to one octave above serves it. Pictures of one flat colour get no raster
/// (<see cref="SolidFill"/>); nine-slice panels get one raster at the scale of their shorter side, which
/// serves every shape they are drawn in.
/// <para>
/// Rasters live on a few shared atlas pages, or, when large (backgrounds), in textures of their own.
/// When room runs out the raster used longest ago is dropped, one at a time (<see cref="LruBudget{T}"/>);
/// nothing is ever repacked. What the next screen needs is announced ahead (<see cref="Prepare"/>) and
/// rasterised on a worker thread, as is a raster a draw finds missing while an older size of the same
/// sprite can stand in for a frame or two. Only a sprite never seen before with nothing to stand in is
/// rasterised while the frame waits. With <see cref="Exact"/> set (screenshot frames) every draw gets
/// a raster of exactly its own size, at once, so a screenshot does not depend on what the worker made when.
/// </para>
/// </summary>
public sealed class SpriteCache : IHostService, IDisposable
{
    public const int PageSize = 2048;
    public const int MaxPages = 3;

    /// <summary>Pixels kept free around every sprite on a page.</summary>
    public const int Padding = 2;

    /// <summary>Frames a sprite must be drawn at a size no held raster serves before that size is made (a stand-in shows meanwhile).</summary>
    public const int SettleFrames = 6;

    /// <summary>A raster with a side longer than this gets a texture of its own.</summary>
    public const int OwnTextureSide = 512;

    /// <summary>Bytes the textures of their own may hold together before the least recently used go.</summary>
    public const long OwnTextureBudget = 160L * 1024 * 1024;

    /// <summary>Frames a raster made ahead is kept from eviction while its screen has not come yet (ten seconds at 60).</summary>
    public const int AheadKeptFrames = 600;

    private readonly SvgRasterizer _rasterizer;
    private readonly RasterWorker _worker;
    private readonly Log _log;
    private readonly List<Page> _pages = new();
    private readonly Dictionary<string, SpriteFile> _files = new(StringComparer.Ordinal);
    private readonly List<RasterJob> _pending = new();
    private readonly List<RasterJob> _madeInOrder = new();
    private readonly LruBudget<Raster> _lru = new();
    private SpriteCacheStats _stats;
    private long _ownBytes;
    private long _frame;
    private bool _warnedOverflow;

    /// <summary>raylib's own 1x1 white texture: a flat-colour sprite is drawn with it, tinted by its colour.</summary>
    private static Texture2D WhiteTexel => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private static readonly bool Trace = Environment.GetEnvironmentVariable("CLINIC_TRACE_SPRITES") == "1";

    public SpriteCache(SvgRasterizer rasterizer, Log log)
    {
        _rasterizer = rasterizer;
        _log = log;
        _worker = new RasterWorker(rasterizer);
    }

    /// <summary>The game area's size in window pixels; no raster is made much larger (see <see cref="RasterSizePolicy.MaxWindowFactor"/>).</summary>
    public Vector2 GameAreaPixels { get; set; }

    /// <summary>Every draw gets a raster of its own size at once, waiting if need be (for screenshots, which must show the real picture).</summary>
    public bool Exact { get; set; }

    /// <summary>
    /// Every raster asked for is made on this thread when it is asked for and put in place at the start of
    /// the next frame, in the order asked. A recorded run and its replay then hold the same rasters in the
    /// same places of the atlas at every frame, so their pictures match to the pixel (the worker's timing
    /// would otherwise decide where a raster lands and which one a draw takes).
    /// </summary>
    public bool Deterministic { get; set; }

    /// <summary>Frames that are <see cref="Exact"/> (those a screenshot is taken of); null: none.</summary>
    public Func<long, bool>? ExactFrames { get; set; }

    public SpriteCacheStats Stats => _stats with
    {
        Resident = _lru.Count,
        ResidentBytes = _lru.Bytes,
        Pages = _pages.Count,
    };

    /// <summary>Counts every change to the rasters held, so a kept picture is drawn again when a raster it used was replaced.</summary>
    public long Version { get; private set; }

    /// <summary>Rasters asked for and not yet made.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>The SVG's own size, or null when the file can't be read (logged once).</summary>
    public Vector2? IntrinsicSize(string file) => Known(file) is { } sprite ? sprite.Look!.Intrinsic : null;

    public void BeginFrame(long frame)
    {
        _frame = frame;
        if (ExactFrames is { } exact) Exact = exact(frame);
        if (_madeInOrder.Count > 0)
        {
            // Putting one in place may ask for more (a file's look read, then its sizes): those come next frame.
            var made = _madeInOrder.ToArray();
            _madeInOrder.Clear();
            foreach (var job in made)
            {
                if (!job.Consumed && _files.TryGetValue(job.File, out var sprite)) Install(sprite, job);
            }
        }
        while (_worker.TakeFinished(out var job))
        {
            if (!job.Consumed && _files.TryGetValue(job.File, out var sprite)) Install(sprite, job);
        }
    }

    /// <summary>
    /// How to draw <paramref name="file"/> over <paramref name="drawnPixels"/> window pixels this frame;
    /// false when the file can't be read (logged once, then skipped).
    /// </summary>
    public bool TryGet(string file, Vector2 drawnPixels, out SpriteRaster raster)
    {
        raster = default;
        if (Known(file) is not { } sprite)
            return false;
        var look = sprite.Look!;
        if (look.Solid is not null)
        {
            raster = new SpriteRaster(WhiteTexel, new Rectangle(0, 0, 1, 1), look, 0, look.Solid.Value.A == 255);
            return true;
        }
        var want = RasterSizePolicy.WantedStep(look.Intrinsic, drawnPixels, look.IsNineSlice, GameAreaPixels);
        // A screenshot frame draws every sprite from a raster of exactly its own step: which larger raster
        // happens to be held (made ahead, or left from a bounce) depends on timing, and would show in the pixels.
        var chosen = Exact ? sprite.At(want) : sprite.Serving(want);
        if (chosen is null && !Exact && sprite.Nearest(want) is { } standIn)
        {
            // Show the size it has for now. Once the sprite has stayed at the new size for a few frames
            // (not just passed through it in a pop or a bounce), the worker makes that size.
            if (sprite.Missed(want, _frame) >= SettleFrames)
                Request(sprite, want, drawnPixels, ahead: false);
            chosen = standIn;
        }
        chosen ??= MakeNow(sprite, want, drawnPixels);
        if (chosen is null)
            return false;
        _lru.Touch(chosen, _frame);
        chosen.Drawn = true;
        raster = new SpriteRaster(chosen.Texture, chosen.Source, look, chosen.Step, chosen.Opaque);
        return true;
    }

    /// <summary>
    /// Asks for <paramref name="file"/> to be ready for a draw over <paramref name="drawnPixels"/> window
    /// pixels: rasterised on the worker (a file not seen before is also read there) unless a raster that
    /// serves it is held or on its way.
    /// </summary>
    public void Prepare(string file, Vector2 drawnPixels)
    {
        if (!_files.TryGetValue(file, out var sprite))
        {
            sprite = new SpriteFile(file);
            _files[file] = sprite;
            var job = new RasterJob(file, null, RasterJob.UnknownStep, drawnPixels, GameAreaPixels, ahead: true);
            sprite.LookJob = job;
            _pending.Add(job);
            Enqueue(job);
            return;
        }
        if (sprite.Failed)
            return;
        if (sprite.Look is not { } look)
        {
            sprite.Waiting.Add(drawnPixels);
            return;
        }
        if (look.Solid is not null)
            return;
        var want = RasterSizePolicy.WantedStep(look.Intrinsic, drawnPixels, look.IsNineSlice, GameAreaPixels);
        if (sprite.Serving(want) is null)
            Request(sprite, want, drawnPixels, ahead: true);
    }

    /// <summary>Counts a sprite's rasters as in use this frame though nothing draws them (they are on screen under a cover).</summary>
    public void KeepAlive(string file)
    {
        if (!_files.TryGetValue(file, out var sprite)) return;
        foreach (var raster in sprite.Rasters) _lru.Touch(raster, _frame);
    }

    /// <summary>How long (in frames: two seconds at 60) a raster must have gone undrawn for <see cref="ReleaseUnused"/> to drop it.</summary>
    public const int UnusedAfterFrames = 120;

    /// <summary>
    /// Drops the large rasters (those in textures of their own: backgrounds, story cards) not drawn in the last
    /// <paramref name="frames"/> frames: the game let go of what it no longer shows. Rasters made ahead and not
    /// drawn yet stay for the screen they were made for; the small ones on the pages stay too (they hold little
    /// memory, and a pop-up that comes back finds them).
    /// </summary>
    public void ReleaseUnused(int frames)
    {
        while (_lru.Victim(_frame - frames, r => r.Own && r.Drawn) is { } unused)
            Evict(unused);
    }

    /// <summary>Waits until every raster asked for is made and uploaded (before a screenshot, and in tests).</summary>
    public void CompletePending()
    {
        foreach (var job in _pending.ToArray())
        {
            job.Run(_rasterizer);
            if (!job.Consumed && _files.TryGetValue(job.File, out var sprite)) Install(sprite, job);
        }
    }

    /// <summary>The sprite with its look read (now, if it is still on its way); null when the file can't be used.</summary>
    private SpriteFile? Known(string file)
    {
        if (!_files.TryGetValue(file, out var sprite))
        {
            sprite = new SpriteFile(file);
            _files[file] = sprite;
        }
        if (sprite.Look is not null)
            return sprite;
        if (sprite.Failed)
            return null;
        var job = sprite.LookJob;
        if (job is null)
        {
            job = new RasterJob(file, null, RasterJob.UnknownStep, default, GameAreaPixels, ahead: false);
            sprite.LookJob = job;
            _pending.Add(job);
        }
        Wait(sprite, job);
        return sprite.Look is null ? null : sprite;
    }

    private void Request(SpriteFile sprite, int step, Vector2 drawn, bool ahead)
    {
        foreach (var pending in _pending)
        {
            if (pending.File == sprite.File && pending.Step != RasterJob.UnknownStep && RasterSizePolicy.Serves(pending.Step, step))
                return;
        }
        var job = new RasterJob(sprite.File, sprite.Look, step, drawn, GameAreaPixels, ahead);
        _pending.Add(job);
        Enqueue(job);
    }

    /// <summary>Hands a job to the worker, or (<see cref="Deterministic"/>) makes it now, to be put in place next frame.</summary>
    private void Enqueue(RasterJob job)
    {
        if (!Deterministic)
        {
            _worker.Enqueue(job);
            return;
        }
        job.Run(_rasterizer);
        _madeInOrder.Add(job);
    }

    private Raster? MakeNow(SpriteFile sprite, int step, Vector2 drawn)
    {
        RasterJob? job = null;
        foreach (var pending in _pending)
        {
            if (pending.File == sprite.File && pending.Step == step)
                job = pending;
        }
        if (job is null)
        {
            job = new RasterJob(sprite.File, sprite.Look, step, drawn, GameAreaPixels, ahead: false);
            _pending.Add(job);
        }
        return Wait(sprite, job);
    }

    /// <summary>Runs a job on this thread now, or waits while the worker finishes it, and installs it; the frame waits.</summary>
    private Raster? Wait(SpriteFile sprite, RasterJob job)
    {
        var started = Stopwatches.Now;
        job.Run(_rasterizer);
        var raster = Install(sprite, job);
        _stats.Waited++;
        var waited = Stopwatches.MillisecondsSince(started);
        _stats.WaitedMs += waited;
        if (Trace) _log.Info($"sprite cache: frame {_frame}: waited {waited:F1} ms for {Path.GetFileName(job.File)} step {job.Step}");
        return raster;
    }

    private Raster? Install(SpriteFile sprite, RasterJob job)
    {
        if (job.Consumed)
            return sprite.At(job.Step);
        job.Consumed = true;
        _pending.Remove(job);
        if (ReferenceEquals(sprite.LookJob, job))
            sprite.LookJob = null;
        if (job.Failure is { } failure || job.Look is null)
        {
            Fail(sprite, job.Failure ?? $"Sprite '{sprite.File}' could not be read");
            return null;
        }
        if (sprite.Look is null)
        {
            sprite.Look = job.Look;
            if (job.Look.Solid is not null) _stats.SolidFills++;
            foreach (var drawn in sprite.Waiting) Prepare(sprite.File, drawn);
            sprite.Waiting.Clear();
        }
        if (job.Image is not { } image || sprite.At(job.Step) is not null)
        {
            job.Image?.Release();
            return sprite.At(job.Step);
        }
        _stats.Rasterisations++;
        if (job.Ahead) _stats.Ahead++; else _stats.OnDemand++;
        if (Trace) _log.Info($"sprite cache: frame {_frame}: {(job.Ahead ? "ahead" : "on demand")} {Path.GetFileName(job.File)} step {job.Step} {image.Width}x{image.Height}");
        var raster = image.Width > OwnTextureSide || image.Height > OwnTextureSide ? OwnTexture(sprite, job.Step, image) : OnPage(sprite, job.Step, image);
        raster.MadeIn = _frame;
        image.Release();
        sprite.Rasters.Add(raster);
        Version++;
        _lru.Add(raster, (long)image.Width * image.Height * 4, _frame);
        if (raster.Own)
        {
            _ownBytes += (long)image.Width * image.Height * 4;
            while (_ownBytes > OwnTextureBudget && _lru.Victim(_frame, r => r.Own && r != raster && !r.AwaitingItsScreen(_frame)) is { } victim)
                Evict(victim);
        }
        return raster;
    }

    private Raster OwnTexture(SpriteFile sprite, int step, RasterImage image)
    {
        Texture2D texture;
        unsafe
        {
            fixed (byte* pixels = image.Rgba)
            {
                var cpu = new Image { Data = pixels, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(cpu);
            }
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Raster(sprite, step, texture, new Rectangle(0, 0, image.Width, image.Height), page: null, default, image.IsOpaque());
    }

    private Raster OnPage(SpriteFile sprite, int step, RasterImage image)
    {
        var (page, rect) = Place(image.Width, image.Height);
        Raylib.UpdateTextureRec(page.Texture, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), image.Pixels);
        return new Raster(sprite, step, page.Texture, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), page, rect, image.IsOpaque());
    }

    private (Page Page, PackedRect Rect) Place(int width, int height)
    {
        foreach (var page in _pages)
        {
            if (page.Packer.TryPack(width, height, out var placed))
                return (page, placed);
        }
        if (_pages.Count < MaxPages)
            return PackOnNewPage(width, height);
        // Full: drop the rasters used longest ago, one at a time, until this one fits where one was.
        while (_lru.Victim(_frame, r => !r.Own && !r.AwaitingItsScreen(_frame)) is { } victim)
        {
            var page = victim.Page!;
            Evict(victim);
            if (page.Packer.TryPack(width, height, out var placed))
                return (page, placed);
        }
        if (!_warnedOverflow)
            _log.Warning($"The sprite atlas is full with sprites on screen; it grows past {MaxPages} pages");
        _warnedOverflow = true;
        return PackOnNewPage(width, height);
    }

    private (Page, PackedRect) PackOnNewPage(int width, int height)
    {
        var blank = Raylib.GenImageColor(PageSize, PageSize, Color.Blank);
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var page = new Page(texture, new ShelfPacker(PageSize, PageSize, Padding));
        _pages.Add(page);
        if (!page.Packer.TryPack(width, height, out var rect))
            throw new InvalidOperationException($"A {width}x{height} sprite does not fit an empty atlas page");
        return (page, rect);
    }

    private void Evict(Raster raster)
    {
        Version++;
        _lru.Remove(raster);
        raster.Sprite.Rasters.Remove(raster);
        if (raster.Own)
        {
            Raylib.UnloadTexture(raster.Texture);
            _ownBytes -= (long)raster.Source.Width * (long)raster.Source.Height * 4;
        }
        else
        {
            raster.Page!.Packer.Free(raster.Rect);
        }
        _stats.Evictions++;
    }

    private void Fail(SpriteFile sprite, string message)
    {
        if (sprite.Failed) return;
        sprite.Failed = true;
        sprite.Look = null;
        sprite.Waiting.Clear();
        foreach (var raster in sprite.Rasters.ToArray()) Evict(raster);
        _log.Error(message);
    }

    public void Dispose()
    {
        _worker.Dispose();
        foreach (var sprite in _files.Values)
        {
            foreach (var raster in sprite.Rasters)
                if (raster.Own) Raylib.UnloadTexture(raster.Texture);
        }
        foreach (var page in _pages)
            Raylib.UnloadTexture(page.Texture);
        _pages.Clear();
        _files.Clear();
    }

    private sealed class Page(Texture2D texture, ShelfPacker packer)
    {
        public Texture2D Texture { get; } = texture;
        public ShelfPacker Packer { get; } = packer;
    }

    /// <summary>One sprite file: what it looks like and the rasters held of it (usually one or two).</summary>
    private sealed class SpriteFile(string file)
    {
        public string File { get; } = file;
        public SpriteLook? Look { get; set; }
        public bool Failed { get; set; }

        /// <summary>The job reading the file's look, while it is on its way, and the sizes asked for meanwhile.</summary>
        public RasterJob? LookJob { get; set; }
        public List<Vector2> Waiting { get; } = new();

        public List<Raster> Rasters { get; } = new(2);

        public Raster? At(int step)
        {
            foreach (var raster in Rasters)
                if (raster.Step == step) return raster;
            return null;
        }

        /// <summary>The smallest raster held that serves a draw wanting <paramref name="want"/>.</summary>
        public Raster? Serving(int want)
        {
            Raster? best = null;
            foreach (var raster in Rasters)
            {
                if (RasterSizePolicy.Serves(raster.Step, want) && (best is null || raster.Step < best.Step))
                    best = raster;
            }
            return best;
        }

        /// <summary>The raster held to stand in until the right one is made: the smallest larger one (sharp), else the largest.</summary>
        public Raster? Nearest(int want)
        {
            Raster? best = null;
            foreach (var raster in Rasters)
            {
                if (best is null
                    || (raster.Step >= want && (best.Step < want || raster.Step < best.Step))
                    || (raster.Step < want && best.Step < want && raster.Step > best.Step))
                    best = raster;
            }
            return best;
        }

        private int _missStep;
        private int _missCount;
        private long _missFrame;

        /// <summary>Notes a draw wanting a step no held raster serves; returns for how many frames in a row that step was wanted.</summary>
        public int Missed(int want, long frame)
        {
            if (frame == _missFrame && want == _missStep) return _missCount;
            _missCount = want == _missStep && frame == _missFrame + 1 ? _missCount + 1 : 1;
            _missStep = want;
            _missFrame = frame;
            return _missCount;
        }
    }

    private sealed class Raster(SpriteFile sprite, int step, Texture2D texture, Rectangle source, Page? page, PackedRect rect, bool opaque)
    {
        public bool Opaque { get; } = opaque;
        public SpriteFile Sprite { get; } = sprite;
        public int Step { get; } = step;
        public Texture2D Texture { get; } = texture;
        public Rectangle Source { get; } = source;
        public Page? Page { get; } = page;
        public PackedRect Rect { get; } = rect;
        public bool Own => Page is null;

        /// <summary>A draw has used it (a raster made ahead has not been until its screen comes).</summary>
        public bool Drawn { get; set; }

        /// <summary>The frame it was made in.</summary>
        public long MadeIn { get; set; }

        /// <summary>Made ahead for a screen that has not come yet, and not long ago: making room must not take it.</summary>
        public bool AwaitingItsScreen(long frame) => !Drawn && frame - MadeIn < AheadKeptFrames;
    }
}
