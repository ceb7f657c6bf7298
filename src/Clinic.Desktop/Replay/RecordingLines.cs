/*
 * Converts between one frame line and its input or clock step, holding no state between lines.
 * Input and Step write the lines for InputRecorder, and Parse reads them back for
 * InputRecordingReader, so a change to a kind's word or values must be made on both sides. Parse
 * cuts off the frame number and the kind, then converts the values through the small helpers below
 * it. Bad text surfaces as FormatException, the type the reader catches to add the line number.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Clinic.Engine.Timing;

namespace Clinic.Desktop.Replay;

/// <summary>
/// The text of a recording's frame lines, written and read in one place: "&lt;frame&gt; &lt;kind&gt; &lt;values&gt;".
/// Numbers are invariant and round-trip exactly (the shortest text that reads back to the same bits).
/// </summary>
internal static class RecordingLines
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Typed text is written as a JSON string, which escapes line breaks and so keeps the input on
    /// one line. Kinds without values fall to the last arm and are written as their name alone.
    /// </summary>
    public static string Input(long frame, in RecordedInput input) => input.Kind switch
    {
        RecordedInputKind.Pointer => $"{frame} pointer {Number(input.Position.X)} {Number(input.Position.Y)} {(input.Down ? "down" : "up")}",
        RecordedInputKind.Type => $"{frame} type {JsonSerializer.Serialize(input.Text ?? "")}",
        RecordedInputKind.Focus => $"{frame} focus {(input.Down ? "on" : "off")}",
        RecordedInputKind.Resize => $"{frame} resize {input.Width.ToString(Invariant)} {input.Height.ToString(Invariant)}",
        _ => $"{frame} {Name(input.Kind)}",
    };

    /// <summary>
    /// The local time is written only when the step has one, so a step line carries one or two
    /// values.
    /// </summary>
    public static string Step(long frame, in ClockStep step) => step.LocalTime is { } local
        ? $"{frame} step {step.Seconds.ToString("R", Invariant)} {local.ToString("o", Invariant)}"
        : $"{frame} step {step.Seconds.ToString("R", Invariant)}";

    private static string Number(float value) => value.ToString("R", Invariant);

    /// <summary>
    /// Parse turns this lower-case name back into the enum member ignoring case, so renaming a
    /// member changes the file format.
    /// </summary>
    private static string Name(RecordedInputKind kind) => kind.ToString().ToLowerInvariant();

    /// <summary>Reads one frame line into its frame number and either an input or a clock step; throws <see cref="FormatException"/> naming the fault.</summary>
    public static (long Frame, RecordedInput? Input, ClockStep? Step) Parse(string line)
    {
        var space = line.IndexOf(' ');
        // Refuses a line with no space or a leading one; NumberStyles.None admits digits only, so
        // a sign fails as well.
        if (space <= 0 || !long.TryParse(line.AsSpan(0, space), NumberStyles.None, Invariant, out var frame) || frame < 1)
            throw new FormatException("a frame line starts with its frame number");
        // For "12 pointer 3.5 40 down" the frame is 12, the kind "pointer", the values "3.5 40
        // down" and the parts three.
        var rest = line[(space + 1)..];
        var kindEnd = rest.IndexOf(' ');
        var kind = kindEnd < 0 ? rest : rest[..kindEnd];
        var values = kindEnd < 0 ? "" : rest[(kindEnd + 1)..];
        // Splitting an empty string would give one empty part, and "5 quit" would then fail its
        // check for zero values.
        var parts = values.Length == 0 ? [] : values.Split(' ');
        switch (kind)
        {
            case "step":
                Expect(parts, 1, 2, kind);
                var seconds = Double(parts[0]);
                if (seconds < 0) throw new FormatException($"step: '{parts[0]}' is below zero");
                DateTimeOffset? local = parts.Length == 2 ? Local(parts[1]) : null;
                return (frame, null, new ClockStep(seconds, local));
            case "pointer":
                Expect(parts, 3, 3, kind);
                var down = parts[2] switch
                {
                    "down" => true,
                    "up" => false,
                    _ => throw new FormatException($"pointer: '{parts[2]}' is neither 'down' nor 'up'"),
                };
                return (frame, RecordedInput.Pointer(new Vector2(Single(parts[0]), Single(parts[1])), down), null);
            case "type":
                string? text;
                // Reads the uncut values, since the text may hold spaces. Malformed JSON and a
                // literal null both end as the same FormatException below.
                try { text = JsonSerializer.Deserialize<string>(values); }
                catch (JsonException) { text = null; }
                return (frame, RecordedInput.Typed(text ?? throw new FormatException("type: the text is not a JSON string")), null);
            case "focus":
                Expect(parts, 1, 1, kind);
                return (frame, RecordedInput.Focus(parts[0] switch
                {
                    "on" => true,
                    "off" => false,
                    _ => throw new FormatException($"focus: '{parts[0]}' is neither 'on' nor 'off'"),
                }), null);
            case "resize":
                Expect(parts, 2, 2, kind);
                return (frame, RecordedInput.Resize(Size(parts[0]), Size(parts[1])), null);
            case "backspace" or "submit" or "back" or "quit":
                Expect(parts, 0, 0, kind);
                return (frame, RecordedInput.Of(Enum.Parse<RecordedInputKind>(kind, ignoreCase: true)), null);
            default:
                throw new FormatException($"'{kind}' is not an input this format knows");
        }
    }

    /// <summary>
    /// Must run before parts is indexed: a short line would otherwise throw
    /// IndexOutOfRangeException, which the reader does not catch.
    /// </summary>
    private static void Expect(string[] parts, int min, int max, string kind)
    {
        if (parts.Length < min || parts.Length > max)
            throw new FormatException(min == max ? $"{kind}: expected {min} value(s), found {parts.Length}" : $"{kind}: expected {min} to {max} values, found {parts.Length}");
    }

    /// <summary>
    /// NumberStyles.Float admits the exponent that "R" can write, as in 1E-05. The finite check
    /// refuses NaN and infinity, which TryParse can accept.
    /// </summary>
    private static double Double(string text) =>
        double.TryParse(text, NumberStyles.Float, Invariant, out var value) && double.IsFinite(value)
            ? value : throw new FormatException($"'{text}' is not a number");

    private static float Single(string text) =>
        float.TryParse(text, NumberStyles.Float, Invariant, out var value) && float.IsFinite(value)
            ? value : throw new FormatException($"'{text}' is not a number");

    /// <summary>
    /// Digits only and above zero, so "0", "-5" and a number too large for an int are refused.
    /// </summary>
    private static int Size(string text) =>
        int.TryParse(text, NumberStyles.None, Invariant, out var value) && value > 0
            ? value : throw new FormatException($"'{text}' is not a window size in pixels");

    /// <summary>
    /// Accepts just the "o" form that Step writes, offset included; the reader also uses it for the
    /// header's local time.
    /// </summary>
    public static DateTimeOffset Local(string text) =>
        DateTimeOffset.TryParseExact(text, "o", Invariant, DateTimeStyles.None, out var value)
            ? value : throw new FormatException($"'{text}' is not a date and time in the round-trip form");
}
