/*
 * Checks that log entries reach their destinations in the right form, by reading back what a file,
 * a pair of writers or a list in memory received. The clock is fixed, so time stamps can be
 * compared as plain text. Ordinary log files live in a temporary folder, declared before the sink
 * so that it is disposed after it. The last two tests pair a failing sink with one in memory,
 * because a sink's failure is reported through the others.
 */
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
        // Opening the same path again must append, so the first run's two lines stay in front. The
        // message holds a newline: its second part gets no stamp but four extra spaces, which
        // turns the two before "at" into six.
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
        // Room for exactly three lines of 43 bytes, 129 in all. Entries 00 to 02 fill the file, 03
        // moves them to the old file, and 06 replaces that with 03 to 05, leaving 06 and 07 in the
        // current one.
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

    [Fact]
    public void A_log_file_on_a_full_disk_is_reported_once_to_the_other_sinks_and_never_stops_the_game()
    {
        if (!File.Exists("/dev/full")) return; // Linux: every write to /dev/full finds the disk full
        var memory = new MemoryLogSink();
        var file = new FileLogSink("/dev/full", new FixedTimeProvider(Noon));
        var log = new Log(memory, file);

        for (var i = 0; i < 5; i++) log.Info($"entry {i}");
        file.Dispose(); // nothing is left to flush, so closing cannot fail either

        var problems = memory.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Single(problems);
        Assert.Contains("the log file '/dev/full'", problems[0].Message);
        Assert.Equal(5, memory.Entries.Count(e => e.Message.StartsWith("entry ")));
    }

    [Fact]
    public void A_sink_that_works_again_is_reported_once_and_gets_the_entries_again()
    {
        var memory = new MemoryLogSink();
        var flaky = new FlakySink { Failing = true };
        var log = new Log(memory, flaky);

        log.Info("one");
        log.Info("two");
        flaky.Failing = false;
        // "one" fails and is reported, "two" fails without a second report, and "three" succeeds,
        // which brings the recovery message. Missed entries are not replayed, so only "three" is
        // in Written.
        log.Info("three");

        Assert.Equal(["three"], flaky.Written);
        Assert.Equal(1, memory.Entries.Count(e => e.Message.StartsWith("The log cannot be written to the flaky sink")));
        Assert.Equal(1, memory.Entries.Count(e => e.Message == "The log is written to the flaky sink again."));
    }

    private sealed class FlakySink : ILogSink
    {
        public bool Failing;
        public List<string> Written { get; } = new();

        public void Write(LogLevel level, string message)
        {
            if (Failing) throw new IOException("No space left on device");
            Written.Add(message);
        }

        /// <summary>
        /// Log puts this text into its failure and recovery reports, and the test above matches on
        /// it.
        /// </summary>
        public override string ToString() => "the flaky sink";
    }
}
