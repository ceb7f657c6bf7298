/*
 * Checks how HostOptionsParser turns a command line into HostOptions, or into an exit code and a
 * message. The Parse helper catches both text streams, so a test sees the result, the help text
 * and the error text together. A good line gives ShouldRun and filled options; help and bad input
 * both stop the run, but with different exit codes and on different streams.
 */
using Clinic.Desktop.Options;

namespace Clinic.Desktop.Tests.Options;

public class HostOptionsParserTests
{
    private static (HostOptionsParseResult Result, string Output, string Error) Parse(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var result = new HostOptionsParser().Parse(args, output, error);
        return (result, output.ToString(), error.ToString());
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var (result, _, error) = Parse();

        // The error text serves as the failure message, so a refused command line shows its reason
        // in the test output.
        Assert.True(result.ShouldRun, error);
        var options = result.Options!;
        Assert.Equal(new WindowSize(1280, 720), options.Window);
        Assert.Null(options.Frames);
        Assert.Empty(options.ScreenshotAt);
        Assert.False(options.Fullscreen || options.Offline || options.NoVsync || options.Autoplay || options.TestPattern);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The settings option must name an existing file, and GetTempFileName creates one. It is
        // empty, and the parser still accepts the option.
        var settings = Path.GetTempFileName();
        try
        {
            var (result, _, error) = Parse(
                "--data-dir", "/tmp/clinic", "--offline", "--window", "800x600", "--fullscreen",
                "--scene", "Menu", "--level", "12", "--seed", "-7", "--frames", "30",
                "--screenshot-dir", "/tmp/shots", "--screenshot-every", "10", "--screenshot-at", "50,10,120,10",
                "--no-vsync", "--autoplay", "--ads", "fill=0.5,latency=2", "--consent", "unknown", "--settings", settings, "--test-pattern",
                "--remote", "Ist_Interstitial_AD=false");

            Assert.True(result.ShouldRun, error);
            var o = result.Options!;
            Assert.Equal("/tmp/clinic", o.DataDir);
            Assert.True(o.Offline && o.Fullscreen && o.NoVsync && o.Autoplay && o.TestPattern);
            Assert.Equal(new WindowSize(800, 600), o.Window);
            Assert.Equal("Menu", o.Scene);
            // Menu is not a number, so it is taken as a scene name and the index stays null.
            Assert.Null(o.SceneIndex);
            Assert.Equal(12, o.Level);
            // A seed may be negative, while a negative level is refused in the cases further down.
            Assert.Equal(-7, o.Seed);
            Assert.Equal(30, o.Frames);
            Assert.Equal("/tmp/shots", o.ScreenshotDir);
            Assert.Equal(10, o.ScreenshotEvery);
            // The list comes out sorted and without duplicates: 50,10,120,10 becomes 10, 50, 120.
            Assert.Equal([10, 50, 120], o.ScreenshotAt);
            Assert.Equal("fill=0.5,latency=2", o.Ads);
            Assert.Equal("unknown", o.Consent);
            Assert.Equal("Ist_Interstitial_AD=false", o.Remote);
            Assert.Equal(settings, o.SettingsFile);
        }
        finally
        {
            File.Delete(settings);
        }
    }

    [Fact]
    public void The_sound_test_options_are_read()
    {
        // Each pair is a frame and a length, split by a colon. The blank after the comma is
        // allowed, and the pairs keep the order given instead of being sorted by frame.
        var (result, _, error) = Parse("--stall-frames", "600:250, 300:40", "--autoplay-lift", "1.5");

        Assert.True(result.ShouldRun, error);
        Assert.Equal([new FrameStall(600, 250), new FrameStall(300, 40)], result.Options!.StallFrames);
        Assert.Equal(1.5f, result.Options.AutoplayLiftSeconds);
    }

    [Fact]
    public void A_numeric_scene_is_a_build_index()
    {
        Assert.Equal(2, Parse("--scene", "2").Result.Options!.SceneIndex);
    }

    [Fact]
    public void Help_prints_the_options_and_does_not_run()
    {
        var (result, output, _) = Parse("--help");

        Assert.False(result.ShouldRun);
        // Help is a successful end, so the code is 0 although nothing runs.
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--screenshot-at", output);
        Assert.Contains("--window", output);
        // The option is parsed like the others but is left out of the help text.
        Assert.DoesNotContain("--test-pattern", output);
    }

    /// <summary>
    /// Each case pairs a command line with text the error must contain. They cover unknown options,
    /// missing or malformed values, values out of range (300:9000, while 600:250 passes above), a
    /// frame listed twice, and options that need another: --screenshot-at alone is refused with
    /// --screenshot-dir named as what is lacking.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--window 1280", "--window")]
    [InlineData("--window 10x10", "--window")]
    [InlineData("--window axb", "--window")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames ten", "--frames")]
    [InlineData("--frames", "--frames")]
    [InlineData("--level -1", "--level")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--screenshot-dir /tmp --screenshot-at 10,x", "--screenshot-at")]
    [InlineData("--screenshot-dir /tmp --screenshot-at 0", "--screenshot-at")]
    [InlineData("--screenshot-dir /tmp --screenshot-every 0", "--screenshot-every")]
    [InlineData("--screenshot-at 10", "--screenshot-dir")]
    [InlineData("--settings /no/such/settings.json", "--settings")]
    [InlineData("stray", "stray")]
    [InlineData("--stall-frames 300", "--stall-frames")]
    [InlineData("--stall-frames 0:250", "--stall-frames")]
    [InlineData("--stall-frames 300:0", "--stall-frames")]
    [InlineData("--stall-frames 300:9000", "--stall-frames")]
    [InlineData("--stall-frames 300:250,300:100", "--stall-frames")]
    [InlineData("--autoplay-lift 0", "--autoplay-lift")]
    [InlineData("--autoplay-lift soon", "--autoplay-lift")]
    [InlineData("--remote Ist_Interstitial_AD=maybe", "--remote: Ist_Interstitial_AD must be true or false, got 'maybe'")]
    [InlineData("--remote Intro_Ad=false", "--remote: unknown key 'Intro_Ad'")]
    public void Bad_options_are_named_and_end_with_exit_code_2(string commandLine, string named)
    {
        // The line is cut at each blank, so a case cannot hold a value that itself contains one.
        var (result, output, error) = Parse(commandLine.Split(' '));

        Assert.False(result.ShouldRun);
        Assert.Equal(HostOptionsParser.UsageErrorExitCode, result.ExitCode);
        Assert.Contains(named, error);
        // Usage errors go to the error stream only; standard output stays empty.
        Assert.Equal("", output);
    }
}
