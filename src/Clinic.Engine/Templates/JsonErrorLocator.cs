using System.Text;
using System.Text.Json;

namespace Clinic.Engine.Templates;

/// <summary>
/// Finds where in a template a JSON syntax error sits: the path of the template object being read
/// (from the "name"s seen so far) and the key being read, so that a broken file is reported like any
/// other template error. Reads the file again up to the error with a forward-only reader.
/// </summary>
internal static class JsonErrorLocator
{
    private sealed class Frame
    {
        public bool IsObject;
        public bool IsTemplateObject;   // the root object, or an element of a "children" array
        public bool IsChildrenArray;
        public string? Name;
        public string? LastProperty;
        public string? TypeName;        // the "type" of a component, so fields read as "Step.Delay"
        public int Count;               // elements seen so far, for arrays
        public int IndexInParent;
    }

    public static (string? ObjectPath, string? Field) Locate(ReadOnlySpan<byte> utf8, JsonReaderOptions options)
    {
        var stack = new List<Frame>();
        var reader = new Utf8JsonReader(utf8, options);
        try
        {
            while (reader.Read())
            {
                var top = stack.Count > 0 ? stack[^1] : null;
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                        stack.Add(new Frame { IsObject = true, IsTemplateObject = top is null || top.IsChildrenArray, IndexInParent = NextIndex(top) });
                        break;
                    case JsonTokenType.StartArray:
                        var isChildren = top is { IsObject: true, IsTemplateObject: true, LastProperty: "children" };
                        stack.Add(new Frame { IsChildrenArray = isChildren, IndexInParent = NextIndex(top) });
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        stack.RemoveAt(stack.Count - 1);
                        break;
                    case JsonTokenType.PropertyName:
                        top!.LastProperty = reader.GetString();
                        break;
                    case JsonTokenType.String when top is { IsTemplateObject: true, LastProperty: "name", Name: null }:
                        top.Name = reader.GetString();
                        break;
                    case JsonTokenType.String when top is { IsObject: true, IsTemplateObject: false, LastProperty: "type" }:
                        top.TypeName = reader.GetString();
                        break;
                    default:
                        NextIndex(top);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // expected: the reader stops at the same place the parser did
        }
        return Describe(stack);
    }

    private static int NextIndex(Frame? top) => top is { IsObject: false } ? top.Count++ : 0;

    private static (string?, string?) Describe(List<Frame> stack)
    {
        var innermost = stack.FindLastIndex(f => f.IsTemplateObject);
        if (innermost < 0) return (null, null);
        var path = new StringBuilder();
        foreach (var frame in stack.Take(innermost + 1).Where(f => f.IsTemplateObject))
        {
            if (path.Length > 0) path.Append('/');
            path.Append(frame.Name ?? $"(child {frame.IndexInParent})");
        }
        var field = new StringBuilder();
        for (var i = innermost; i < stack.Count; i++)
        {
            var frame = stack[i];
            if (frame is { IsObject: true, LastProperty: "fields", TypeName: { } typeName })
            {
                field.Clear().Append(typeName);
            }
            else if (frame.IsObject && frame.LastProperty is { } key)
            {
                if (field.Length > 0 && i > innermost) field.Append('.');
                field.Append(key);
            }
            else if (!frame.IsObject && frame.Count > 0)
            {
                field.Append('[').Append(frame.Count - 1).Append(']');
            }
        }
        return (path.ToString(), field.Length == 0 ? null : field.ToString());
    }
}
