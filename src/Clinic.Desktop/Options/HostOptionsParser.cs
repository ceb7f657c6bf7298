/*
 * Declares the command-line options as System.CommandLine objects and turns one argument list into
 * either a HostOptions record or an exit code. Custom parsers check the form and range of a single
 * value; validators added in the constructor check the settings file, the remote values and which
 * options may stand together. Parse runs them all through the root command, answers help or
 * version first, reports errors second, and copies values only when neither applies. The option
 * fields act as keys: the object registered in the root command is the one that validators and
 * Parse look up, so a new option has to be added in each of those places.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Clinic.Desktop.Options;

/// <summary>What parsing the command line decided: run with options, or exit with a code.</summary>
public sealed record HostOptionsParseResult(HostOptions? Options, int ExitCode)
{
    /// <summary>
    /// Help and usage errors both leave Options null and differ just in ExitCode, so a caller that
    /// gets false here exits with that code.
    /// </summary>
    public bool ShouldRun => Options is not null;
}

/// <summary>
/// Turns the command line into <see cref="HostOptions"/>. Help goes to the output writer;
/// unknown or malformed options are reported on the error writer, each naming the option,
/// and end the run with <see cref="UsageErrorExitCode"/>.
/// </summary>
public sealed class HostOptionsParser
{
    /// <summary>
    /// Kept apart from 1, which a monkey run returns for a broken rule, so a script can tell a
    /// refused command line from a failed check.
    /// </summary>
    public const int UsageErrorExitCode = 2;

    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "Folder for saved progress, preferences and logs", HelpName = "DIR" };
    private readonly Option<bool> _offline = new("--offline") { Description = "Start with the network reported as unreachable" };
    private readonly Option<WindowSize> _window = new("--window")
    {
        Description = "Window size in pixels",
        HelpName = "WxH",
        DefaultValueFactory = _ => WindowSize.Default,
        CustomParser = ParseWindowSize,
    };
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start in fullscreen (F11 toggles)" };
    private readonly Option<string?> _scene = new("--scene") { Description = "Start scene: build index or name", HelpName = "N|NAME" };
    private readonly Option<int?> _level = IntOption("--level", "Start at this level", "N", min: 0);
    /// <summary>
    /// With int.MinValue as the minimum the range test refuses nothing, so negative seeds are
    /// accepted; --monkey does the same because its value becomes the run's seed.
    /// </summary>
    private readonly Option<int?> _seed = IntOption("--seed", "Seed for everything random", "N", min: int.MinValue);
    private readonly Option<int?> _frames = IntOption("--frames", "Run N frames, then quit cleanly", "N", min: 1);
    private readonly Option<string?> _screenshotDir = new("--screenshot-dir") { Description = "Folder for screenshots (frame-000123.png)", HelpName = "DIR" };
    private readonly Option<int?> _screenshotEvery = IntOption("--screenshot-every", "Take a screenshot every N frames", "N", min: 1);
    private readonly Option<IReadOnlyList<int>> _screenshotAt = new("--screenshot-at")
    {
        Description = "Take screenshots at these frame numbers",
        HelpName = "10,50,120",
        DefaultValueFactory = _ => [],
        CustomParser = ParseFrameList,
    };
    private readonly Option<bool> _noVsync = new("--no-vsync") { Description = "Run unthrottled, without vertical sync (for measuring)" };
    private readonly Option<bool> _autoplay = new("--autoplay") { Description = "Let the built-in player play the game" };
    private readonly Option<string?> _ads = new("--ads") { Description = "Ad simulation settings", HelpName = "KEY=VALUE,..." };
    private readonly Option<string?> _consent = new("--consent") { Description = "Whether the simulated consent form is needed (default required)", HelpName = "required|not-required|unknown" };
    private readonly Option<string?> _remote = new("--remote") { Description = "Remote configuration values (Ist_Interstitial_AD, ANR_Handler: true or false)", HelpName = "KEY=VALUE,..." };
    private readonly Option<string?> _settings = new("--settings") { Description = "Build settings file to use instead of assets/settings.json", HelpName = "FILE" };
    private readonly Option<string?> _report = new("--report") { Description = "At exit, write a JSON report of the run (frame times, memory, errors, the game's state)", HelpName = "FILE" };
    private readonly Option<bool> _testPattern = new("--test-pattern") { Hidden = true };
    private readonly Option<string?> _recordInput = new("--record-input") { Description = "Record every input and frame time to FILE, for --replay", HelpName = "FILE" };
    private readonly Option<string?> _replay = new("--replay") { Description = "Replay a recorded run: same start, frames, times and input", HelpName = "FILE" };
    private readonly Option<int?> _monkey = IntOption("--monkey", "Play random input from SEED (the run's seed) for --frames N, checking the game after every frame; a broken rule names the frame and the replay file, and exits 1", "SEED", min: int.MinValue);
    private readonly Option<IReadOnlyList<FrameStall>> _stallFrames = new("--stall-frames")
    {
        Hidden = true,
        DefaultValueFactory = _ => [],
        CustomParser = ParseStallFrames,
    };
    /// <summary>
    /// Without the option GetValue gives 0, which means the tools are never lifted; a typed 0 is
    /// refused by ParseLiftSeconds, so "never" is asked for by leaving the option out.
    /// </summary>
    private readonly Option<float> _autoplayLift = new("--autoplay-lift") { Hidden = true, CustomParser = ParseLiftSeconds };

    private readonly RootCommand _root;

    public HostOptionsParser()
    {
        // The root command gets no action of its own. Parse relies on that: after a clean parse,
        // an action that is not null can only come from an option such as --help or --version.
        _root = new RootCommand("Clinic, the desktop game.")
        {
            _dataDir, _offline, _window, _fullscreen, _scene, _level, _seed, _frames,
            _screenshotDir, _screenshotEvery, _screenshotAt, _noVsync, _autoplay, _ads, _consent, _settings, _testPattern,
            _recordInput, _replay, _monkey,
            _remote, _stallFrames, _autoplayLift, _report,
        };
        // Rules between options sit on the root command, where a validator can look up several
        // options; rules about one value sit on the option itself.
        _root.Validators.Add(ValidateReplay);
        _root.Validators.Add(ValidateMonkey);
        _settings.Validators.Add(result =>
        {
            var path = result.GetValueOrDefault<string?>();
            // File.Exists is false for a folder as well, so a directory given to --settings gets
            // this same message.
            if (path is not null && !File.Exists(path))
                result.AddError($"--settings: file '{path}' does not exist");
        });
        // The values are parsed only for the exception and then dropped; HostOptions carries the
        // raw text on for the game to read. Only FormatException becomes a usage error, so a
        // different exception from Parse would leave this validator.
        _remote.Validators.Add(result =>
        {
            // Checked here, so a bad value stops the run before any window opens.
            try { Clinic.Game.Platform.Analytics.RemoteConfigValues.Parse(result.GetValueOrDefault<string?>()); }
            catch (FormatException e) { result.AddError($"--remote: {e.Message}"); }
        });
        _root.Validators.Add(result =>
        {
            // Either way of choosing frames needs a folder to write to. The reverse is allowed:
            // --screenshot-dir without a schedule passes.
            var wantsShots = result.GetResult(_screenshotEvery) is not null || result.GetResult(_screenshotAt) is not null;
            if (wantsShots && result.GetResult(_screenshotDir) is null)
                result.AddError("--screenshot-every and --screenshot-at need --screenshot-dir");
        });
    }

    public HostOptionsParseResult Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var result = _root.Parse(args);
        // Help wins even when other arguments are wrong. The error count is tested for the other
        // actions because the library supplies an error-reporting action when parsing fails, and
        // that case must fall through to the messages and exit code below.
        if (result.Action is HelpAction || (result.Errors.Count == 0 && result.Action is not null))
        {
            // --help (or --version): print and leave without starting the game.
            var code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new HostOptionsParseResult(null, code);
        }
        if (result.Errors.Count > 0)
        {
            // All the errors are printed, not just the first, so several wrong options can be
            // corrected in one go. The messages from this class already name their option.
            foreach (var parseError in result.Errors)
                error.WriteLine($"Clinic: {parseError.Message}");
            error.WriteLine("Run with --help to see the options.");
            return new HostOptionsParseResult(null, UsageErrorExitCode);
        }

        // Reached only with no errors, so the fallback values that the custom parsers return after
        // a failure never get into the record. Number options that were not given stay null, which
        // keeps "not given" distinct from a typed 0, as in --level 0.
        var options = new HostOptions
        {
            DataDir = result.GetValue(_dataDir),
            Offline = result.GetValue(_offline),
            Window = result.GetValue(_window),
            Fullscreen = result.GetValue(_fullscreen),
            Scene = result.GetValue(_scene),
            Level = result.GetValue(_level),
            Seed = result.GetValue(_seed),
            Frames = result.GetValue(_frames),
            ScreenshotDir = result.GetValue(_screenshotDir),
            ScreenshotEvery = result.GetValue(_screenshotEvery),
            ScreenshotAt = result.GetValue(_screenshotAt) ?? [],
            NoVsync = result.GetValue(_noVsync),
            Autoplay = result.GetValue(_autoplay),
            Ads = result.GetValue(_ads),
            Consent = result.GetValue(_consent),
            Remote = result.GetValue(_remote),
            SettingsFile = result.GetValue(_settings),
            TestPattern = result.GetValue(_testPattern),
            RecordInputFile = result.GetValue(_recordInput),
            ReplayFile = result.GetValue(_replay),
            Monkey = result.GetValue(_monkey),
            StallFrames = result.GetValue(_stallFrames) ?? [],
            AutoplayLiftSeconds = result.GetValue(_autoplayLift),
            ReportFile = result.GetValue(_report),
        };
        return new HostOptionsParseResult(options, 0);
    }

    /// <summary>A replay starts as its recording says: the options that would change that are refused beside it.</summary>
    private void ValidateReplay(CommandResult result)
    {
        if (result.GetResult(_replay) is null) return;
        // An option that changes how a run starts or how long it lasts belongs in this list.
        // --data-dir stays out because a replay needs it: the hint logged for a broken monkey run
        // pairs it with --replay. Presence is tested, not the value, so --window 1280x720 is
        // refused although it is the default size.
        Option[] startOptions = [_offline, _window, _fullscreen, _scene, _level, _seed, _frames, _autoplay, _ads, _settings, _testPattern, _recordInput, _monkey];
        foreach (var option in startOptions)
            if (result.GetResult(option) is not null)
                result.AddError($"{option.Name} cannot be used with --replay: the recording says how the run starts and how long it lasts");
    }

    /// <summary>The monkey holds the pointer and the keys, and its seed is the run's.</summary>
    private void ValidateMonkey(CommandResult result)
    {
        // The clash with --replay is not repeated here, since ValidateReplay already refuses
        // --monkey.
        if (result.GetResult(_monkey) is null) return;
        if (result.GetResult(_autoplay) is not null) result.AddError("--autoplay cannot be used with --monkey: both would play the game");
        // MonkeyRun.Prepare overwrites Seed with the monkey's seed, so a separate --seed would be
        // lost without a word if it were let through.
        if (result.GetResult(_seed) is not null) result.AddError("--seed cannot be used with --monkey: the monkey's seed is the run's seed");
        if (result.GetResult(_testPattern) is not null) result.AddError("--test-pattern cannot be used with --monkey: the monkey plays the game");
    }

    /// <summary>
    /// Builds an optional whole number with an inclusive minimum. For --frames, whose minimum is 1,
    /// "0" parses but is refused with "must be at least 1, got 0", while "ten" fails one step
    /// earlier.
    /// </summary>
    private static Option<int?> IntOption(string name, string description, string helpName, int min) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            var text = result.Tokens[0].Value;
            // A leading sign is allowed so that negative seeds can be read. Spaces, decimals and
            // group separators are refused, and so is a number too big for an int: "3000000000" is
            // reported as not a whole number.
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                result.AddError($"{name}: '{text}' is not a whole number");
                return null;
            }
            if (value < min)
            {
                result.AddError($"{name}: must be at least {min}, got {value}");
                return null;
            }
            return value;
        },
    };

    private static WindowSize ParseWindowSize(ArgumentResult result)
    {
        if (WindowSize.TryParse(result.Tokens[0].Value, out var size, out var message))
            return size;
        // The recorded error is what stops the run; the size returned after it only satisfies the
        // signature.
        result.AddError($"--window: {message}");
        return WindowSize.Default;
    }

    private static int[] ParseFrameList(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        // Sorts the frames and merges repeats, so "50,10,50" gives 10 and 50.
        var frames = new SortedSet<int>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            // Digits only, from 1 up. Spaces around a part are already trimmed, so "10, 50"
            // passes, but empty parts are kept and "10,,50" fails. One bad part refuses the whole
            // list.
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            {
                result.AddError($"--screenshot-at: '{part}' is not a frame number (expected a list like 10,50,120)");
                return [];
            }
            frames.Add(frame);
        }
        return frames.ToArray();
    }

    private static IReadOnlyList<FrameStall> ParseStallFrames(ArgumentResult result)
    {
        // Unlike the screenshot list, this one keeps the typed order and refuses a repeated frame,
        // since two stalls for one frame could disagree on the length.
        if (FrameStall.TryParseList(result.Tokens[0].Value, out var stalls, out var message))
            return stalls;
        result.AddError($"--stall-frames: {message}");
        // Returns an empty list rather than stalls, which after a failure still holds the parts
        // read before the bad one.
        return [];
    }

    private static float ParseLiftSeconds(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        // Reads digits with an optional point, whatever the system's language: "0.5" passes, while
        // "0,5", "-1" and "1e1" do not. Zero is excluded and 10 is included.
        if (float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) && seconds is > 0f and <= 10f)
            return seconds;
        result.AddError($"--autoplay-lift: '{text}' is not a number of seconds from above 0 to 10");
        return 0f;
    }
}
