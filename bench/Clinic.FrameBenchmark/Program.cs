using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Clinic.Desktop.Assets;
using Clinic.Desktop.Drawing;
using Clinic.Desktop.Sprites;
using Clinic.Desktop.Text;
using Clinic.Desktop.Windowing;
using Clinic.Engine.Diagnostics;
using Clinic.FrameBenchmark;
using Raylib_cs;

// Same-work frame benchmark: N bouncing textured sprites, once as structs drawn straight through raylib
// and once as engine objects drawn by the host's renderer, alternating frame by frame in one window.
var sizes = Option("--sizes", "100,1000,5000,10000").Split(',').Select(int.Parse).ToArray();
var warmup = int.Parse(Option("--warmup", "60"), CultureInfo.InvariantCulture);
var measured = int.Parse(Option("--frames", "600"), CultureInfo.InvariantCulture);
var launches = int.Parse(Option("--launches", "5"), CultureInfo.InvariantCulture);
var (width, height) = (1280, 720);

var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS");
if (string.IsNullOrEmpty(threads))
{
    threads = "4";
    NativeEnvironment.Set("LP_NUM_THREADS", threads);
}

var launch = launches > 0 ? LaunchTimer.Measure(launches) : [];

var log = new Log(new ConsoleLogSink());
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(0);
Raylib.InitWindow(width, height, "Clinic frame benchmark");
Raylib.SetTargetFPS(0);
var renderer_ = Rlgl.GetVersion();
var box = new Letterbox(width, height);
var camera = new Camera2D { Offset = box.Offset, Zoom = box.Scale };
var assets = AssetFolder.BesideProgram();

var rasterizer = new SvgRasterizer();
var atlas = new TextureAtlas(rasterizer, log);
var font = HostFont.Load(null, log);
var text = new TextCache(font);
var renderer = new DrawListRenderer(atlas, text, new SpriteFiles(assets), log);
var spriteFile = assets.PathOf(BenchSprite.File);

var rows = new List<string>();
var frameNumber = 0L;
foreach (var n in sizes)
{
    var bare = new BareScene(n);
    var engine = new EngineScene(n, log);
    long buildTicks = 0, drawTicks = 0;
    var bareDrawn = new Samples(measured);
    var engineDrawn = new Samples(measured);

    // Drawn pass: alternate bare and engine frames, so both see the same machine state.
    for (var i = 0; i < 2 * (warmup + measured); i++)
    {
        var isEngine = (i & 1) == 1;
        var record = i >= 2 * warmup;
        frameNumber++;
        atlas.BeginFrame(frameNumber);
        renderer.BeginFrame(frameNumber);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        var t0 = Stopwatch.GetTimestamp();
        if (isEngine) engine.Update(); else bare.Update();
        var t1 = Stopwatch.GetTimestamp();
        if (isEngine)
        {
            var b0 = Stopwatch.GetTimestamp();
            engine.Build();
            var b1 = Stopwatch.GetTimestamp();
            engine.Prepare(renderer, box);
            if (record) { buildTicks += b1 - b0; }
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginMode2D(camera);
        if (isEngine)
        {
            var d0 = Stopwatch.GetTimestamp();
            engine.Submit(renderer, box);
            if (record) drawTicks += Stopwatch.GetTimestamp() - d0;
        }
        else if (atlas.Get(spriteFile, new Vector2(BenchSprite.Size * box.Scale)) is { } region)
            bare.Submit(region);
        // Submit ends before raylib hands its batch to the driver: that flush (vertex work and
        // binning on llvmpipe) and the rasterising belong to present.
        var t2 = Stopwatch.GetTimestamp();
        Raylib.EndMode2D();
        Raylib.EndDrawing();
        var t3 = Stopwatch.GetTimestamp();
        if (!record)
            continue;
        var samples = isEngine ? engineDrawn : bareDrawn;
        samples.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        samples.Gen0Collections += GC.CollectionCount(0) - collections;
        samples.Add(Ms(t1 - t0), Ms(t2 - t1), Ms(t3 - t2));
    }

    // Update-only pass: the same movement without drawing anything.
    var bareUpdate = new Samples(measured);
    var engineUpdate = new Samples(measured);
    for (var i = 0; i < 2 * (warmup + measured); i++)
    {
        var isEngine = (i & 1) == 1;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        var t0 = Stopwatch.GetTimestamp();
        if (isEngine) engine.Update(); else bare.Update();
        var t1 = Stopwatch.GetTimestamp();
        if (i < 2 * warmup)
            continue;
        var samples = isEngine ? engineUpdate : bareUpdate;
        samples.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        samples.Gen0Collections += GC.CollectionCount(0) - collections;
        samples.Add(Ms(t1 - t0), 0, 0);
    }

    rows.Add(Row(n, "bare raylib", bareDrawn, bareUpdate));
    rows.Add(Row(n, "engine + host", engineDrawn, engineUpdate));
    var cpuBare = P(bareDrawn.Update, 0.5, bareDrawn) + P(bareDrawn.Submit, 0.5, bareDrawn);
    var cpuEngine = P(engineDrawn.Update, 0.5, engineDrawn) + P(engineDrawn.Submit, 0.5, engineDrawn);
    rows.Add($"| {n:N0} | engine − bare, CPU per object | {(cpuEngine - cpuBare) * 1e6 / n:F0} ns | | | | | | | | |");
    Console.Error.WriteLine($"N = {n} done: build {Ms(buildTicks) / measured * 1e6 / n:F0} ns/object, draw {Ms(drawTicks) / measured * 1e6 / n:F0} ns/object");
}
// GPU resources go before the window that owns them.
renderer.Dispose();
text.Dispose();
font.Dispose();
atlas.Dispose();
rasterizer.Dispose();
Raylib.CloseWindow();

var report = new StringBuilder();
report.AppendLine($"nproc {Environment.ProcessorCount}, LP_NUM_THREADS {threads}, window {width}x{height} without vsync, GL {renderer_}, {warmup} warm-up + {measured} measured frames per configuration, alternating");
if (launch.Count > 0)
    report.AppendLine($"launch to first frame (host, fixture scene, {launch.Count} runs): median {Median(launch):F0} ms, min {launch.Min():F0} ms, max {launch.Max():F0} ms");
report.AppendLine();
report.AppendLine("| N | run | update p50 | update p99 | submit p50 | submit p99 | present p50 | present p99 | frame p99 | update-only p50 / p99 | bytes/frame, gen0 (drawn; update-only) |");
report.AppendLine("|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---|");
foreach (var row in rows)
    report.AppendLine(row);
Console.WriteLine(report.ToString());
return 0;

static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

static double P(double[] values, double p, Samples s) => Samples.Percentile(values, s.Count, p);

static double Median(IReadOnlyList<double> values)
{
    var sorted = values.Order().ToArray();
    return sorted[sorted.Length / 2];
}

static string Row(int n, string run, Samples drawn, Samples update) =>
    string.Create(CultureInfo.InvariantCulture,
        $"| {n:N0} | {run} | {P(drawn.Update, 0.5, drawn):F3} | {P(drawn.Update, 0.99, drawn):F3} | {P(drawn.Submit, 0.5, drawn):F3} | {P(drawn.Submit, 0.99, drawn):F3} | " +
        $"{P(drawn.Present, 0.5, drawn):F3} | {P(drawn.Present, 0.99, drawn):F3} | {P(drawn.Total, 0.99, drawn):F3} | " +
        $"{P(update.Update, 0.5, update):F3} / {P(update.Update, 0.99, update):F3} | {drawn.BytesPerFrame:F0}, {drawn.Gen0Collections}; {update.BytesPerFrame:F0}, {update.Gen0Collections} |");

string Option(string name, string fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}
