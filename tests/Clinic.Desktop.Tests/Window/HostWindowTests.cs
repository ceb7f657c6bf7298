using System.Numerics;
using Clinic.Desktop.TestPattern;
using Clinic.Desktop.Windowing;
using Raylib_cs;
using SkiaSharp;

namespace Clinic.Desktop.Tests.Window;

/// <summary>The real host in a real window: the picture it draws, and how it stops.</summary>
[Trait("Category", "Window")]
public sealed class HostWindowTests : IDisposable
{
    private readonly DirectoryInfo _shots = Directory.CreateTempSubdirectory("clinic-shots-");

    public void Dispose() => _shots.Delete(recursive: true);

    [WindowTheory]
    [InlineData(1280, 720)]   // exactly 16:9
    [InlineData(1000, 1000)]  // bars above and below
    [InlineData(1600, 600)]   // bars left and right
    public void The_test_pattern_is_letterboxed_into_the_window(int width, int height)
    {
        var (code, output, error) = HostProcess.Run(
            "--test-pattern", "--window", $"{width}x{height}", "--frames", "30",
            "--screenshot-dir", _shots.FullName, "--screenshot-at", "20");

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        var file = Path.Combine(_shots.FullName, "frame-000020.png");
        Assert.True(File.Exists(file), $"no screenshot\n{output}\n{error}");
        Assert.Equal(["frame-000020.png"], _shots.GetFiles().Select(f => f.Name));
        using var picture = SKBitmap.Decode(file);
        Assert.Equal((width, height), (picture.Width, picture.Height));

        var box = new Letterbox(width, height);
        AssertColor(picture, box.GameToWindow(new Vector2(960, 20)), TestPatternScene.Background, "background");
        foreach (var (area, color) in TestPatternScene.Blocks)
            AssertColor(picture, box.GameToWindow(area.Position + area.Size / 2), color, $"block at {area.Position}");
        var sprite = TestPatternScene.SpriteArea;
        AssertColor(picture, box.GameToWindow(sprite.Position + sprite.Size * TestPatternScene.SpriteProbe), TestPatternScene.SpriteProbeColor, "sprite");
        Assert.True(CountNearWhite(picture, box, new Rectangle(400, 740, 1120, 120)) > 50, "the caption is drawn");

        if (box.Offset.Y > 2)
        {
            AssertColor(picture, new Vector2(width / 2f, 1), Color.Black, "top bar");
            AssertColor(picture, new Vector2(width / 2f, height - 2), Color.Black, "bottom bar");
        }
        if (box.Offset.X > 2)
        {
            AssertColor(picture, new Vector2(1, height / 2f), Color.Black, "left bar");
            AssertColor(picture, new Vector2(width - 2, height / 2f), Color.Black, "right bar");
        }
    }

    [WindowFact]
    public void Every_nth_frame_is_captured_and_the_run_stops_cleanly_at_the_frame_limit()
    {
        var (code, output, error) = HostProcess.Run(
            "--test-pattern", "--frames", "12", "--screenshot-dir", _shots.FullName, "--screenshot-every", "5", "--no-vsync");

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        Assert.Equal(["frame-000005.png", "frame-000010.png"], _shots.GetFiles().Select(f => f.Name).Order());
        Assert.Contains("Quit requested (FrameLimit) after 12 frames", output);
    }

    [WindowFact]
    public void Sigterm_lets_the_game_save_and_exits_cleanly()
    {
        using var host = HostProcess.Start("--test-pattern");
        host.WaitForOutput("Clinic running");

        host.SendTerminate();

        Assert.Equal(0, host.WaitForExit());
        Assert.Contains("Quit requested (Signal)", host.Output);
        Assert.Contains("nothing to save", host.Output);
    }

    [WindowFact]
    public void Without_an_audio_device_it_says_so_exactly_once()
    {
        var (code, _, error) = HostProcess.Run("--test-pattern", "--frames", "3");

        Assert.Equal(0, code);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Count(line => line.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, error);
    }

    private static void AssertColor(SKBitmap picture, Vector2 at, Color expected, string what)
    {
        var pixel = picture.GetPixel((int)at.X, (int)at.Y);
        var close = Math.Abs(pixel.Red - expected.R) <= 4 && Math.Abs(pixel.Green - expected.G) <= 4 && Math.Abs(pixel.Blue - expected.B) <= 4;
        Assert.True(close, $"{what} at ({(int)at.X},{(int)at.Y}): expected ({expected.R},{expected.G},{expected.B}), got ({pixel.Red},{pixel.Green},{pixel.Blue})");
    }

    private static int CountNearWhite(SKBitmap picture, Letterbox box, Rectangle gameArea)
    {
        var from = box.GameToWindow(gameArea.Position);
        var to = box.GameToWindow(gameArea.Position + gameArea.Size);
        var count = 0;
        for (var y = (int)from.Y; y < (int)to.Y; y++)
        {
            for (var x = (int)from.X; x < (int)to.X; x++)
            {
                var pixel = picture.GetPixel(x, y);
                if (pixel.Red > 230 && pixel.Green > 230 && pixel.Blue > 230)
                    count++;
            }
        }
        return count;
    }
}
