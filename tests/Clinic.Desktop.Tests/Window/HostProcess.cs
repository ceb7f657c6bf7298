using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Clinic.Desktop.Tests.Window;

/// <summary>The built desktop host run as a separate process, as a player would start it.</summary>
internal sealed class HostProcess : IDisposable
{
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(90);
    private readonly TimeSpan Timeout;
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();
    private readonly SemaphoreSlim _outputLine = new(0);

    private readonly DirectoryInfo? _dataDir;

    private HostProcess(IReadOnlyList<string> args, TimeSpan? timeout = null, bool withoutDisplay = false,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        Timeout = timeout ?? DefaultTimeout;
        // Each run gets a data folder of its own unless the test names one: runs in parallel would
        // otherwise meet at the player's folder and its lock.
        if (!args.Contains("--data-dir"))
        {
            _dataDir = Directory.CreateTempSubdirectory("clinic-data-");
            args = [.. args, "--data-dir", _dataDir.FullName];
        }
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Clinic.Desktop.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_output) _output.AppendLine(e.Data);
            _outputLine.Release();
        };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_error) _error.AppendLine(e.Data); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output { get { lock (_output) return _output.ToString(); } }
    public string Error { get { lock (_error) return _error.ToString(); } }

    public static HostProcess Start(params string[] args) => new(args);

    /// <summary>Starts the host, allowing it <paramref name="timeout"/> to end when waited for.</summary>
    public static HostProcess StartWithin(TimeSpan timeout, params string[] args) => new(args, timeout);

    /// <summary>The host's process id (its window carries it as _NET_WM_PID).</summary>
    public int Id => _process.Id;

    /// <summary>Starts the host with extra environment variables (a sound server's address, say).</summary>
    public static HostProcess StartWith(IReadOnlyDictionary<string, string> environment, TimeSpan timeout, params string[] args) =>
        new(args, timeout, environment: environment);

    /// <summary>Runs the host to its end and returns its exit code.</summary>
    public static (int ExitCode, string Output, string Error) Run(params string[] args) => RunWithin(DefaultTimeout, args);

    /// <summary>Runs the host to its end, allowing it <paramref name="timeout"/> (a whole level takes a while).</summary>
    public static (int ExitCode, string Output, string Error) RunWithin(TimeSpan timeout, params string[] args)
    {
        using var host = new HostProcess(args, timeout);
        var code = host.WaitForExit();
        return (code, host.Output, host.Error);
    }

    /// <summary>Runs the host to its end with no display in its environment, as on a machine without a desktop.</summary>
    public static (int ExitCode, string Output, string Error) RunWithoutDisplay(params string[] args)
    {
        using var host = new HostProcess(args, withoutDisplay: true);
        var code = host.WaitForExit();
        return (code, host.Output, host.Error);
    }

    public int WaitForExit()
    {
        if (!_process.WaitForExit(Timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The host did not stop within {Timeout}.\nOutput:\n{Output}\nErrors:\n{Error}");
        }
        _process.WaitForExit(); // drains the output readers
        return _process.ExitCode;
    }

    public void WaitForOutput(string text)
    {
        var deadline = DateTime.UtcNow + Timeout;
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            if (_process.HasExited || DateTime.UtcNow > deadline)
                throw new InvalidOperationException($"The host never printed '{text}'.\nOutput:\n{Output}\nErrors:\n{Error}");
            _outputLine.Wait(TimeSpan.FromMilliseconds(200));
        }
    }

    public void SendTerminate()
    {
        const int sigterm = 15;
        if (Kill(_process.Id, sigterm) != 0)
            throw new InvalidOperationException($"kill({_process.Id}, SIGTERM) failed: {Marshal.GetLastPInvokeError()}");
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.Dispose();
        _outputLine.Dispose();
        try { _dataDir?.Delete(recursive: true); } catch (IOException) { }
    }
}
