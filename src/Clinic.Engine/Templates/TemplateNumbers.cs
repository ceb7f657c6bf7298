/*
 * Converts a JSON number to a boxed value of the requested type, or throws TemplateValueException
 * when it does not fit.
 */
using System.Text.Json;

namespace Clinic.Engine.Templates;

/// <summary>Reads JSON numbers into the numeric field types, refusing fractions for whole-number fields and values out of range.</summary>
internal static class TemplateNumbers
{
    /// <summary>
    /// Compares exact types, so enums and nullable numbers give false.
    /// </summary>
    public static bool IsNumber(Type type) =>
        type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(long)
        || type == typeof(short) || type == typeof(byte) || type == typeof(sbyte) || type == typeof(ushort)
        || type == typeof(uint) || type == typeof(ulong) || type == typeof(decimal);

    public static object Read(JsonElement json, Type type)
    {
        if (json.ValueKind != JsonValueKind.Number) throw ValueReader.WrongKind("a number", json);
        // Each arm boxes its own type, which callers depend on: ReadFloat's cast would fail on a
        // boxed double. Null marks a refusal.
        object? value = Type.GetTypeCode(type) switch
        {
            TypeCode.Single => json.TryGetDouble(out var d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue ? (float)d : null,
            TypeCode.Double => json.TryGetDouble(out var d) && double.IsFinite(d) ? d : null,
            TypeCode.Decimal => json.TryGetDecimal(out var m) ? m : null,
            TypeCode.Int32 => json.TryGetInt32(out var i) ? i : null,
            TypeCode.Int64 => json.TryGetInt64(out var l) ? l : null,
            TypeCode.Int16 => json.TryGetInt16(out var s) ? s : null,
            TypeCode.Byte => json.TryGetByte(out var b) ? b : null,
            TypeCode.SByte => json.TryGetSByte(out var sb) ? sb : null,
            TypeCode.UInt16 => json.TryGetUInt16(out var us) ? us : null,
            TypeCode.UInt32 => json.TryGetUInt32(out var ui) ? ui : null,
            TypeCode.UInt64 => json.TryGetUInt64(out var ul) ? ul : null,
            _ => null,
        };
        return value ?? throw new TemplateValueException($"{json.GetRawText()} cannot be read as {Describe(type)}.");
    }

    public static float ReadFloat(JsonElement json) => (float)Read(json, typeof(float));

    /// <summary>
    /// Fractions are fine for the first three types, so size is the only reason left to name.
    /// </summary>
    private static string Describe(Type type) => type == typeof(float) || type == typeof(double) || type == typeof(decimal)
        ? $"a {type.Name} (too large)"
        : $"a whole number of type {type.Name}";
}
