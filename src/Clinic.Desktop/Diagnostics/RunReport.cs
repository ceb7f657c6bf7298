using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Clinic.Desktop.Loop;
using Clinic.Desktop.Sprites;
using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Storage;

namespace Clinic.Desktop.Diagnostics;

/// <summary>
/// What one run did, written at exit as one JSON object (<c>--report FILE</c>): frames, frame times
/// (p50/p95/p99/max), bytes allocated per frame, garbage collections, peak working set, the sprite cache's
/// rasterisations and evictions, exceptions and errors logged, the same figures per scene, and what the
/// game adds through its <see cref="IRunReportSource"/> service (open panels, the player's record). A host
/// service: it samples at the start of every frame. Anything that drives the host (autoplay, a monkey,
/// the benchmarks) reads the same file.
/// </summary>
public sealed class RunReport : IHostService
{
    private readonly World _world;
    private readonly SpriteCache? _sprites;
    private readonly LogCounts _log = new();
    private readonly FrameSamples _samples = new();
    private readonly List<SceneSpan> _scenes = new();
    private readonly (int Gen0, int Gen1, int Gen2) _collectionsAtStart;
    private readonly long _started = Stopwatches.Now;

    /// <summary>Frames at the start of a scene left out of <c>meanAfterFirstFrames</c>.</summary>
    public const int SettleFrames = 10;

    public RunReport(World world, SpriteCache? sprites)
    {
        _world = world;
        _sprites = sprites;
        world.Log.AddSink(_log);
        _collectionsAtStart = Collections();
        _scenes.Add(new SceneSpan(world.Scenes.ActiveSceneName, 0, _collectionsAtStart, sprites?.Stats ?? default));
        world.Scenes.SceneLoaded += _ => _scenes.Add(new SceneSpan(world.Scenes.ActiveSceneName, _samples.Count, Collections(), _sprites?.Stats ?? default));
    }

    /// <summary>What drove the run adds its own figures here (the monkey: its seed, events and checks).</summary>
    public IRunReportSource? Driver { get; set; }

    /// <summary>Frames drawn in full and frames whose picture was kept because nothing changed.</summary>
    public Func<(long Drawn, long Kept)>? DrawCounts { get; set; }

    public void BeginFrame(long frame) => _samples.FrameStarted();

    /// <summary>Where the host's game reports the time its update and its drawing took (see <see cref="FrameSamples"/>).</summary>
    public FrameSamples Samples => _samples;

    public void Write(string path, int exitCode)
    {
        _samples.FrameStarted(); // closes the last frame
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("exitCode", exitCode);
            json.WriteNumber("seconds", Math.Round(Stopwatches.MillisecondsSince(_started) / 1000, 3));
            var end = new SceneSpan("", _samples.Count, Collections(), _sprites?.Stats ?? default);
            WriteFigures(json, new SceneSpan("", 0, _collectionsAtStart, default), end, totals: true);
            if (DrawCounts?.Invoke() is { } counts)
            {
                json.WriteNumber("framesDrawn", counts.Drawn);
                json.WriteNumber("framesKept", counts.Kept);
            }
            json.WriteStartArray("gen2Frames");
            foreach (var frame in _samples.Gen2Frames) json.WriteNumberValue(frame);
            json.WriteEndArray();
            json.WriteNumber("peakWorkingSetMB", Math.Round(PeakWorkingSetBytes() / 1048576.0, 1));
            json.WriteNumber("managedHeapMB", Math.Round(GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0, 1));
            json.WriteNumber("exceptions", _world.ExceptionsCaught);
            json.WriteNumber("errorsLogged", _log.Errors);
            json.WriteNumber("warningsLogged", _log.Warnings);
            json.WriteString("scene", _world.Scenes.ActiveSceneName);
            json.WriteStartArray("scenes");
            for (var i = 0; i < _scenes.Count; i++)
            {
                var span = _scenes[i];
                json.WriteStartObject();
                json.WriteString("name", span.Name);
                json.WriteNumber("fromFrame", span.FromFrame + 1);
                // The scene's first frame: the one whose end built it, drawn with its first picture. What a hand-over costs.
                var frames = _samples.Milliseconds;
                json.WriteNumber("handOverMs", Round(i > 0 && span.FromFrame < frames.Length ? frames[span.FromFrame] : 0));
                WriteFigures(json, span, i + 1 < _scenes.Count ? _scenes[i + 1] : end, totals: false);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            _world.Services.Find<IRunReportSource>()?.WriteReport(json);
            Driver?.WriteReport(json);
            json.WriteEndObject();
        }
        var text = Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { } folder) Directory.CreateDirectory(folder);
            AtomicFile.WriteAllText(full, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"The run report could not be written to {path}: {e.Message}");
        }
    }

    /// <summary>Frame times, allocation, collections and sprite work from one moment of the run to a later one.</summary>
    private void WriteFigures(Utf8JsonWriter json, in SceneSpan start, in SceneSpan end, bool totals)
    {
        var times = _samples.Milliseconds[start.FromFrame..end.FromFrame];
        var bytes = _samples.AllocatedBytes[start.FromFrame..end.FromFrame];
        json.WriteNumber("frames", times.Length);
        json.WriteStartObject("frameTimeMs");
        json.WriteNumber("p50", Round(FrameSamples.Percentile(times, 0.50)));
        json.WriteNumber("p95", Round(FrameSamples.Percentile(times, 0.95)));
        json.WriteNumber("p99", Round(FrameSamples.Percentile(times, 0.99)));
        json.WriteNumber("max", Round(times.Length == 0 ? 0 : Max(times)));
        json.WriteEndObject();
        var update = _samples.UpdateMilliseconds[start.FromFrame..end.FromFrame];
        var draw = _samples.DrawMilliseconds[start.FromFrame..end.FromFrame];
        json.WriteStartObject("updateMs");
        json.WriteNumber("p50", Round(FrameSamples.Percentile(update, 0.50)));
        json.WriteNumber("p99", Round(FrameSamples.Percentile(update, 0.99)));
        json.WriteEndObject();
        json.WriteStartObject("drawMs");
        json.WriteNumber("p50", Round(FrameSamples.Percentile(draw, 0.50)));
        json.WriteNumber("p99", Round(FrameSamples.Percentile(draw, 0.99)));
        json.WriteEndObject();
        long total = 0, most = 0;
        foreach (var b in bytes) { total += b; most = Math.Max(most, b); }
        json.WriteStartObject("allocatedBytesPerFrame");
        json.WriteNumber("mean", Round(bytes.Length == 0 ? 0 : total / (double)bytes.Length));
        // Without the scene's first frames, in which it is built and its pictures made: what play costs.
        var settled = bytes.Length > SettleFrames ? bytes[SettleFrames..] : default;
        long settledTotal = 0;
        foreach (var b in settled) settledTotal += b;
        json.WriteNumber("meanAfterFirstFrames", Round(settled.Length == 0 ? 0 : settledTotal / (double)settled.Length));
        json.WriteNumber("median", Median(bytes));
        json.WriteNumber("framesThatAllocated", Count(bytes));
        json.WriteNumber("max", most);
        json.WriteEndObject();
        json.WriteStartObject("collections");
        json.WriteNumber("gen0", end.Collections.Gen0 - start.Collections.Gen0);
        json.WriteNumber("gen1", end.Collections.Gen1 - start.Collections.Gen1);
        json.WriteNumber("gen2", end.Collections.Gen2 - start.Collections.Gen2);
        json.WriteEndObject();
        if (_sprites is null) return;
        var now = end.Sprites;
        var spritesBefore = start.Sprites;
        json.WriteStartObject("sprites");
        json.WriteNumber("rasterisations", now.Rasterisations - spritesBefore.Rasterisations);
        json.WriteNumber("ahead", now.Ahead - spritesBefore.Ahead);
        json.WriteNumber("onDemand", now.OnDemand - spritesBefore.OnDemand);
        json.WriteNumber("waited", now.Waited - spritesBefore.Waited);
        json.WriteNumber("waitedMs", Round(now.WaitedMs - spritesBefore.WaitedMs));
        json.WriteNumber("evictions", now.Evictions - spritesBefore.Evictions);
        if (totals)
        {
            json.WriteNumber("resident", now.Resident);
            json.WriteNumber("residentMB", Round(now.ResidentBytes / 1048576.0));
            json.WriteNumber("pages", now.Pages);
            json.WriteNumber("solidFills", now.SolidFills);
        }
        json.WriteEndObject();
    }

    private static long Median(ReadOnlySpan<long> values)
    {
        if (values.Length == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static int Count(ReadOnlySpan<long> values)
    {
        var count = 0;
        foreach (var v in values) if (v > 0) count++;
        return count;
    }

    private static float Max(ReadOnlySpan<float> values)
    {
        var max = float.MinValue;
        foreach (var v in values) max = Math.Max(max, v);
        return max;
    }

    private static double Round(double value) => Math.Round(value, 3);

    private static (int, int, int) Collections() => (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

    /// <summary>The process's largest resident set so far (VmHWM), or its working set where that can't be read.</summary>
    private static long PeakWorkingSetBytes()
    {
        using var self = Process.GetCurrentProcess();
        return Math.Max(self.PeakWorkingSet64, self.WorkingSet64);
    }

    private readonly record struct SceneSpan(string Name, int FromFrame, (int Gen0, int Gen1, int Gen2) Collections, SpriteCacheStats Sprites);
}
