/*
 * Turns a recording's text into an InputRecording in one forward pass. Read loads all lines, and
 * Parse checks the first line, collects the header, then walks the frame lines, leaving their
 * syntax to RecordingLines.Parse. One index runs through header and frames, so frames begin right
 * after the last header line. Parse and its helpers throw RecordingFault without knowing the path;
 * Read adds it and rethrows as InputRecordingException, which is what callers get for I/O, access
 * and format faults.
 */
using System.Globalization;
using System.Text.Json;

namespace Clinic.Desktop.Replay;

/// <summary>
/// Reads a recording file; anything it cannot replay faithfully is an <see cref="InputRecordingException"/>
/// naming the file, the line and the fault. A file cut off mid-frame (the run was killed while it wrote)
/// keeps its whole frames.
/// </summary>
public static class InputRecordingReader
{
    private static readonly string[] HeaderKeys = ["game", "seed", "local", "args", "data"];

    public static InputRecording Read(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputRecordingException($"cannot read the recording '{path}': {e.Message}");
        }
        try
        {
            return Parse(lines);
        }
        catch (RecordingFault fault)
        {
            throw new InputRecordingException($"the recording '{path}' {fault.Message}");
        }
    }

    private static InputRecording Parse(string[] lines)
    {
        var first = lines.Length > 0 ? lines[0].Split(' ') : [];
        // An empty file yields an empty array and fails here too, as does a first line with an
        // extra space.
        if (first.Length != 2 || first[0] != InputRecording.Magic)
            throw new RecordingFault($"is not a Clinic input recording (its first line should be '{InputRecording.Magic} {InputRecording.FormatVersion}')");
        if (!int.TryParse(first[1], NumberStyles.None, CultureInfo.InvariantCulture, out var version))
            throw new RecordingFault($"line 1: '{first[1]}' is not a format version");
        if (version != InputRecording.FormatVersion)
            throw new RecordingFault($"has format version {version}; this build replays version {InputRecording.FormatVersion}");

        var header = new Dictionary<string, string>(StringComparer.Ordinal);
        var index = 1;
        // Keys may come in any order, each once. The loop ends as soon as all five are in, so when
        // a key is missing, the first frame line is refused here as an unexpected header line.
        for (; index < lines.Length && header.Count < HeaderKeys.Length; index++)
        {
            var line = lines[index];
            var space = line.IndexOf(' ');
            var key = space < 0 ? line : line[..space];
            if (!HeaderKeys.Contains(key) || header.ContainsKey(key))
                throw new RecordingFault($"line {index + 1}: expected the header line '{HeaderKeys.First(k => !header.ContainsKey(k))} ...', found '{Shorten(line)}'");
            // Only the first space separates key from value, so the JSON of args keeps its own
            // spaces; a key alone gets an empty value.
            header[key] = space < 0 ? "" : line[(space + 1)..];
        }
        if (header.Count < HeaderKeys.Length)
            throw new RecordingFault($"ends inside its header (no '{HeaderKeys.First(k => !header.ContainsKey(k))}' line)");

        var recording = new InputRecording
        {
            GameVersion = header["game"],
            Seed = int.TryParse(header["seed"], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
                ? seed : throw new RecordingFault($"header 'seed': '{header["seed"]}' is not a whole number"),
            LocalStart = HeaderValue("local", () => RecordingLines.Local(header["local"])),
            Arguments = HeaderValue("args", () => JsonSerializer.Deserialize<string[]>(header["args"]) ?? throw new FormatException("not a list")),
            DataDigest = header["data"],
        };

        // Inputs wait here until the step line that ends their frame.
        var pending = new List<RecordedInput>();
        for (; index < lines.Length; index++)
        {
            var line = lines[index];
            // Blank lines are skipped but still counted, so reported line numbers match the file.
            if (line.Length == 0) continue;
            (long Frame, RecordedInput? Input, Engine.Timing.ClockStep? Step) parsed;
            try
            {
                parsed = RecordingLines.Parse(line);
            }
            catch (FormatException e)
            {
                throw new RecordingFault($"line {index + 1}: {e.Message} ('{Shorten(line)}')");
            }
            // Input lines and the step that closes them carry the same number: after two whole
            // frames both must say 3, so a gap, repeat or swap is refused.
            var expected = recording.Frames.Count + 1;
            if (parsed.Frame != expected)
                throw new RecordingFault($"line {index + 1}: frame {parsed.Frame} where frame {expected} was due");
            if (parsed.Input is { } input)
            {
                pending.Add(input);
                continue;
            }
            var frame = new RecordedFrame { Step = parsed.Step!.Value };
            // AddRange copies the inputs, so clearing the shared list leaves the frame's own
            // intact.
            frame.Inputs.AddRange(pending);
            pending.Clear();
            recording.Frames.Add(frame);
        }
        // Inputs after the last step belong to a frame that never ran: the quit, or the tail of a cut-off run.
        recording.Ending.AddRange(pending);
        return recording;
    }

    /// <summary>
    /// Takes a delegate so that the conversion runs inside this try, where its exception becomes a
    /// RecordingFault naming the key.
    /// </summary>
    private static T HeaderValue<T>(string key, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            throw new RecordingFault($"header '{key}': {e.Message}");
        }
    }

    /// <summary>
    /// A line of 61 characters or more becomes its first 57 plus three dots, 60 in all.
    /// </summary>
    private static string Shorten(string line) => line.Length <= 60 ? line : line[..57] + "...";

    private sealed class RecordingFault(string message) : Exception(message);
}
