using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Clinic.Engine.Diagnostics;

namespace Clinic.Engine.Storage;

/// <summary>
/// Records kept as JSON Lines: one JSON object a line, appended and flushed one at a time through an
/// <see cref="AppendOnlyFile"/> (rotated past its size, a crash tears at most the last line). A failed
/// write is reported once in the log, as a warning naming the file; the game goes on and later records
/// are written again as soon as the file can be. <see cref="Read"/> gives the records back, skipping
/// any line that is not a whole record with a warning.
/// </summary>
public sealed class JsonLinesFile : IDisposable
{
    private readonly AppendOnlyFile _file;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly object _gate = new();

    // Records are read by people and tools, not embedded in web pages: '+' and the like stay as they are.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public JsonLinesFile(string path, Log log, long maxBytes = AppendOnlyFile.DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(log);
        var name = System.IO.Path.GetFileName(path);
        _file = new AppendOnlyFile(path, maxBytes, e =>
            log.Warning($"Cannot write {name}: {e.Message} The game goes on; records are kept again once the file can be written."));
    }

    public string Path => _file.Path;

    /// <summary>The rotated previous file.</summary>
    public string OldPath => _file.OldPath;

    /// <summary>Appends one record; <paramref name="writeObject"/> writes exactly one JSON object.</summary>
    /// <returns>False when the record could not be written.</returns>
    public bool Append(Action<Utf8JsonWriter> writeObject)
    {
        ArgumentNullException.ThrowIfNull(writeObject);
        lock (_gate)
        {
            _buffer.ResetWrittenCount();
            using (var writer = new Utf8JsonWriter(_buffer, WriterOptions))
                writeObject(writer);
            return _file.AppendLine(_buffer.WrittenSpan);
        }
    }

    /// <summary>
    /// The records of a JSON Lines file, in order (none when it does not exist). A line that is not a
    /// JSON object (the torn last line of a crash, a damaged line) is skipped with a warning naming the
    /// file and the line.
    /// </summary>
    public static IReadOnlyList<JsonElement> Read(string path, Log? log = null)
    {
        var records = new List<JsonElement>();
        if (!File.Exists(path)) return records;
        var number = 0;
        foreach (var line in File.ReadLines(path))
        {
            number++;
            if (line.Length == 0) continue; // the line break that ends a torn line after a restart
            if (Parse(line) is { } record) records.Add(record);
            else log?.Warning($"{System.IO.Path.GetFileName(path)}: line {number.ToString(CultureInfo.InvariantCulture)} is not a whole record and is skipped (the game may have stopped while writing it).");
        }
        return records;
    }

    private static JsonElement? Parse(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            return document.RootElement.ValueKind == JsonValueKind.Object ? document.RootElement.Clone() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
