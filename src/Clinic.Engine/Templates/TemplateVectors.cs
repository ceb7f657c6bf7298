using System.Numerics;
using System.Text.Json;
using Clinic.Engine.Core;

namespace Clinic.Engine.Templates;

/// <summary>
/// Vectors as [x, y] / [x, y, z] arrays or {"x":..,"y":..,"z":..} objects (a missing axis keeps its
/// default: 0, or 1 for a scale's z); rotations as one number
/// (degrees about z, the usual 2D case) or Euler angles in degrees.
/// </summary>
internal static class TemplateVectors
{
    public static Vector2 ReadVector2(JsonElement json)
    {
        var v = Read(json, 2, 2, 0f);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>A 3D vector; two components leave z at <paramref name="defaultZ"/>.</summary>
    public static Vector3 ReadVector3(JsonElement json, float defaultZ) => Read(json, 2, 3, defaultZ);

    public static Quaternion ReadRotation(JsonElement json) => json.ValueKind == JsonValueKind.Number
        ? EulerMath.FromEuler(new Vector3(0, 0, TemplateNumbers.ReadFloat(json)))
        : EulerMath.FromEuler(Read(json, 3, 3, 0f));

    private static Vector3 Read(JsonElement json, int min, int max, float defaultZ)
    {
        var shape = min == max ? $"{min}" : $"{min} or {max}";
        Span<float> parts = [0f, 0f, defaultZ];
        if (json.ValueKind == JsonValueKind.Array)
        {
            var count = json.GetArrayLength();
            if (count < min || count > max) throw new TemplateValueException($"expected an array of {shape} numbers, got {count}.");
            var i = 0;
            foreach (var item in json.EnumerateArray()) parts[i++] = TemplateNumbers.ReadFloat(item);
        }
        else if (json.ValueKind == JsonValueKind.Object)
        {
            var seen = 0;
            foreach (var property in json.EnumerateObject())
            {
                var axis = property.Name switch { "x" => 0, "y" => 1, "z" => 2, _ => -1 };
                if (axis < 0 || axis >= max) throw new TemplateValueException($"\"{property.Name}\" is not an axis of a {max}D vector.");
                parts[axis] = TemplateNumbers.ReadFloat(property.Value);
                seen |= 1 << axis;
            }
            if (seen == 0) throw new TemplateValueException("a vector object needs at least one of \"x\", \"y\"" + (max == 3 ? ", \"z\"." : "."));
        }
        else
        {
            throw ValueReader.WrongKind($"an array of {shape} numbers or an {{x, y{(max == 3 ? ", z" : "")}}} object", json);
        }
        return new Vector3(parts[0], parts[1], parts[2]);
    }
}
