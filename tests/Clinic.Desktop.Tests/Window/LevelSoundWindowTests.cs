using System.Diagnostics;
using System.Globalization;
using Clinic.Desktop.Audio;
using Clinic.Game.Interactions;
using Xunit.Abstractions;

namespace Clinic.Desktop.Tests.Window;

/// <summary>
/// The sound test runs on its own: other games running beside it would load the machine, and a
/// starved sound server drops samples that no frame of the game is to blame for.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RecordedSoundCollection
{
    public const string Name = "Recorded sound";
}

/// <summary>
/// What a player hears of level 0, recorded from a sound server's null sink while the built-in player
/// plays the first part on an empty data folder, with frames stalled on purpose. The game's log says
/// when things happen (its first sound, the tool worked, lifted and taken again, the part closing);
/// the recording, lined up by the first sound, says what was heard then. The recording is kept as a
/// WAV and a spectrogram under TestResults/sound for a person to listen to and look at.
/// </summary>
[Trait("Category", "Window")]
[Collection(RecordedSoundCollection.Name)]
public sealed class LevelSoundWindowTests : IDisposable
{
    /// <summary>Frames held up for a quarter of a second: in the intro, the first steps and the work.</summary>
    private const string StalledFrames = "200:250,400:250,600:250,800:250";

    private const float LiftSeconds = 2.5f;

    /// <summary>Seconds of slack around each logged moment: a frame or two, and the device's buffer.</summary>
    private const double Margin = 0.25;

    /// <summary>Quieter than this (-60 dBFS) counts as silence.</summary>
    private const float Silence = 0.001f;

    private const double LongestGapSeconds = 0.020;

    /// <summary>The work sounds are noise; above 10 kHz the music has almost nothing (below -58 dBFS in 0.1 s).</summary>
    private const double WorkBandHz = 10000;

    private const double WorkBandThreshold = 0.0025; // -52 dBFS

    private readonly ITestOutputHelper _output;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("clinic-sound-data-");
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("clinic-sound-rec-");

    public LevelSoundWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _data.Delete(recursive: true);
        _work.Delete(recursive: true);
    }

    [SoundWindowFact]
    public void Level_0_plays_music_throughout_the_work_sound_only_while_the_tool_works_and_the_part_jingle_without_dropouts()
    {
        var raw = Path.Combine(_work.FullName, "level0.raw");
        DateTime recordingStarted;

        using (var server = SoundServer.Start())
        using (var recorder = server.Record(raw))
        {
            recordingStarted = recorder.StartedAt;
            using var game = HostProcess.StartWith(
                new Dictionary<string, string> { ["PULSE_SERVER"] = server.Address }, TimeSpan.FromMinutes(2),
                "--level", "0", "--autoplay", "--ads", "fill=never", "--data-dir", _data.FullName,
                "--autoplay-lift", LiftSeconds.ToString(CultureInfo.InvariantCulture), "--stall-frames", StalledFrames);
            game.WaitForOutput("the step-reward panel");
            Thread.Sleep(3000); // the part jingle plays out over the panel
            game.SendTerminate();
            Assert.Equal(0, game.WaitForExit());
            Thread.Sleep(300);
            recorder.Stop();
        }

        var recording = SoundRecording.FromRawFile(raw);
        KeepForListening(raw, "level0", "Level 0, part 0");
        var log = GameLog.Read(Path.Combine(_data.FullName, "clinic.log"));
        // The log's clock says roughly where in the recording the game's first sound is; its onset, found
        // there, lines the two up exactly (the device's latency included).
        var firstSound = log.Time("Audio: first sound");
        var expected = (firstSound - recordingStarted).TotalSeconds;
        var onset = recording.FirstSound(Math.Max(0, expected - 0.5), Silence);
        Assert.True(onset < expected + 0.5,
            $"the game's first sound ({log.Line("Audio: first sound")}) is not heard about {expected:F2} s into the recording (first sound at {onset:F2} s)");
        double At(DateTime moment) => onset!.Value + (moment - firstSound).TotalSeconds;
        _output.WriteLine($"first sound heard at {onset:F3} s of the recording, {onset - expected:F3} s after the log's clock says");
        foreach (var (moment, text) in log.Entries("autoplay:", "Stalling", "Quit requested", "Audio:"))
            _output.WriteLine($"{At(moment),7:F2} s  {text}");
        var introEnd = At(log.Time("part 0, step ")); // the first step the player is given
        var end = At(log.Time("Quit requested")) - Margin;

        // The music: something is heard in every second after the intro, and it never drops out.
        for (var second = introEnd; second + 1 <= end; second += 1)
            Assert.True(recording.Rms(second, second + 1) > 0.01,
                $"no music in {second:F1}-{second + 1:F1} s of the recording (RMS {recording.Rms(second, second + 1):F4})");
        var gaps = recording.Gaps(onset.Value + Margin, end, Silence, LongestGapSeconds);
        Assert.True(gaps.Count == 0,
            $"{gaps.Count} silent gaps in the music (frames stalled at {StalledFrames}): " +
            string.Join(", ", gaps.Take(10).Select(gap => $"{gap.Start:F2} s for {gap.Seconds * 1000:F0} ms")));

        // The sponge's scrub: heard while it works, and for the tool's smooth-drag grace after the lift; then silent.
        var work = recording.HighPassed(WorkBandHz);
        var working = At(log.Time("working the Sponge"));
        var lifted = At(log.Time("lifted the Sponge"));
        var takenAgain = At(log.Time("took the Sponge again"));
        var heard = Windows(working + Margin, lifted + DragInput.SmoothGraceSeconds - Margin)
            .Count(w => work.Rms(w, w + 0.1) > WorkBandThreshold);
        var windows = Windows(working + Margin, lifted + DragInput.SmoothGraceSeconds - Margin).Count();
        Assert.True(heard >= windows * 3 / 4, $"the scrub was heard in only {heard} of {windows} tenths of a second while the sponge worked");
        // The grace ends at a frame: a frame stalled meanwhile holds the sound on for as long as it stalls.
        var silentFrom = lifted + DragInput.SmoothGraceSeconds + Margin;
        foreach (var (moment, text) in log.Entries("Stalling frame"))
            if (At(moment) >= lifted && At(moment) < silentFrom)
                silentFrom += int.Parse(text.Split(' ')[^2], CultureInfo.InvariantCulture) / 1000.0;
        foreach (var w in Windows(silentFrom, takenAgain - 0.1))
            Assert.True(work.Rms(w, w + 0.1) < WorkBandThreshold,
                $"the work sound goes on at {w:F1} s, {w - lifted:F1} s after the sponge was lifted (RMS above 10 kHz {work.Rms(w, w + 0.1):F4})");

        // The part-complete jingle, right after the part closes. The music loops sample-exactly, so taking
        // the recording of one loop earlier away leaves the effects over it, and the jingle stands out.
        var closed = At(log.Time("the step-reward panel"));
        var effects = recording.MinusItselfEarlier(RenderedSound("music_loop").Length / (double)SoundRecording.Rate);
        var (time, score) = effects.BestMatch(RenderedSound("reward"), closed - 0.6, closed + 0.6);
        Assert.True(score > 0.7, $"the part-complete jingle is not heard after the part closed at {closed:F2} s (best match {score:F2} at {time:F2} s)");
        _output.WriteLine($"music from {onset:F2} s; scrub heard {heard}/{windows}; jingle at {time:F2} s (match {score:F2}); no gaps with frames stalled at {StalledFrames}");
    }

    [WindowFact]
    public void Without_a_sound_server_the_game_plays_on_silent_and_says_so_once()
    {
        // No server address, and home and runtime folders with no sockets and no ALSA setup in them.
        var environment = new Dictionary<string, string>
        {
            ["PULSE_SERVER"] = "",
            ["XDG_RUNTIME_DIR"] = _work.FullName,
            ["HOME"] = _work.FullName,
            ["XDG_CONFIG_HOME"] = _work.FullName,
        };
        if (AudioDeviceProbe.MayHaveOutput(name => environment.GetValueOrDefault(name), path => File.Exists(path) || Directory.Exists(path),
                folder => Directory.Exists(folder) ? Directory.EnumerateFileSystemEntries(folder) : [], path => File.Exists(path) ? File.ReadAllText(path) : null))
        {
            _output.WriteLine("This machine has a sound card or a system ALSA device: there is no silent case to see here.");
            return;
        }
        using var game = HostProcess.StartWith(environment, TimeSpan.FromMinutes(1), "--level", "0", "--frames", "90", "--data-dir", _data.FullName);

        Assert.Equal(0, game.WaitForExit());
        var said = game.Output + game.Error;
        Assert.Single(said.Split('\n'), line => line.Contains("No audio device: the game runs silent"));
        Assert.Contains("Audio: first sound 'music_loop'", said);
    }

    private static IEnumerable<double> Windows(double from, double to)
    {
        for (var t = from; t + 0.1 <= to; t += 0.1)
            yield return t;
    }

    /// <summary>A shipped sound as the game renders it.</summary>
    private static float[] RenderedSound(string name)
    {
        using var audio = new RaylibAudio(new Clinic.Engine.Diagnostics.Log(), openDevice: false);
        return audio.LoadClip(Path.Combine(AppContext.BaseDirectory, "assets", "Sounds", name + ".json")).Samples;
    }

    /// <summary>Saves the recording as a WAV and a spectrogram picture beside the test results.</summary>
    private void KeepForListening(string raw, string name, string title)
    {
        var folder = Directory.CreateDirectory(Path.Combine(RepositoryRoot(), "TestResults", "sound")).FullName;
        var wav = Path.Combine(folder, name + ".wav");
        var picture = Path.Combine(folder, name + "-spectrogram.png");
        string[] rawFormat = ["-t", "raw", "-r", "44100", "-e", "signed", "-b", "16", "-c", "1", raw];
        Sox([.. rawFormat, wav]);
        Sox([.. rawFormat, "-n", "spectrogram", "-x", "1600", "-y", "513", "-z", "90", "-t", title, "-o", picture]);
        _output.WriteLine($"recording: {wav}\nspectrogram: {picture}");
    }

    private static void Sox(string[] args)
    {
        var start = new ProcessStartInfo("sox") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var sox = Process.Start(start)!;
        var error = sox.StandardError.ReadToEnd();
        sox.WaitForExit();
        Assert.True(sox.ExitCode == 0, $"sox {string.Join(' ', args)}: {error}");
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Clinic.sln")))
                return folder.FullName;
        return Path.GetTempPath();
    }

    /// <summary>The game's log file: each line starts with its UTC time.</summary>
    private sealed class GameLog(string[] lines)
    {
        public static GameLog Read(string path) => new(File.ReadAllLines(path));

        public string Line(string containing) =>
            lines.FirstOrDefault(line => line.Contains(containing, StringComparison.Ordinal))
            ?? throw new Xunit.Sdk.XunitException($"The game's log has no line with '{containing}':\n{string.Join('\n', lines)}");

        public DateTime Time(string containing) => TimeOf(Line(containing));

        /// <summary>The lines holding any of <paramref name="texts"/>, with their times, for the test's report.</summary>
        public IEnumerable<(DateTime Time, string Text)> Entries(params string[] texts) =>
            lines.Where(line => texts.Any(text => line.Contains(text, StringComparison.Ordinal)))
                .Select(line => (TimeOf(line), line[(line.IndexOf(']') + 2)..]));

        private static DateTime TimeOf(string line) =>
            DateTime.Parse(line.Split(' ')[0], CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
    }
}
