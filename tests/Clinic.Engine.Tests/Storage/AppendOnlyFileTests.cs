/*
 * Checks that files written line by line come through torn records, rotation and failing disks,
 * both as raw bytes in AppendOnlyFile and as JSON records in JsonLinesFile. Each test works in its
 * own TempFolder and compares what an append returned with what is on disk and what was reported.
 * The outage test hands FillableDisk.Open to the file under test, so its writes pass through a
 * DiskStream that obeys the Full switch.
 */
using System.Text;
using System.Text.Json;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Storage;

namespace Clinic.Engine.Tests.Storage;

public class AppendOnlyFileTests
{
    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    [Fact]
    public void A_line_torn_by_a_crash_stays_on_its_own_line_and_the_reader_skips_it_with_a_warning()
    {
        using var dir = new TempFolder();
        var path = dir.File("analytics.jsonl");
        File.WriteAllText(path, "{\"name\":\"Play0\"}\n{\"name\":\"Lev"); // the game stopped in the middle of a record

        // The file ends without a line break, so the append must end the torn line first;
        // otherwise the new record would be glued to it and neither could be read.
        using (var records = new JsonLinesFile(path, new Log()))
            records.Append(w =>
            {
                w.WriteStartObject();
                w.WriteString("name", "In_GAme_Play");
                w.WriteEndObject();
            });

        var log = new MemoryLogSink();
        var read = JsonLinesFile.Read(path, new Log(log));
        Assert.Equal(["Play0", "In_GAme_Play"], read.Select(r => r.GetProperty("name").GetString()));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("analytics.jsonl: line 2 is not a whole record", warning.Message);
    }

    [Fact]
    public void Past_its_size_the_file_is_rotated_once_keeping_whole_lines_in_both()
    {
        using var dir = new TempFolder();
        using var file = new AppendOnlyFile(dir.File("attribution.jsonl"), maxBytes: 30);

        for (var i = 0; i < 7; i++) Assert.True(file.AppendLine(Bytes($"line {i:D2}"))); // 8 bytes and a break

        Assert.Equal(["attribution.jsonl", "attribution.jsonl.1"], dir.FileNames());
        Assert.Equal(["line 03", "line 04", "line 05"], File.ReadAllLines(file.OldPath));
        Assert.Equal(["line 06"], File.ReadAllLines(file.Path));
    }

    [Fact]
    public void A_full_disk_is_reported_once_per_outage_loses_only_its_own_lines_and_writing_resumes_on_a_fresh_line()
    {
        using var dir = new TempFolder();
        var path = dir.File("analytics.jsonl");
        var disk = new FillableDisk();
        var failures = new List<Exception>();
        using var file = new AppendOnlyFile(path, AppendOnlyFile.DefaultMaxBytes, failures.Add, disk.Open);

        Assert.True(file.AppendLine(Bytes("first")));
        disk.Full = true;
        Assert.False(file.AppendLine(Bytes("lost while full")));
        Assert.False(file.AppendLine(Bytes("also lost")));
        // Two appends failed but the callback ran once, because no write succeeded between them.
        Assert.Single(failures);
        disk.Full = false;
        Assert.True(file.AppendLine(Bytes("after")));
        // the full disk took part of a line: it was ended before the next one
        Assert.Equal(["first", "lost w", "after"], File.ReadAllLines(path));

        // The successful append of "after" ended the first outage, so this failure is reported
        // anew and the count becomes 2.
        disk.Full = true;
        Assert.False(file.AppendLine(Bytes("a second outage")));
        Assert.Equal(2, failures.Count);
        Assert.Contains("No space left", failures[0].Message);
    }

    [Fact]
    public void A_failed_write_of_a_record_file_is_one_warning_naming_the_file_and_the_game_goes_on()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "gone", "analytics.jsonl"); // its folder does not exist: every write fails
        var log = new MemoryLogSink();
        using var records = new JsonLinesFile(path, new Log(log));

        // None of the three writes succeeds, so they count as one outage and give one warning.
        for (var i = 0; i < 3; i++) Assert.False(records.Append(w => JsonSerializer.Serialize(w, new { i })));

        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("Cannot write analytics.jsonl:", warning.Message);
    }

    /// <summary>Files on a disk that can be made full: a write then stores a few bytes and fails, as the system's does.</summary>
    private sealed class FillableDisk
    {
        /// <summary>
        /// Read at every write, so switching it also affects a stream that is already open.
        /// </summary>
        public bool Full { get; set; }

#pragma warning disable CA2000 // the disk's stream disposes the file it wraps
        /// <summary>
        /// An existing file is opened at position 0 and not truncated, so the caller has to seek to
        /// the end before appending.
        /// </summary>
        public Stream Open(string path) => new DiskStream(this, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite));
#pragma warning restore CA2000

        private sealed class DiskStream(FillableDisk disk, FileStream inner) : Stream
        {
            public override void Write(ReadOnlySpan<byte> buffer)
            {
                if (!disk.Full)
                {
                    inner.Write(buffer);
                    return;
                }
                // "lost while full" leaves "lost w", its first 6 bytes. The flush puts them in the
                // file before the exception, so the torn line is really there for the next append
                // to deal with.
                inner.Write(buffer[..Math.Min(6, buffer.Length)]);
                inner.Flush();
                throw new IOException("No space left on device");
            }

            /// <summary>
            /// Both this and the array overload go through the span overload, so no write gets past
            /// the check of Full.
            /// </summary>
            public override void WriteByte(byte value) => Write([value]);
            public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
            public override void Flush() => inner.Flush();
            public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);
            public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
            public override void SetLength(long value) => inner.SetLength(value);
            public override bool CanRead => true;
            public override bool CanSeek => true;
            public override bool CanWrite => true;
            public override long Length => inner.Length;
            public override long Position { get => inner.Position; set => inner.Position = value; }

            protected override void Dispose(bool disposing)
            {
                if (disposing) inner.Dispose();
                base.Dispose(disposing);
            }
        }
    }
}
