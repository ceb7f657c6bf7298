using System.Text.Json;

namespace Clinic.Game.Data;

/// <summary>Arrays of records as a JSON object with the single key "Items", and back.</summary>
public static class JsonHelper
{
    public sealed class Wrapper<T>
    {
        public T[] Items = Array.Empty<T>();
    }

    /// <summary>The compact JSON of {"Items": array}.</summary>
    public static string ToJson<T>(T[] array) => RecordJson.Serialize(new Wrapper<T> { Items = array }, indented: false);

    /// <summary>The array under "Items"; an empty array when the key is missing.</summary>
    /// <exception cref="JsonException">The text is not such an object.</exception>
    public static T[] FromJson<T>(string json)
    {
        var wrapper = new Wrapper<T>();
        RecordJson.Overwrite(wrapper, json);
        return wrapper.Items ?? Array.Empty<T>();
    }
}
