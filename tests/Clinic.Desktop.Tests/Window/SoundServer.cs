using System.Diagnostics;

namespace Clinic.Desktop.Tests.Window;

/// <summary>
/// A PulseAudio server of the test's own: started without a system daemon or the user's setup, in a
/// folder of its own (socket, runtime files), with a null sink as its only and default sink. What the
/// game plays into the sink can be recorded from the sink's monitor with <see cref="Record"/>. A silent
/// player keeps the sink running from the start: an idle null sink's monitor delivers less than real
/// time, which would lose the first second or so of what the game plays. Nothing here touches a sound
/// server the developer already runs.
/// </summary>
internal sealed class SoundServer : IDisposable
{
    public const string SinkName = "clinic_test";

    /// <summary>The programs the sound test needs: the server, its recorder and client, and sox for the picture.</summary>
    public static readonly string[] Tools = ["pulseaudio", "parec", "pactl", "sox"];

    private readonly DirectoryInfo _folder;
    private readonly Process _server;
    private readonly List<Recorder> _recorders = new();
    private Process? _keepAlive;

    private SoundServer(DirectoryInfo folder, Process server)
    {
        _folder = folder;
        _server = server;
    }

    /// <summary>The server's address, for PULSE_SERVER.</summary>
    public string Address => "unix:" + Path.Combine(_folder.FullName, "native");

    /// <summary>Why the sound test cannot run here (a missing program), or null when it can.</summary>
    public static string? WhyUnavailable()
    {
        var missing = Tools.Where(tool => FindOnPath(tool) is null).ToList();
        return missing.Count == 0 ? null
            : $"needs a sound server to record from: {string.Join(", ", missing)} not found (.ci/run installs pulseaudio, pulseaudio-utils and sox)";
    }

    /// <summary>Starts a server and waits until it answers; throws with its messages when it does not.</summary>
    public static SoundServer Start()
    {
        var folder = Directory.CreateTempSubdirectory("clinic-sound-");
        var start = new ProcessStartInfo("pulseaudio")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // -n: none of the system's default modules; as root it also needs these explicitly.
        foreach (var arg in new[]
                 {
                     "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--log-target=stderr", "--log-level=error",
                     "-L", $"module-native-protocol-unix socket={Path.Combine(folder.FullName, "native")} auth-anonymous=1",
                     "-L", $"module-null-sink sink_name={SinkName} rate=44100",
                 })
            start.ArgumentList.Add(arg);
        // Its own home and runtime folders, so neither the user's configuration nor their server is met.
        start.Environment["HOME"] = folder.FullName;
        start.Environment["XDG_RUNTIME_DIR"] = folder.FullName;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder.FullName, "config");
        start.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(folder.FullName, "runtime");
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEndAsync();
        var server = new SoundServer(folder, process);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!server.Answers())
        {
            if (process.HasExited || DateTime.UtcNow > deadline)
            {
                server.Dispose();
                throw new InvalidOperationException($"The sound server did not start: {(errors.IsCompleted ? errors.Result : "(no answer)")}");
            }
            Thread.Sleep(100);
        }
        server._keepAlive = Run("pacat", "--server", server.Address, "--playback", "--raw", "--format=s16le", "--rate=44100", "--channels=1",
            "--latency-msec=20", "/dev/zero");
        return server;
    }

    /// <summary>Records the sink's monitor, mono 16-bit at 44100 Hz, raw, into <paramref name="path"/> until stopped.</summary>
    public Recorder Record(string path)
    {
        var recorder = new Recorder(Address, path);
        _recorders.Add(recorder);
        return recorder;
    }

    public void Dispose()
    {
        foreach (var recorder in _recorders)
            recorder.Dispose();
        foreach (var process in new[] { _keepAlive, _server })
        {
            if (process is null)
                continue;
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
            process.Dispose();
        }
        try { _folder.Delete(recursive: true); } catch (IOException) { }
    }

    private bool Answers()
    {
        using var pactl = Run("pactl", "--server", Address, "info");
        return pactl.WaitForExit(5000) && pactl.ExitCode == 0;
    }

    /// <summary>Starts a program of the sound server's with its output thrown away.</summary>
    private static Process Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEndAsync();
        return process;
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Select(folder => Path.Combine(folder, program))
        .FirstOrDefault(File.Exists);

    /// <summary>A running parec whose output goes to a file.</summary>
    internal sealed class Recorder : IDisposable
    {
        private readonly Process _parec;
        private readonly FileStream _file;
        private readonly Task _copy;
        private bool _stopped;

        public Recorder(string server, string path)
        {
            var start = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[]
                     {
                         "--server", server, "--device", SinkName + ".monitor", "--raw", "--format=s16le", "--rate=44100", "--channels=1",
                         "--latency-msec=20",
                     })
                start.ArgumentList.Add(arg);
            _file = File.Create(path);
            _parec = Process.Start(start)!;
            _parec.StandardError.ReadToEndAsync();
            _copy = _parec.StandardOutput.BaseStream.CopyToAsync(_file);
            // parec takes a moment (up to a second or so) to connect; what plays before that is not recorded.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            long bytes;
            while ((bytes = new FileInfo(path).Length) < 0.1 * BytesPerSecond)
            {
                if (_parec.HasExited || DateTime.UtcNow > deadline)
                    throw new InvalidOperationException("parec did not start recording the sound server's monitor");
                Thread.Sleep(20);
            }
            StartedAt = DateTime.UtcNow - TimeSpan.FromSeconds(bytes / (double)BytesPerSecond);
        }

        private const int BytesPerSecond = 44100 * 2;

        /// <summary>About when the first recorded sample was heard (the sink runs in real time from then on).</summary>
        public DateTime StartedAt { get; }

        /// <summary>Ends the recording and closes the file.</summary>
        public void Stop()
        {
            if (_stopped)
                return;
            _stopped = true;
            if (!_parec.HasExited)
                _parec.Kill();
            _parec.WaitForExit(5000);
            _copy.Wait(5000);
            _file.Dispose();
        }

        public void Dispose()
        {
            Stop();
            _parec.Dispose(); // a second Dispose is harmless
        }
    }
}

/// <summary>
/// A window test that records what the game plays through a sound server of its own. Skipped, saying
/// why, without a display or without the sound server's programs (a developer machine without
/// PulseAudio); .ci/run installs them.
/// </summary>
public sealed class SoundWindowFactAttribute : FactAttribute
{
    public SoundWindowFactAttribute()
    {
        if (!WindowEnvironment.HasDisplay)
            Skip = WindowEnvironment.SkipReason;
        else if (SoundServer.WhyUnavailable() is { } reason)
            Skip = reason;
    }
}
