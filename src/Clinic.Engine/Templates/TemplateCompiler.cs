/*
 * Compiles in two passes over one parsed JsonDocument. ReadObject walks the tree recursively,
 * fills in each TemplateObject, and queues the raw JSON of rect and component fields; BindFields
 * then turns the queue into bindings through the ValueReader, which looks up object paths by
 * calling back into FindObject. A faulty value throws TemplateValueException, which is caught
 * around the nearest key, array item or field and recorded by Fail, so reading goes on with the
 * next one. The queued JsonElements belong to the document, so both passes must finish before it
 * is disposed.
 */
using System.Text.Json;
using Clinic.Engine.UI;

namespace Clinic.Engine.Templates;

/// <summary>
/// Turns a template's JSON into a <see cref="Template"/>: first the object tree with its component
/// types, then every field value, so that references may point anywhere in the tree. Problems are
/// collected (one per key or field) rather than stopping at the first, so a check lists them all.
/// </summary>
internal sealed class TemplateCompiler
{
    internal static readonly JsonDocumentOptions DocumentOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    /// <summary>
    /// Repeats DocumentOptions in the reader's own options type. The two must agree, or
    /// JsonErrorLocator would stop at a comment or trailing comma that the parser had accepted.
    /// </summary>
    private static readonly JsonReaderOptions ReaderOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// The key lists supply the wording of error messages, and only ComponentKeys is also used for
    /// checking. A key added to the switch in ReadObjectKey or ReadTransform has to be added here
    /// by hand.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "tag", "layer", "active", "transform", "rect", "components", "children"];
    private static readonly string[] TransformKeys = ["position", "rotation", "scale"];
    private static readonly string[] ComponentKeys = ["type", "fields"];

    private readonly string _resourcePath;
    /// <summary>
    /// The caller's list, which may already hold problems of other templates: TemplateChecker
    /// passes the same one for every file.
    /// </summary>
    private readonly List<TemplateException> _errors;
    /// <summary>
    /// Pre-order list in which each object's Index is its own position; TemplateInstantiator relies
    /// on this to find a parent that is already built.
    /// </summary>
    private readonly List<TemplateObject> _objects = new();
    private readonly List<(TemplateObject Owner, TemplateComponent Component, JsonElement Fields)> _pendingFields = new();
    private readonly List<(TemplateObject Owner, JsonElement Rect)> _pendingRects = new();
    private readonly ValueReader _values;
    private TemplateObject? _root;
    /// <summary>
    /// Set by FindObject during the second pass, so its value is final only after BindFields.
    /// </summary>
    private bool _rootReferenced;

    private TemplateCompiler(string resourcePath, IAssetResolver assets, List<TemplateException> errors, Action<string, string>? unreadableAsset)
    {
        _resourcePath = resourcePath;
        _errors = errors;
        // FindObject needs _root, so no value that may hold an object reference can be read before
        // the first pass has made the root.
        _values = new ValueReader(assets, FindObject, unreadableAsset);
    }

    /// <summary>Compiles a template; adds every problem to <paramref name="errors"/> and returns null when there was any.</summary>
    /// <param name="unreadableAsset">
    /// For play: told each asset that cannot be used (its path and fault), whose field is then left empty. Without it
    /// such an asset is a problem of the template.
    /// </param>
    public static Template? Compile(string resourcePath, ReadOnlyMemory<byte> utf8, IAssetResolver assets, List<TemplateException> errors,
        Action<string, string>? unreadableAsset = null)
    {
        // JsonDocument.Parse refuses a byte order mark in UTF-8 bytes. The literal is one
        // character but three bytes long (EF BB BF), hence the slice from 3.
        if (utf8.Span.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8, DocumentOptions);
        }
        catch (JsonException e)
        {
            // The parser's exception knows only a line and byte position, so the bytes are scanned
            // again to name the object and field.
            var (objectPath, field) = JsonErrorLocator.Locate(utf8.Span, ReaderOptions);
            errors.Add(new TemplateException(resourcePath, objectPath, field, $"the file is not valid JSON: {e.Message}", e));
            return null;
        }

        using (document)
        {
            // Only growth of the list counts as failure; testing for an empty list would reject a
            // sound template that follows a faulty one.
            var before = errors.Count;
            var compiler = new TemplateCompiler(resourcePath, assets, errors, unreadableAsset);
            var root = compiler.ReadObject(document.RootElement, null, 0);
            // Null only when the top-level JSON value is not an object, and ReadObject has already
            // recorded that.
            if (root is null) return null;
            compiler.BindFields();
            return errors.Count > before ? null : new Template(resourcePath, root, compiler._objects, compiler._rootReferenced);
        }
    }

    private void Fail(string? objectPath, string? field, string problem) =>
        _errors.Add(new TemplateException(_resourcePath, objectPath, field, problem));

    // ---- pass 1: the tree ------------------------------------------------

    private TemplateObject? ReadObject(JsonElement json, TemplateObject? parent, int indexInParent)
    {
        // Stands in for the path while the name is still unknown: the third child of "Lvl" is
        // reported as "Lvl/(child 2)", since positions count from zero.
        var where = parent is null ? null : $"{parent.Path}/(child {indexInParent})";
        if (json.ValueKind != JsonValueKind.Object)
        {
            Fail(where ?? "(root)", null, $"expected an object, got {ValueReader.Describe(json)}.");
            return null;
        }

        var name = ReadName(json, where ?? "(root)");
        // The index is taken just before the object is added, and children are read later, so a
        // root with children A and B, where A has a child C, gives root 0, A 1, C 2, B 3.
        var node = new TemplateObject(parent, name, _objects.Count);
        _objects.Add(node);
        _root ??= node;

        foreach (var property in json.EnumerateObject())
        {
            try
            {
                ReadObjectKey(node, property);
            }
            catch (TemplateValueException e)
            {
                Fail(node.Path, e.Field ?? property.Name, e.Message);
            }
        }
        return node;
    }

    /// <summary>
    /// Reports a missing or unusable name but still returns one, so that the rest of the object and
    /// its children are checked too. The substitute is the last part of the location, "(child 2)"
    /// for "Lvl/(child 2)". Names with '/' and the names "." and ".." are refused because
    /// FindObject gives them a meaning of their own in paths.
    /// </summary>
    private string ReadName(JsonElement json, string where)
    {
        if (!json.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String)
        {
            Fail(where, "name", "every object needs a \"name\" string.");
            return where.Split('/')[^1];
        }
        var text = name.GetString()!;
        if (text.Length == 0 || text.Contains('/') || text == "." || text == "..")
        {
            Fail(where, "name", $"\"{text}\" cannot be an object name: it must be non-empty, without '/', and not \".\" or \"..\".");
            return where.Split('/')[^1];
        }
        return text;
    }

    private void ReadObjectKey(TemplateObject node, JsonProperty property)
    {
        var value = property.Value;
        switch (property.Name)
        {
            case "name":
                break; // read first, so that every message about this object can name it
            case "tag":
                node.Tag = value.ValueKind == JsonValueKind.String ? value.GetString()! : throw ValueReader.WrongKind("a string", value);
                break;
            case "layer":
                var layer = (int)TemplateNumbers.Read(value, typeof(int));
                // TemplateNumbers has already refused fractions such as 1.5; this adds the range,
                // so 31 passes and 32 or -1 is an error.
                node.Layer = layer is >= 0 and < 32 ? layer : throw new TemplateValueException($"layer {layer} is outside 0..31.");
                break;
            case "active":
                node.Active = value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw ValueReader.WrongKind("true or false", value),
                };
                break;
            case "transform":
                ReadTransform(node, value);
                break;
            case "rect":
                ReadRect(node, value);
                break;
            case "components":
                ForEachItem(node, value, "components", (item, _, field) => ReadComponent(node, item, field));
                break;
            case "children":
                ForEachItem(node, value, "children", (item, i, _) =>
                {
                    var child = ReadObject(item, node, i);
                    // A child that is not an object has been reported by ReadObject and is left
                    // out, while its siblings are still read.
                    if (child is not null) node.ChildList.Add(child);
                });
                break;
            default:
                throw new TemplateValueException($"unknown key \"{property.Name}\"; an object has {string.Join(", ", ObjectKeys)}.");
        }
    }

    /// <summary>
    /// Calls read for each item with its position and a label such as "components[1]". The catch is
    /// inside the loop, so one bad item does not hide faults in later ones; a more exact field
    /// carried by the exception, such as "components[1].type", wins over the label.
    /// </summary>
    private void ForEachItem(TemplateObject node, JsonElement array, string key, Action<JsonElement, int, string> read)
    {
        if (array.ValueKind != JsonValueKind.Array) throw ValueReader.WrongKind("an array", array);
        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            var field = $"{key}[{i}]";
            try
            {
                read(item, i, field);
            }
            catch (TemplateValueException e)
            {
                Fail(node.Path, e.Field ?? field, e.Message);
            }
            i++;
        }
    }

    private void ReadTransform(TemplateObject node, JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Object) throw ValueReader.WrongKind("an object with position, rotation and scale", json);
        foreach (var property in json.EnumerateObject())
        {
            var field = "transform." + property.Name;
            try
            {
                switch (property.Name)
                {
                    case "position": node.LocalPosition = TemplateVectors.ReadVector3(property.Value, 0f); break;
                    case "rotation": node.LocalRotation = TemplateVectors.ReadRotation(property.Value); break;
                    case "scale": node.LocalScale = TemplateVectors.ReadVector3(property.Value, 1f); break;
                    default: throw new TemplateValueException($"unknown key; a transform has {string.Join(", ", TransformKeys)}.");
                }
            }
            catch (TemplateValueException e)
            {
                // Caught per key, so a bad rotation still lets position and scale be read.
                Fail(node.Path, field, e.Message);
            }
        }
    }

    private void ReadRect(TemplateObject node, JsonElement json)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.True: node.IsRect = true; break;
            case JsonValueKind.False: node.IsRect = false; break;
            case JsonValueKind.Object:
                // An object implies a rect transform just as true does; its fields wait for the
                // second pass because they are read by the same ValueReader as component fields.
                node.IsRect = true;
                _pendingRects.Add((node, json));
                break;
            default: throw ValueReader.WrongKind("true, false or an object of rect transform fields", json);
        }
    }

    private void ReadComponent(TemplateObject node, JsonElement json, string field)
    {
        if (json.ValueKind != JsonValueKind.Object) throw ValueReader.WrongKind("an object with \"type\" and \"fields\"", json);
        // Keys are checked before the type is resolved, so a misspelt "fields" is an error instead
        // of a component that silently keeps its defaults.
        foreach (var property in json.EnumerateObject())
            if (Array.IndexOf(ComponentKeys, property.Name) < 0)
                throw new TemplateValueException($"unknown key \"{property.Name}\"; a component has {string.Join(", ", ComponentKeys)}.", $"{field}.{property.Name}");
        if (!json.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            throw new TemplateValueException("a component needs a \"type\" string.", field + ".type");

        Type type;
        try
        {
            type = TemplateTypes.Resolve(typeName.GetString()!);
        }
        catch (TemplateValueException e)
        {
            // Thrown again only to attach the location, which TemplateTypes.Resolve is not given.
            throw new TemplateValueException(e.Message, field + ".type");
        }
        var component = new TemplateComponent(type);
        // Added even when "fields" is absent: such a component is created with no bindings.
        node.ComponentList.Add(component);
        if (json.TryGetProperty("fields", out var fields))
        {
            if (fields.ValueKind != JsonValueKind.Object) throw new TemplateValueException($"expected an object of fields, got {ValueReader.Describe(fields)}.", type.Name);
            _pendingFields.Add((node, component, fields));
        }
    }

    // ---- pass 2: the values ---------------------------------------------

    private void BindFields()
    {
        // The whole tree exists by now, so a field may name an object that comes later in the
        // file.
        foreach (var (owner, rect) in _pendingRects) BindMembers(owner, typeof(RectTransform), rect, "rect", owner.RectBindings);
        foreach (var (owner, component, fields) in _pendingFields) BindMembers(owner, component.Type, fields, component.Type.Name, component.Bindings);
    }

    /// <summary>
    /// Matches each JSON key to a member by exact name and appends a binding holding a value plan
    /// read for that member's type. Bindings keep file order, which is also the order in which
    /// TemplateInstantiator sets them.
    /// </summary>
    private void BindMembers(TemplateObject owner, Type type, JsonElement json, string prefix, List<TemplateBinding> into)
    {
        var members = TemplateMembers.Of(type);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in json.EnumerateObject())
        {
            var field = prefix + "." + property.Name;
            try
            {
                // EnumerateObject returns repeated keys one by one, so without this set the member
                // would be bound twice and the last value would win unnoticed.
                if (!seen.Add(property.Name)) throw new TemplateValueException("the field is given twice.");
                if (!members.TryGetValue(property.Name, out var member)) throw ValueReader.UnknownField(type, property.Name, field);
                into.Add(new TemplateBinding(member, _values.Read(property.Value, member.Type, field), field));
            }
            catch (TemplateValueException e)
            {
                Fail(owner.Path, e.Field ?? field, e.Message);
            }
        }
    }

    /// <summary>The object at a path relative to the template's root ("Steps/Step1"; "." is the root itself).</summary>
    private TemplateObject FindObject(string path)
    {
        var root = _root!;
        if (path == ".")
        {
            // Remembered because InstantiateScene destroys the root and therefore refuses a
            // template that refers to it.
            _rootReferenced = true;
            return root;
        }
        var parts = path.Split('/');
        // Splitting an empty path gives one empty part, so "" is refused here, as are
        // "Steps//Step1" and "../Step1".
        if (parts.Any(p => p.Length == 0 || p == "." || p == ".."))
            throw new TemplateValueException($"\"{path}\" is not a path: write names separated by '/', relative to the template's root, or \".\" for the root.");
        var current = root;
        foreach (var part in parts)
        {
            TemplateObject? next = null;
            var matches = 0;
            foreach (var child in current.Children)
            {
                if (child.Name != part) continue;
                // Keeps the first match but goes on counting, so that two siblings with the same
                // name are reported as ambiguous.
                next ??= child;
                matches++;
            }
            if (matches > 1)
                throw new TemplateValueException($"the path \"{path}\" is ambiguous: {matches} children of \"{current.Path}\" are named \"{part}\".");
            if (next is null)
            {
                // With a root named "Lvl", the path "Lvl/Steps" fails at its first part, and the
                // message then suggests dropping "Lvl/".
                var hint = current == root && part == root.Name ? $" (paths start below the root; drop \"{root.Name}/\")" : "";
                throw new TemplateValueException($"there is no object at \"{path}\": \"{current.Path}\" has no child named \"{part}\"{hint}.");
            }
            current = next;
        }
        return current;
    }
}
