using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Clinic.Game.Data;

/// <summary>
/// JSON of plain records: public fields in their declared order, written indented or compact,
/// and read back by overwriting only the fields whose keys the text has.
/// </summary>
public static class RecordJson
{
    private static readonly JsonSerializerOptions Indented = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.Strict,
        // The file is read by the game, not a browser: keep "+01:00" and names readable instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonSerializerOptions Compact = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.Strict,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Serialize<T>(T record, bool indented) => JsonSerializer.Serialize(record, indented ? Indented : Compact);

    public static T Deserialize<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, Compact) ?? throw new JsonException("The text holds null where a record was expected.");

    /// <summary>
    /// Replaces each field of <paramref name="target"/> whose name is a key of the JSON object; a field whose key is
    /// absent keeps its value; lists and arrays are replaced whole. Nothing is changed unless the whole text is valid.
    /// </summary>
    /// <exception cref="JsonException">The text is not a JSON object, or a value does not fit its field.</exception>
    public static void Overwrite<T>(T target, string json) where T : class
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"Expected a JSON object but found {doc.RootElement.ValueKind}.");

        var updates = new List<(FieldInfo Field, object? Value)>();
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            var field = typeof(T).GetField(property.Name, BindingFlags.Instance | BindingFlags.Public);
            if (field is null) continue; // a key of an older or newer build: ignored
            object? value;
            try
            {
                value = property.Value.Deserialize(field.FieldType, Compact);
            }
            catch (JsonException e)
            {
                throw new JsonException($"The value of \"{property.Name}\" does not fit a {field.FieldType.Name}: {e.Message}", e);
            }
            if (value is null && field.FieldType.IsValueType)
                throw new JsonException($"The value of \"{property.Name}\" is null.");
            updates.Add((field, value));
        }
        foreach (var (field, value) in updates) field.SetValue(target, value);
    }
}
