/*
 * Parses the options, then either replays level 0 and exits, or runs the full comparison and
 * prints a Markdown report. The comparison times child launches first, then opens one window whose
 * atlas, text cache, renderer and rising frame number are shared by the local functions. For each
 * N, Drawn measures whole frames and UpdateOnly the movement alone; a search then looks for the
 * largest N within budget, and FixtureAllocation counts bytes per frame. The report is written
 * after the window closes, while progress goes to stderr.
 */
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
var warmup = Int("--warmup", 60);
// The comparison needs at least 1 here, because a percentile of no samples has no valid index. The
// level replay reads the same option with its own default of 6000.
var measured = Int("--frames", 600);
var launches = Int("--launches", 5);
var searchStep = Int("--search-step", 250);
const double Budget = 1000.0 / 60.0;
var (width, height) = (1280, 720);

var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS");
// This has to happen before any window is opened, since the GL driver reads the variable when it
// loads. A value already in the environment wins, and the report prints whichever applies.
if (string.IsNullOrEmpty(threads))
{
    threads = "4";
    NativeEnvironment.Set("LP_NUM_THREADS", threads);
}

if (args.Contains("--level-replay"))
{
    // Level 0 through the whole game, against its own draw calls replayed through bare raylib. One window size
    // per process: the game's long-lived managers are process-wide.
    var windows = new[] { Option("--level-replay", "1280x720") };
    var lines = new StringBuilder();
    lines.AppendLine(string.Create(CultureInfo.InvariantCulture, $"nproc {Environment.ProcessorCount}, LP_NUM_THREADS {threads}, no vsync, game and replay frames alternating; times in ms from a frame's start to the end of its present, the level's first 30 frames left out"));
    lines.AppendLine();
    lines.AppendLine("| window | frames | draw calls per frame | game p50 / p95 / p99 | bare replay p50 / p95 / p99 | p99 ratio | ended by |");
    lines.AppendLine("|---|---:|---:|---|---|---:|---|");
    foreach (var size in windows)
    {
        // "1280x720" becomes 1280 and 720. The size must come right after the flag; the default is
        // used only when the flag is the last argument.
        var parts = size.Split('x').Select(int.Parse).ToArray();
        lines.Append(LevelReplay.Run(parts[0], parts[1], Int("--frames", 6000)));
    }
    Console.WriteLine(lines.ToString());
    return 0;
}

// Runs before this process opens its own window, so the two do not draw at the same time. Zero
// launches gives an empty list, and the report then leaves out the launch line.
var launch = launches > 0 ? LaunchTimer.Measure(launches) : [];

var log = new Log(new ConsoleLogSink());
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(0);
Raylib.InitWindow(width, height, "Clinic frame benchmark");
// Zero turns off raylib's own frame limiter; with no vsync flag set either, present times are not
// padded by waiting for a target rate.
Raylib.SetTargetFPS(0);
var box = new Letterbox(width, height);
var camera = new Camera2D { Offset = box.Offset, Zoom = box.Scale };
var assets = AssetFolder.BesideProgram();
var rasterizer = new SvgRasterizer();
var atlas = new SpriteCache(rasterizer, log);
var font = HostFont.Load(null, log);
var text = new TextCache(font);
var renderer = new DrawListRenderer(atlas, text, new SpriteFiles(assets), log);
var spriteFile = assets.PathOf(BenchSprite.File);
var frameNumber = 0L;

var rows = new List<string>();
foreach (var n in sizes)
{
    var bare = new BareScene(n);
    var engine = new EngineScene(n, log);
    // UpdateOnly below carries on with the same two scenes, so its sprites start where the drawn
    // frames left them.
    var (bareDrawn, engineDrawn, breakdown) = Drawn(bare, engine, warmup, measured);
    var (bareUpdate, engineUpdate) = UpdateOnly(bare, engine, warmup, measured);

    rows.Add(Row(n, "bare raylib", bareDrawn, bareUpdate));
    rows.Add(Row(n, "engine + host", engineDrawn, engineUpdate));
    // CPU cost is the median update plus the median submit; present is left out because the
    // driver's work falls there.
    var cpuBare = P(bareDrawn.Update, 0.5, bareDrawn) + P(bareDrawn.Submit, 0.5, bareDrawn);
    var cpuEngine = P(engineDrawn.Update, 0.5, engineDrawn) + P(engineDrawn.Submit, 0.5, engineDrawn);
    // Milliseconds times 1e6 are nanoseconds: an engine 2 ms slower at 1,000 sprites costs 2,000
    // ns more per object. The parts are means while the difference comes from medians, and the
    // begin and clear calls count in submit but in no part, so the parts need not add up to it.
    rows.Add(string.Create(CultureInfo.InvariantCulture,
        $"| {n:N0} | engine − bare, CPU per object | {(cpuEngine - cpuBare) * 1e6 / n:F0} ns | of it: draw list {breakdown.Build * 1e6 / n:F0} ns, host drawing {breakdown.Draw * 1e6 / n:F0} ns (bare draw loop {breakdown.BareDraw * 1e6 / n:F0} ns) | | | | | | | |"));
    Console.Error.WriteLine($"N = {n} done");
}

// The largest N whose frames stay within 16.7 ms at p99, for each run, in steps. p99 over a few
// hundred frames is noisy near the edge, so the search goes on until both runs are well past it and
// keeps the largest N that passed.
var largest = new int[2];
// A step of zero or less skips the search and leaves both results at 0. Otherwise it ends only
// when both runs exceed 1.25 times the budget, about 20.8 ms, in the same round.
for (var n = searchStep; searchStep > 0; n += searchStep)
{
    var (b, e, _) = Drawn(new BareScene(n), new EngineScene(n, log), 30, 300);
    double bp = P(b.Total, 0.99, b), ep = P(e.Total, 0.99, e);
    // N only grows, so overwriting keeps the largest pass even after a failure: if 1,000 passes,
    // 1,250 fails and 1,500 passes, the result is 1,500.
    if (bp < Budget) largest[0] = n;
    if (ep < Budget) largest[1] = n;
    Console.Error.WriteLine($"search N = {n}: bare p99 {bp:F2} ms, engine p99 {ep:F2} ms");
    if (bp > 1.25 * Budget && ep > 1.25 * Budget)
        break;
}

// Every drawable kind at once (the fixture scene, text included): what a steady frame allocates.
var fixtureBytes = FixtureAllocation(120, 300);

// GPU resources go before the window that owns them.
renderer.Dispose();
text.Dispose();
font.Dispose();
atlas.Dispose();
rasterizer.Dispose();
Raylib.CloseWindow();

var report = new StringBuilder();
report.AppendLine(string.Create(CultureInfo.InvariantCulture,
    $"nproc {Environment.ProcessorCount}, LP_NUM_THREADS {threads}, window {width}x{height} without vsync, {warmup} warm-up + {measured} measured frames per run, bare and engine frames alternating; times in ms"));
if (launch.Count > 0)
    report.AppendLine(string.Create(CultureInfo.InvariantCulture,
        $"launch to first frame (host, fixture scene, {launch.Count} runs): median {Median(launch):F0} ms, min {launch.Min():F0} ms, max {launch.Max():F0} ms"));
report.AppendLine(string.Create(CultureInfo.InvariantCulture,
    $"largest N with frame p99 under 16.7 ms (steps of {searchStep}): bare {largest[0]:N0}, engine + host {largest[1]:N0}, ratio {(largest[0] == 0 ? 0 : largest[1] / (double)largest[0]):F2}"));
report.AppendLine(string.Create(CultureInfo.InvariantCulture,
    $"fixture scene (every drawable kind, text, masks, clips) through engine + host: {fixtureBytes:F1} bytes allocated per steady frame"));
report.AppendLine();
report.AppendLine("| N | run | update p50 | update p99 | submit p50 | submit p99 | present p50 | present p99 | frame p99 | update-only p50 / p99 | bytes/frame, gen-0 GCs (drawn; update-only) |");
report.AppendLine("|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---|");
foreach (var row in rows)
    report.AppendLine(row);
Console.WriteLine(report.ToString());
return 0;

(Samples Bare, Samples Engine, (double Build, double Draw, double BareDraw) Breakdown) Drawn(BareScene bare, EngineScene engine, int warm, int frames)
{
    var samples = new[] { new Samples(frames), new Samples(frames) };
    long buildTicks = 0, drawTicks = 0, bareDrawTicks = 0;
    // Even turns are bare and odd ones engine, so slow drift in the machine touches both alike.
    // With 60 warm-up and 600 measured frames there are 1,320 turns, of which the first 120 are
    // not recorded.
    for (var i = 0; i < 2 * (warm + frames); i++)
    {
        var isEngine = (i & 1) == 1;
        var record = i >= 2 * warm;
        frameNumber++;
        atlas.BeginFrame(frameNumber);
        renderer.BeginFrame(frameNumber);
        // Bytes are counted for this thread only, whereas the collection count covers the whole
        // process.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        var t0 = Stopwatch.GetTimestamp();
        if (isEngine) engine.Update(); else bare.Update();
        var t1 = Stopwatch.GetTimestamp();
        if (isEngine)
        {
            // Building and preparing come after t1, so they count as submit time, and together
            // they form the draw list part of the breakdown.
            engine.Build();
            engine.Prepare(renderer, box);
        }
        var tb = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginMode2D(camera);
        var td = Stopwatch.GetTimestamp();
        // The bare loop takes its picture from the same atlas, asked for at its on-screen pixel
        // size; a frame where TryGet fails draws no bare sprites.
        if (isEngine)
            engine.Submit(renderer, box);
        else if (atlas.TryGet(spriteFile, new Vector2(BenchSprite.Size * box.Scale), out var region))
            bare.Submit(region);
        // Submit ends before raylib hands its batch to the driver: that flush (vertex work and
        // binning on llvmpipe) and the rasterising belong to present.
        var t2 = Stopwatch.GetTimestamp();
        Raylib.EndMode2D();
        Raylib.EndDrawing();
        var t3 = Stopwatch.GetTimestamp();
        if (!record)
            continue;
        var s = samples[isEngine ? 1 : 0];
        s.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        s.Gen0Collections += GC.CollectionCount(0) - collections;
        s.Add(Ms(t1 - t0), Ms(t2 - t1), Ms(t3 - t2));
        // Measured from td, so both draw figures leave out the begin and clear calls that submit
        // includes.
        if (isEngine) { buildTicks += tb - t1; drawTicks += t2 - td; } else bareDrawTicks += t2 - td;
    }
    return (samples[0], samples[1], (Ms(buildTicks) / frames, Ms(drawTicks) / frames, Ms(bareDrawTicks) / frames));
}

(Samples Bare, Samples Engine) UpdateOnly(BareScene bare, EngineScene engine, int warm, int frames)
{
    var samples = new[] { new Samples(frames), new Samples(frames) };
    for (var i = 0; i < 2 * (warm + frames); i++)
    {
        var isEngine = (i & 1) == 1;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        var t0 = Stopwatch.GetTimestamp();
        if (isEngine) engine.Update(); else bare.Update();
        var t1 = Stopwatch.GetTimestamp();
        if (i < 2 * warm)
            continue;
        var s = samples[isEngine ? 1 : 0];
        s.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        s.Gen0Collections += GC.CollectionCount(0) - collections;
        // With no drawing, submit and present are zero and the total equals the update time.
        s.Add(Ms(t1 - t0), 0, 0);
    }
    return (samples[0], samples[1]);
}

// Runs the fixture scene in a world of its own but through the shared renderer, and returns the
// mean bytes this thread allocates per frame after warm-up.
double FixtureAllocation(int warm, int frames)
{
    var clock = new Clinic.Engine.Timing.ManualClock();
    var world = new Clinic.Engine.Core.World(clock, log);
    Clinic.Desktop.Fixture.FixtureScene.Build(world);
    long bytes = 0;
    for (var i = 0; i < warm + frames; i++)
    {
        frameNumber++;
        atlas.BeginFrame(frameNumber);
        text.BeginFrame(frameNumber);
        renderer.BeginFrame(frameNumber);
        // Read after the BeginFrame calls, so what those allocate is not counted; the world's
        // frame, the list and the drawing are.
        var before = GC.GetAllocatedBytesForCurrentThread();
        clock.Advance(BenchSprite.Step);
        world.Frame();
        var list = Clinic.Engine.Rendering.DrawListBuilder.Build(world, Clinic.Desktop.Hosting.EngineView.Of(world));
        renderer.Prepare(list, box);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginMode2D(camera);
        renderer.Draw(list, box);
        Raylib.EndMode2D();
        Raylib.EndDrawing();
        if (i >= warm)
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }
    return bytes / (double)frames;
}

// Stopwatch ticks last 1/Frequency seconds: at 10,000,000 a second, 25,000 ticks are 2.5 ms.
static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

static double P(double[] values, double p, Samples s) => Samples.Percentile(values, s.Count, p);

// Takes the upper middle value when the count is even: of 1, 2, 3 and 4 it returns 3. The list
// must not be empty, which the caller checks.
static double Median(IReadOnlyList<double> values)
{
    var sorted = values.Order().ToArray();
    return sorted[sorted.Length / 2];
}

// The cells must keep the order of the report's header; the last two join the drawn run with the
// separate update-only run.
static string Row(int n, string run, Samples drawn, Samples update) =>
    string.Create(CultureInfo.InvariantCulture,
        $"| {n:N0} | {run} | {P(drawn.Update, 0.5, drawn):F3} | {P(drawn.Update, 0.99, drawn):F3} | {P(drawn.Submit, 0.5, drawn):F3} | {P(drawn.Submit, 0.99, drawn):F3} | " +
        $"{P(drawn.Present, 0.5, drawn):F3} | {P(drawn.Present, 0.99, drawn):F3} | {P(drawn.Total, 0.99, drawn):F3} | " +
        $"{P(update.Update, 0.5, update):F3} / {P(update.Update, 0.99, update):F3} | {drawn.BytesPerFrame:F0}, {drawn.Gen0Collections}; {update.BytesPerFrame:F0}, {update.Gen0Collections} |");

int Int(string name, int fallback) => int.Parse(Option(name, fallback.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);

// Returns the argument after the first occurrence of the name, or the fallback when the name is
// absent or comes last. The value itself is not checked here.
string Option(string name, string fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}
