/*
 * Converts a template's JSON value into a Color, choosing by JSON kind: text goes to the hex
 * parser, an array is read channel by channel, and anything else is refused. Bad input ends in a
 * TemplateValueException that says what was expected.
 */
using System.Text.Json;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Templates;

/// <summary>Colours in templates: "#rrggbb", "#rrggbbaa", or [r, g, b] / [r, g, b, a] with channels from 0 to 1.</summary>
internal static class ColorValues
{
    public static object? Read(JsonElement value, TemplateValueContext _)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                var text = value.GetString()!;
                return Color.TryParseHex(text, out var c) ? c
                    : throw new TemplateValueException($"'{text}' is not a colour; expected \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a].");
            case JsonValueKind.Array:
                var n = value.GetArrayLength();
                if (n is not (3 or 4)) throw new TemplateValueException($"A colour array has 3 or 4 channels, not {n}.");
                // Starting from ones makes a missing alpha opaque: [1, 0.5, 0] gives (1, 0.5, 0,
                // 1).
                var ch = new float[4] { 1, 1, 1, 1 };
                var i = 0;
                foreach (var item in value.EnumerateArray())
                {
                    // The kind test comes first because TryGetSingle throws on a non-number. The
                    // index in the message counts from 0, so [0, 2, 0] reports channel 1.
                    if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out ch[i]) || ch[i] < 0 || ch[i] > 1)
                        throw new TemplateValueException($"Colour channel {i} must be a number from 0 to 1.");
                    i++;
                }
                return new Color(ch[0], ch[1], ch[2], ch[3]);
            default:
                throw new TemplateValueException($"A colour is a \"#rrggbb\" text or an [r, g, b, a] array, not {value.ValueKind}.");
        }
    }
}
