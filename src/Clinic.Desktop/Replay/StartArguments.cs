using System.Globalization;
using Clinic.Desktop.Options;

namespace Clinic.Desktop.Replay;

/// <summary>
/// The options that decide how a run plays (start scene or level, seed, autoplay, ads, network, settings,
/// window), as command-line arguments: a recording keeps them, and a replay parses them back with the
/// host's own parser. Where the data lives, screenshots and frame counts are the replaying run's own.
/// </summary>
public static class StartArguments
{
    /// <summary>
    /// The options that belong to the replaying run, not to the recording. Every other option decides how
    /// the run plays and must be kept by <see cref="Of"/> (a test checks that a new option is one or the other).
    /// </summary>
    public static readonly IReadOnlySet<string> ReplayLocal = new HashSet<string>
    {
        nameof(HostOptions.DataDir), nameof(HostOptions.Frames), nameof(HostOptions.ScreenshotDir),
        nameof(HostOptions.ScreenshotEvery), nameof(HostOptions.ScreenshotAt), nameof(HostOptions.NoVsync),
        nameof(HostOptions.RecordInputFile), nameof(HostOptions.ReplayFile), nameof(HostOptions.ReportFile),
        // A monkey's run replays its recorded input; the replay plays no monkey of its own.
        nameof(HostOptions.Monkey),
        // A replay runs the recorded frame times, stalls included; holding frames up again changes nothing.
        nameof(HostOptions.StallFrames),
    };

    public static IReadOnlyList<string> Of(HostOptions options, int seed)
    {
        var args = new List<string> { "--seed", seed.ToString(CultureInfo.InvariantCulture), "--window", options.Window.ToString() };
        if (options.Scene is { } scene) args.AddRange(["--scene", scene]);
        if (options.Level is { } level) args.AddRange(["--level", level.ToString(CultureInfo.InvariantCulture)]);
        if (options.Autoplay) args.Add("--autoplay");
        if (options.AutoplayLiftSeconds > 0) args.AddRange(["--autoplay-lift", options.AutoplayLiftSeconds.ToString(CultureInfo.InvariantCulture)]);
        if (options.Ads is { } ads) args.AddRange(["--ads", ads]);
        if (options.Consent is { } consent) args.AddRange(["--consent", consent]);
        if (options.Remote is { } remote) args.AddRange(["--remote", remote]);
        if (options.Offline) args.Add("--offline");
        if (options.SettingsFile is { } settings) args.AddRange(["--settings", Path.GetFullPath(settings)]);
        if (options.Fullscreen) args.Add("--fullscreen");
        if (options.TestPattern) args.Add("--test-pattern");
        return args;
    }

    /// <summary>
    /// The options of a replay: the recorded start options, with the data folder and screenshots of the
    /// replaying command line, and exactly the recorded number of frames.
    /// </summary>
    public static HostOptions ForReplay(InputRecording recording, HostOptions replaying)
    {
        var parsed = new HostOptionsParser().Parse(recording.Arguments, TextWriter.Null, TextWriter.Null).Options
            ?? throw new InputRecordingException($"its start options ({string.Join(' ', recording.Arguments)}) are not options this build knows");
        return parsed with
        {
            DataDir = replaying.DataDir,
            ScreenshotDir = replaying.ScreenshotDir,
            ScreenshotEvery = replaying.ScreenshotEvery,
            ScreenshotAt = replaying.ScreenshotAt,
            NoVsync = replaying.NoVsync,
            Frames = recording.Frames.Count,
            ReplayFile = replaying.ReplayFile,
        };
    }
}
