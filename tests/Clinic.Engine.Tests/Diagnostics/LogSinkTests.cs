using Clinic.Engine.Diagnostics;
using Clinic.Engine.Tests.Storage;

namespace Clinic.Engine.Tests.Diagnostics;

public class LogSinkTests
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 23, 12, 45, 1, 123, TimeSpan.Zero);

    [Fact]
    public void The_file_gets_one_timestamped_line_per_entry_readable_while_open_and_appended_across_runs()
    {
        using var dir = new TempFolder();
        var path = dir.File(FileLogSink.DefaultFileName);
        using (var sink = new FileLogSink(path, new FixedTimeProvider(Noon)))
        {
            var log = new Log(sink);
            log.Info("started");
            log.Warning("prefs.json is damaged");
            // flushed per line: another reader sees it before the sink closes
            Assert.Equal(2, File.ReadAllLines(path).Length);
        }
        using (var sink = new FileLogSink(path, new FixedTimeProvider(Noon.AddSeconds(1))))
            sink.Write(LogLevel.Error, "failed:\n  at Somewhere()");

        Assert.Equal(
            [
                "2026-12-23T12:45:01.123Z [info] started",
                "2026-12-23T12:45:01.123Z [warning] prefs.json is damaged",
                "2026-12-23T12:45:02.123Z [error] failed:",
                "      at Somewhere()",
            ],
            File.ReadAllLines(path));
    }

    [Fact]
    public void A_full_log_is_rotated_once_keeping_a_single_old_file()
    {
        using var dir = new TempFolder();
        var path = dir.File("clinic.log");
        const int lineBytes = 25 + 7 + 10 + 1; // stamp and space, "[info] ", ten characters, newline
        using var sink = new FileLogSink(path, new FixedTimeProvider(Noon), maxBytes: lineBytes * 3);

        for (var i = 0; i < 8; i++) sink.Write(LogLevel.Info, $"message {i:D2}");

        Assert.Equal(["clinic.log", "clinic.log.1"], dir.FileNames());
        Assert.EndsWith("message 03", File.ReadAllLines(sink.OldPath)[0]);
        Assert.Equal(["message 06", "message 07"], File.ReadAllLines(path).Select(l => l[^10..]));
    }

    [Fact]
    public void The_console_sends_info_to_standard_output_and_problems_to_standard_error()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var log = new Log(new ConsoleLogSink(output, error));

        log.Info("hello");
        log.Warning("careful");
        log.Error("broken");

        Assert.Equal("[info] hello" + Environment.NewLine, output.ToString());
        Assert.Equal($"[warning] careful{Environment.NewLine}[error] broken{Environment.NewLine}", error.ToString());
    }
}
