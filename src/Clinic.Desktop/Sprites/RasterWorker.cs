using System.Collections.Concurrent;
using System.Numerics;

namespace Clinic.Desktop.Sprites;

/// <summary>
/// Rasterises sprites on a background thread, so that preparing what the next screen needs never holds
/// up a frame. Jobs are taken in order; a finished job waits in <see cref="TakeFinished"/> for the main
/// thread, which uploads it. The main thread can also wait for one job it needs at once.
/// </summary>
public sealed class RasterWorker : IDisposable
{
    private readonly SvgRasterizer _rasterizer;
    private readonly BlockingCollection<RasterJob> _queue = new();
    private readonly ConcurrentQueue<RasterJob> _finished = new();
    private readonly Thread _thread;

    public RasterWorker(SvgRasterizer rasterizer)
    {
        _rasterizer = rasterizer;
        _thread = new Thread(Run) { IsBackground = true, Name = "Sprite rasteriser", Priority = ThreadPriority.BelowNormal };
        _thread.Start();
    }

    public void Enqueue(RasterJob job) => _queue.Add(job);

    public bool TakeFinished(out RasterJob job) => _finished.TryDequeue(out job!);

    private void Run()
    {
        foreach (var job in _queue.GetConsumingEnumerable())
        {
            job.Run(_rasterizer);
            _finished.Enqueue(job);
        }
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(5));
        _queue.Dispose();
    }
}

/// <summary>
/// One raster to make: a sprite file at a step, or, for a file not read yet, at the step a draw of
/// <see cref="Drawn"/> pixels will want once its look is known (read first, on the same thread). Its
/// result (or failure) is set once, by whichever thread runs it first; the other waits for it.
/// </summary>
#pragma warning disable CA1001 // its event's wait handle is never asked for, so the event holds nothing to release
public sealed class RasterJob
#pragma warning restore CA1001
{
    public const int UnknownStep = int.MinValue;

    private readonly ManualResetEventSlim _done = new();
    private int _started;

    public RasterJob(string file, SpriteLook? look, int step, Vector2 drawn, Vector2 gameArea, bool ahead)
    {
        File = file;
        Look = look;
        Step = step;
        Drawn = drawn;
        GameArea = gameArea;
        Ahead = ahead;
    }

    public string File { get; }
    public SpriteLook? Look { get; private set; }
    public int Step { get; private set; }
    public Vector2 Drawn { get; }
    public Vector2 GameArea { get; }

    /// <summary>Asked for ahead of the screen that needs it, rather than by a draw.</summary>
    public bool Ahead { get; }

    /// <summary>The pixels; null for a flat colour (nothing to rasterise) or a failure.</summary>
    public RasterImage? Image { get; private set; }
    public string? Failure { get; private set; }

    /// <summary>The main thread has taken the result (uploaded it or given it up).</summary>
    public bool Consumed { get; set; }

    /// <summary>Reads the look if need be and rasterises, unless another thread already has or is doing so (then waits for it).</summary>
    public void Run(SvgRasterizer rasterizer)
    {
        if (Interlocked.Exchange(ref _started, 1) == 1)
        {
            _done.Wait();
            return;
        }
        try
        {
            Look ??= SpriteLook.Load(rasterizer, File);
            if (Look.Solid is not null) return;
            if (Step == UnknownStep) Step = RasterSizePolicy.WantedStep(Look.Intrinsic, Drawn, Look.IsNineSlice, GameArea);
            var (width, height) = RasterSizePolicy.PixelSize(Look.Intrinsic, Step);
            Image = rasterizer.Rasterize(File, width, height);
        }
        catch (SpriteLoadException e)
        {
            Failure = e.Message;
        }
        catch (Exception e) when (e is OutOfMemoryException or InvalidOperationException or ArgumentException)
        {
            Failure = $"Sprite '{File}' could not be rasterised: {e.Message}";
        }
        finally
        {
            _done.Set();
        }
    }
}
