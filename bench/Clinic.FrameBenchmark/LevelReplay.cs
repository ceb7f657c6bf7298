using System.Diagnostics;
using System.Globalization;
using System.Text;
using Clinic.Desktop;
using Clinic.Desktop.Assets;
using Clinic.Desktop.Drawing;
using Clinic.Desktop.Game;
using Clinic.Desktop.Hosting;
using Clinic.Desktop.Loop;
using Clinic.Desktop.Options;
using Clinic.Desktop.Sprites;
using Clinic.Desktop.Text;
using Clinic.Desktop.Windowing;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Storage;
using Raylib_cs;

namespace Clinic.FrameBenchmark;

/// <summary>
/// The real game against bare raylib on the same work: level 0 played by autoplay through the host (the
/// engine's frame, the draw list, the renderer), each frame's raylib calls recorded
/// (<see cref="DrawCallRecording"/>) and replayed straight away through bare raylib from the same atlas
/// pages and fonts. Game and replay frames alternate in one window without vsync, so both see the same
/// machine; each is timed from its start to the end of its present.
/// </summary>
public static class LevelReplay
{
    public static string Run(int width, int height, int maxFrames)
    {
        var log = new Log();
        var dataDir = Directory.CreateTempSubdirectory("clinic-replay-");
        var options = new HostOptions { DataDir = dataDir.FullName, Level = 0, Autoplay = true, Window = new WindowSize(width, height), NoVsync = true, Ads = null };
        var folder = DataFolder.Open(HostStartup.GameName, options.DataDir, null);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var window = new HostWindow(options.Window, vsync: false);
        Raylib.SetTargetFPS(0);
        using var rasterizer = new SvgRasterizer();
        using var sprites = new SpriteCache(rasterizer, log);
        using var font = HostFont.Load(new FontLocator(log).Find(), log);
        using var text = new TextCache(font);
        var assets = AssetFolder.BesideProgram();
        var files = new SpriteFiles(assets);
        // Every frame drawn in full: a small change drawn into the kept picture happens outside the recorded
        // drawing, so the replay would copy the picture without having drawn it.
        using var renderer = new DrawListRenderer(sprites, text, files, log) { KeepsPicture = false };
        var world = HostStartup.CreateWorld(options, folder, log, new Clinic.Engine.Timing.SystemClock());
        world.Resources.RootFolder = assets.PathOf("Resources");
        var warmup = new SpriteWarmup(world, files, sprites) { Letterbox = window.Letterbox };
        new ClinicGameFactory().Configure(world, options, assets.Root);
        var game = new EngineHostedGame(world, renderer) { FeedsMouse = false, Warmup = warmup, Input = new WorldInput(world) };

        var recording = new DrawCallRecording();
        var gameTimes = new List<double>();
        var replayTimes = new List<double>();
        long calls = 0;
        long frame = 0;
        var last = Stopwatch.GetTimestamp();
        while (world.QuitRequest is null && frame < maxFrames && !window.CloseRequested)
        {
            // The game's frame, recorded.
            var t0 = Stopwatch.GetTimestamp();
            frame++;
            sprites.BeginFrame(frame);
            text.BeginFrame(frame);
            renderer.BeginFrame(frame);
            var box = window.Letterbox;
            var hostFrame = new HostFrame(frame, (float)Stopwatch.GetElapsedTime(last, t0).TotalSeconds, default, box);
            last = t0;
            game.Frame(hostFrame);
            recording.Clear();
            DrawCallRecording.Active = recording;
            Present(box, () => game.Draw(hostFrame));
            DrawCallRecording.Active = null;
            var t1 = Stopwatch.GetTimestamp();

            // The same calls through bare raylib.
            var background = world.MainCamera?.BackgroundColor.ToRaylib() ?? Color.Black;
            var covered = renderer.CoversGameArea;
            Present(box, () =>
            {
                if (!covered) Raylib.ClearBackground(background);
                recording.Replay();
            });
            var t2 = Stopwatch.GetTimestamp();
            if (frame <= 30) continue; // the level's opening: scene build and rasters
            gameTimes.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
            replayTimes.Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
            calls += recording.Count;
        }
        world.SendApplicationQuit();
        dataDir.Delete(recursive: true);

        if (gameTimes.Count == 0) return $"| {width}x{height} | 0 | | | | | {world.QuitRequest?.Reason ?? "no frames"} |\n";
        double P(List<double> v, double p) { var s = v.Order().ToArray(); return s[Math.Clamp((int)Math.Ceiling(p * s.Length) - 1, 0, s.Length - 1)]; }
        var report = new StringBuilder();
        report.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"| {width}x{height} | {gameTimes.Count} | {calls / (double)Math.Max(1, gameTimes.Count):F0} | {P(gameTimes, 0.5):F2} / {P(gameTimes, 0.95):F2} / {P(gameTimes, 0.99):F2} | {P(replayTimes, 0.5):F2} / {P(replayTimes, 0.95):F2} / {P(replayTimes, 0.99):F2} | {P(gameTimes, 0.99) / P(replayTimes, 0.99):F2} | {world.QuitRequest?.Reason ?? "frame limit"} |"));
        return report.ToString();
    }

    /// <summary>One frame's drawing into the letterboxed game area, as the host loop does it, and its present.</summary>
    private static void Present(in Letterbox box, Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var (x, y, w, h) = box.PixelBounds;
        Raylib.BeginScissorMode(x, y, w, h);
        Raylib.BeginMode2D(new Camera2D { Offset = box.Offset, Target = default, Rotation = 0, Zoom = box.Scale });
        draw();
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
        Raylib.EndDrawing();
    }
}
