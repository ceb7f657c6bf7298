using System.Text.Json;

namespace Clinic.Game.Platform.Analytics;

/// <summary>
/// Remote-config values given on the desktop in place of the server's: the <c>--remote KEY=VALUE,...</c>
/// option (a world service) and the optional "remote-config.json" in the data folder, a JSON object of
/// the same keys. Keys are the game's (<see cref="RemoteConfigKeys"/>), values true or false.
/// </summary>
public sealed class RemoteConfigValues
{
    /// <summary>The file in the data folder that stands for the server.</summary>
    public const string FileName = "remote-config.json";

    public RemoteConfigValues(IReadOnlyDictionary<string, bool> values) => Values = values;

    public IReadOnlyDictionary<string, bool> Values { get; }

    /// <summary>Reads the option text; empty or null gives no values.</summary>
    /// <exception cref="FormatException">A pair, key or value is bad; the message names it.</exception>
    public static RemoteConfigValues Parse(string? text)
    {
        var values = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var item in (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var equals = item.IndexOf('=');
            if (equals <= 0) throw new FormatException($"'{item}' is not KEY=VALUE");
            var key = item[..equals].Trim();
            var value = item[(equals + 1)..].Trim();
            CheckKey(key);
            values[key] = Boolean(key, value);
        }
        return new RemoteConfigValues(values);
    }

    /// <summary>Reads the file's text: a JSON object of known keys with true or false (JSON booleans or texts).</summary>
    /// <exception cref="FormatException">The text is not such an object; the message names the key or the fault.</exception>
    public static RemoteConfigValues ParseFile(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"it is not valid JSON ({e.Message})", e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("it is not a JSON object of keys and values");
            var values = new Dictionary<string, bool>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                CheckKey(property.Name);
                values[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.String => Boolean(property.Name, property.Value.GetString()!),
                    _ => throw new FormatException($"{property.Name} must be true or false, got {property.Value.GetRawText()}"),
                };
            }
            return new RemoteConfigValues(values);
        }
    }

    private static void CheckKey(string key)
    {
        if (!RemoteConfigKeys.IsKnown(key))
            throw new FormatException($"unknown key '{key}' (the keys are {RemoteConfigKeys.Listed})");
    }

    private static bool Boolean(string key, string value) =>
        RemoteConfigText.ParseBoolean(value) ?? throw new FormatException($"{key} must be true or false, got '{value}'");
}
