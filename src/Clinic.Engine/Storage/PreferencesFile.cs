/*
 * Turns a dictionary of typed preferences into indented JSON text and back, without touching the
 * disk itself. Writing makes one pass over the dictionary per value kind, so the kind is stored as
 * the section a key sits in and not beside the value. Parsing walks the sections, lets the section
 * name pick the reader for its entries, and merges the results into a single dictionary. The
 * section names and the spelling of non-finite floats are shared by both directions, so a change
 * to one side must be matched on the other.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Clinic.Engine.Storage;

/// <summary>
/// The preferences file format: one JSON object with an object per value type,
/// <c>{ "ints": { "StepsCompleted": 3 }, "floats": { "Volume": 0.8 }, "strings": { "Name": "Ann" } }</c>.
/// Floats are written in their shortest exact form; non-finite floats as the strings "NaN", "Infinity", "-Infinity".
/// </summary>
internal static class PreferencesFile
{
    private const string Ints = "ints", Floats = "floats", Strings = "strings";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keep non-ASCII text readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, and disposing it does that, so the
        // buffer must not be read before this block ends.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            WriteSection(writer, Ints, values, PreferenceKind.Int, (w, v) => w.WriteNumberValue(v.Int));
            WriteSection(writer, Floats, values, PreferenceKind.Float, (w, v) => WriteFloat(w, v.Float));
            WriteSection(writer, Strings, values, PreferenceKind.String, (w, v) => w.WriteStringValue(v.String));
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void WriteSection(
        Utf8JsonWriter writer, string name, IReadOnlyDictionary<string, PreferenceValue> values,
        PreferenceKind kind, Action<Utf8JsonWriter, PreferenceValue> writeValue)
    {
        writer.WriteStartObject(name);
        // Ordinal sorting makes the text independent of dictionary order and culture: equal
        // contents give equal files.
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (value.Kind != kind) continue;
            writer.WritePropertyName(key);
            writeValue(writer, value);
        }
        writer.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        // A JSON number cannot hold NaN or an infinity and the writer throws on them, so they go
        // out as invariant-culture names, which ReadFloat matches exactly.
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Parses the file's text; throws <see cref="FormatException"/> naming the first thing that is wrong.</summary>
    public static Dictionary<string, PreferenceValue> Parse(string text)
    {
        using var document = ParseDocument(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException($"expected a JSON object, found {root.ValueKind}");

        // One dictionary serves every section, so a key must be unique across kinds: "A" under
        // both "ints" and "floats" is rejected at its second appearance. Keys differing in case
        // are distinct.
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var section in root.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object)
                throw new FormatException($"\"{section.Name}\" should be an object");
            foreach (var entry in section.Value.EnumerateObject())
            {
                var value = section.Name switch
                {
                    Ints => PreferenceValue.Of(ReadInt(entry)),
                    Floats => PreferenceValue.Of(ReadFloat(entry)),
                    Strings => PreferenceValue.Of(ReadString(entry)),
                    _ => throw new FormatException($"unknown section \"{section.Name}\""),
                };
                if (!values.TryAdd(entry.Name, value))
                    throw new FormatException($"the key \"{entry.Name}\" appears twice");
            }
        }
        return values;
    }

    private static JsonDocument ParseDocument(string text)
    {
        // Rethrown as FormatException so that syntax errors and wrong content reach the caller as
        // the same type.
        try { return JsonDocument.Parse(text); }
        catch (JsonException e) { throw new FormatException($"not valid JSON: {e.Message}", e); }
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on a non-number. It returns false for
    /// 3.5 or 3000000000, which then end in the FormatException.
    /// </summary>
    private static int ReadInt(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var value)
            ? value
            : throw new FormatException($"the int \"{entry.Name}\" has the value {entry.Value.GetRawText()}");

    private static float ReadFloat(JsonProperty entry)
    {
        switch (entry.Value.ValueKind)
        {
            // A number too large for a float, such as 1e40, can be read as infinity without
            // failing, so finiteness is checked as well.
            case JsonValueKind.Number when entry.Value.TryGetSingle(out var number) && float.IsFinite(number):
                return number;
            case JsonValueKind.String when entry.Value.GetString() is "NaN" or "Infinity" or "-Infinity":
                return float.Parse(entry.Value.GetString()!, CultureInfo.InvariantCulture);
            default:
                throw new FormatException($"the float \"{entry.Name}\" has the value {entry.Value.GetRawText()}");
        }
    }

    private static string ReadString(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.String
            ? entry.Value.GetString()!
            : throw new FormatException($"the string \"{entry.Name}\" has the value {entry.Value.GetRawText()}");
}
