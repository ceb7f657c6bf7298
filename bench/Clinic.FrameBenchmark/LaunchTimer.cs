/*
 * Measures host start-up by launching the host as a child process, one run after another, and
 * parsing the milliseconds it prints for its first frame. A run whose output lacks that line adds
 * nothing, so the list can be shorter than the number of runs, or empty.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Clinic.FrameBenchmark;

/// <summary>
/// Starts the real host (fixture scene, one frame) a few times and reads the time it reports from
/// process start to its first presented frame.
/// </summary>
public static partial class LaunchTimer
{
    public static IReadOnlyList<double> Measure(int runs)
    {
        var host = Path.Combine(AppContext.BaseDirectory, "Clinic.Desktop.dll");
        var results = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            // Each run gets its own data folder, so no launch finds what an earlier one stored; it
            // is deleted even when the launch throws.
            var data = Directory.CreateTempSubdirectory("clinic-bench-data-");
            try
            {
                var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
                {
                    UseShellExecute = false,
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                };
                foreach (var arg in new[] { "exec", host, "--test-pattern", "--frames", "1", "--no-vsync", "--data-dir", data.FullName })
                    start.ArgumentList.Add(arg);
                using var process = Process.Start(start)!;
                // Stderr is drained in the background while stdout is read to its end; a child
                // that filled an unread stderr pipe would block, and neither process would finish.
                var errors = process.StandardError.ReadToEndAsync();
                var output = process.StandardOutput.ReadToEnd();
                process.WaitForExit();
                _ = errors.Result;
                var match = FirstFrame().Match(output);
                if (match.Success)
                    results.Add(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }
        return results;
    }

    [GeneratedRegex(@"First frame after (\d+) ms")]
    private static partial Regex FirstFrame();
}
