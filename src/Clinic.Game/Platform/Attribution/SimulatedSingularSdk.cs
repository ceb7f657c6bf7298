using System.Globalization;
using System.Text.Json;
using Clinic.Engine.Core;
using Clinic.Engine.Storage;

namespace Clinic.Game.Platform.Attribution;

/// <summary>
/// The attribution SDK on the desktop, as a component on the attribution manager's object. Once
/// initialised with a key and a secret (both non-empty) it appends every report to
/// <see cref="FileName"/> in the data folder, one JSON object a line with the local time from the
/// world's clock: <c>{"time":…,"type":"adRevenue","adPlatform":"Admob","currency":"USD","revenue":0.0125}</c>,
/// <c>"type":"event"</c> with <c>"name"</c> and <c>"attributes"</c>, or <c>"type":"revenue"</c> with
/// <c>"name"</c>, <c>"currency"</c> and <c>"amount"</c>. The key and the secret are never written.
/// </summary>
#pragma warning disable CA1001 // a component's file closes with it, in OnDestroy (below), not in a Dispose
public sealed class SimulatedSingularSdk : Behaviour, ISingularSdk
#pragma warning restore CA1001
{
    public const string FileName = "attribution.jsonl";

    /// <summary>Start as soon as the component exists (the game keeps this off and starts the SDK itself).</summary>
    public bool InitializeOnAwake { get; set; }

    private string _key = "";
    private string _secret = "";
    private JsonLinesFile? _file;

    public bool Initialized { get; private set; }

    /// <summary>The deep-link handler, told of nothing on the desktop (no links are resolved here).</summary>
    public ISingularLinkHandler? LinkHandler { get; private set; }

    protected override void Awake()
    {
        if (InitializeOnAwake) InitializeSingularSDK();
    }

    public void Configure(string sdkKey, string sdkSecret)
    {
        _key = sdkKey ?? "";
        _secret = sdkSecret ?? "";
    }

    public void InitializeSingularSDK()
    {
        if (Initialized || _key.Length == 0 || _secret.Length == 0) return;
        if (World.DataFolder is { } folder) _file = new JsonLinesFile(folder.File(FileName), World.Log);
        Initialized = true;
    }

    public void SetSingularLinkHandler(ISingularLinkHandler handler) => LinkHandler = handler;

    public void Event(string name) => Write("event", name, w =>
    {
        w.WriteStartObject("attributes");
        w.WriteEndObject();
    });

    public void Event(string name, object?[] args) => Write("event", name, w =>
    {
        w.WriteStartObject("attributes");
        for (var i = 0; i < args.Length; i += 2)
        {
            w.WritePropertyName(Text(args[i]));
            WriteValue(w, i + 1 < args.Length ? args[i + 1] : null);
        }
        w.WriteEndObject();
    });

    public void Event(string name, IReadOnlyDictionary<string, object?> args) => Write("event", name, w =>
    {
        w.WriteStartObject("attributes");
        foreach (var (key, value) in args)
        {
            w.WritePropertyName(key);
            WriteValue(w, value);
        }
        w.WriteEndObject();
    });

    public void CustomRevenue(string eventName, string currency, double amount) => Write("revenue", eventName, w =>
    {
        w.WriteString("currency", currency);
        WriteValue(w, "amount", amount);
    });

    public void AdRevenue(SingularAdData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Write("adRevenue", null, w =>
        {
            w.WriteString("adPlatform", data.AdPlatform);
            w.WriteString("currency", data.Currency);
            WriteValue(w, "revenue", data.Revenue);
        });
    }

    private void Write(string type, string? name, Action<Utf8JsonWriter> body)
    {
        if (!Initialized) return;
        var time = Time.LocalNow.ToString("o", CultureInfo.InvariantCulture);
        _file?.Append(w =>
        {
            w.WriteStartObject();
            w.WriteString("time", time);
            w.WriteString("type", type);
            if (name is not null) w.WriteString("name", name);
            body(w);
            w.WriteEndObject();
        });
    }

    private static void WriteValue(Utf8JsonWriter w, string property, double value)
    {
        w.WritePropertyName(property);
        WriteValue(w, value);
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int or long or short or byte: w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case double or float or decimal when Convert.ToDouble(value, CultureInfo.InvariantCulture) is var d && double.IsFinite(d): w.WriteNumberValue(d); break;
            default: w.WriteStringValue(Text(value)); break;
        }
    }

    private static string Text(object? value) => value switch
    {
        null => "",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    protected override void OnDestroy() => _file?.Dispose();
}
