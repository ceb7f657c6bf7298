/*
 * Turns a JSON sound definition into the SoundDefinition that SoundSynth renders, before any audio
 * work starts. ReadFile loads the text and hands it to Read, which parses it, checks the top-level
 * fields, then passes each segment to ReadSegment with the end time of the one before. Lookups go
 * through Fields, which pairs a JSON object with its path so errors can name the exact field.
 * Unreadable files, malformed JSON and bad values surface as SoundDefinitionException, which
 * RaylibAudioBackend.Load logs before reporting the clip as not loaded.
 */
using System.Text.Json;

namespace Clinic.Desktop.Audio;

/// <summary>
/// Reads sound definitions from JSON. Every field is checked: an unknown field, a wrong
/// type or a value out of range is an error naming the file and the field
/// (e.g. "coin.json: segments[1].wave: unknown waveform 'sinus'").
/// </summary>
public static class SoundDefinitionReader
{
    public const double MaxSegmentSeconds = 30;
    public const double MaxClipSeconds = 120;

    public static SoundDefinition ReadFile(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The empty field name makes the exception leave the field out of its message, since
            // the problem concerns the whole file.
            throw new SoundDefinitionException(path, "", $"cannot be read: {exception.Message}");
        }
        return Read(json, path);
    }

    public static SoundDefinition Read(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException exception)
        {
            throw new SoundDefinitionException(source, "", $"not valid JSON ({exception.Message})");
        }
        // The elements are views into the document, so everything must be read before it is
        // disposed; the returned definition holds only copied values.
        using (document)
        {
            var fields = new Fields(document.RootElement, "", source);
            fields.OnlyAllow("sampleRate", "volume", "segments");
            // The cast drops a fraction: 22050.7 becomes 22050.
            var sampleRate = (int)fields.Number("sampleRate", SoundDefinition.DefaultSampleRate, 8000, 96000);
            var volume = (float)fields.Number("volume", 1, 0, 1);
            var segments = new List<SoundSegment>();
            if (!fields.Root.TryGetProperty("segments", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
                throw new SoundDefinitionException(source, "segments", "a non-empty list of segments is required");
            var end = 0.0;
            var index = 0;
            foreach (var item in list.EnumerateArray())
            {
                var segment = ReadSegment(new Fields(item, $"segments[{index}]", source), end);
                segments.Add(segment);
                // This is the end of the segment just read, not the latest end so far. After
                // segments spanning 0 to 0.5 and 0.1 to 0.2, one without a start begins at 0.2.
                end = segment.Start + segment.Duration;
                index++;
            }
            var definition = new SoundDefinition(sampleRate, volume, segments);
            // Per-field limits don't cover this: five 30 s segments without starts each pass, yet
            // the clip would last 150 s.
            if (definition.Duration > MaxClipSeconds)
                throw new SoundDefinitionException(source, "segments", $"the clip lasts {definition.Duration:0.###} s, more than {MaxClipSeconds} s");
            return definition;
        }
    }

    private static SoundSegment ReadSegment(Fields fields, double previousEnd)
    {
        fields.OnlyAllow("wave", "start", "duration", "frequency", "frequencyEnd", "volume", "duty", "attack", "decay", "sustain", "release");
        var wave = fields.Wave("wave");
        var start = fields.Number("start", previousEnd, 0, MaxClipSeconds);
        var duration = fields.RequiredNumber("duration", 0.001, MaxSegmentSeconds);
        // Noise treats its frequency as a sample-and-hold rate; 0 means a new value every sample.
        var frequency = fields.Number("frequency", wave == Waveform.Noise ? 0 : double.NaN, 0, 20000);
        // NaN can only be the fallback, as Number rejects non-finite input, so it marks a tonal
        // segment with no frequency.
        if (double.IsNaN(frequency))
            throw new SoundDefinitionException(fields.Source, fields.PathOf("frequency"), "required (in Hz)");
        var frequencyEnd = fields.Number("frequencyEnd", frequency, 0, 20000);
        var volume = (float)fields.Number("volume", 1, 0, 1);
        var duty = (float)fields.Number("duty", 0.5, 0.01, 0.99);
        var defaults = Envelope.Default;
        // The times may add up to more than the duration; SoundSynth shrinks them. A 0.01 s
        // segment with the defaults (0.005 + 0 + 0.01) has each scaled by two thirds.
        var envelope = new Envelope(
            fields.Number("attack", defaults.Attack, 0, MaxSegmentSeconds),
            fields.Number("decay", defaults.Decay, 0, MaxSegmentSeconds),
            (float)fields.Number("sustain", defaults.Sustain, 0, 1),
            fields.Number("release", defaults.Release, 0, MaxSegmentSeconds));
        return new SoundSegment(wave, start, duration, frequency, frequencyEnd, volume, envelope, duty);
    }

    private readonly struct Fields(JsonElement root, string path, string source)
    {
        public JsonElement Root { get; } = root;
        public string Source { get; } = source;

        public string PathOf(string name) => path.Length == 0 ? name : $"{path}.{name}";

        public void OnlyAllow(params string[] names)
        {
            // Call OnlyAllow before other lookups: TryGetProperty throws InvalidOperationException
            // on anything but an object.
            if (Root.ValueKind != JsonValueKind.Object)
                throw new SoundDefinitionException(Source, path, "must be an object");
            foreach (var property in Root.EnumerateObject())
            {
                if (Array.IndexOf(names, property.Name) < 0)
                    throw new SoundDefinitionException(Source, PathOf(property.Name), $"unknown field (known: {string.Join(", ", names)})");
            }
        }

        public double RequiredNumber(string name, double min, double max)
        {
            if (!Root.TryGetProperty(name, out _))
                throw new SoundDefinitionException(Source, PathOf(name), "required");
            // The fallback 0 is never used, because the field is known to exist.
            return Number(name, 0, min, max);
        }

        public double Number(string name, double fallback, double min, double max)
        {
            // The fallback skips the range check, and only an absent field gets it; an explicit
            // null is an error below.
            if (!Root.TryGetProperty(name, out var value))
                return fallback;
            // The kind is tested first because TryGetDouble throws on a non-number.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number))
                throw new SoundDefinitionException(Source, PathOf(name), $"must be a number, got {value.GetRawText()}");
            if (number < min || number > max)
                throw new SoundDefinitionException(Source, PathOf(name), $"{number} is outside {min}..{max}");
            return number;
        }

        public Waveform Wave(string name)
        {
            if (!Root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
                throw new SoundDefinitionException(Source, PathOf(name), "required: one of sine, square, triangle, saw, noise");
            var text = value.GetString()!;
            foreach (var wave in Enum.GetValues<Waveform>())
            {
                // Comparing names ignores case, so "Sine" works, while a numeric string such as
                // "1" is refused, which Enum.TryParse would accept.
                if (string.Equals(wave.ToString(), text, StringComparison.OrdinalIgnoreCase))
                    return wave;
            }
            throw new SoundDefinitionException(Source, PathOf(name), $"unknown waveform '{text}' (expected sine, square, triangle, saw or noise)");
        }
    }
}
