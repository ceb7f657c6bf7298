/*
 * Turns the JSON of a template's fields into plans, with the rule picked by the declared type of
 * the field. Read is the way in for each value, nested ones included: it hands over to ReadValue,
 * and ReadItems and ReadMembers come back to Read for their parts, so the field path grows with
 * the depth. No live object is touched here. A reference is checked against the template's own
 * objects and kept as an index, which ValuePlan.ObjectReference looks up when an instance is made.
 */
using System.Numerics;
using System.Text.Json;
using Clinic.Engine.Core;
using Clinic.Engine.UI;

namespace Clinic.Engine.Templates;

/// <summary>
/// Reads one JSON value into a <see cref="ValuePlan"/> for a field of a given type. Every problem is a
/// <see cref="TemplateValueException"/> that names the field path inside the component.
/// </summary>
internal sealed class ValueReader
{
    private readonly IAssetResolver _assets;
    private readonly Func<string, TemplateObject> _findObject;
    private readonly Action<string, string>? _unreadableAsset;

    /// <param name="findObject">Finds an object of the template by path; throws <see cref="TemplateValueException"/> for a bad path.</param>
    /// <param name="unreadableAsset">
    /// Told the path and the fault of an asset that cannot be used, whose field then keeps no value; null makes such an
    /// asset an error of the template.
    /// </param>
    public ValueReader(IAssetResolver assets, Func<string, TemplateObject> findObject, Action<string, string>? unreadableAsset = null)
    {
        _assets = assets;
        _findObject = findObject;
        _unreadableAsset = unreadableAsset;
    }

    public ValuePlan Read(JsonElement json, Type type, string field)
    {
        try
        {
            return ReadValue(json, type, field);
        }
        catch (TemplateValueException e) when (e.Field is null)
        {
            // The innermost Read stamps its path on a fault that has none, and the filter lets a
            // stamped one pass through the outer calls. A bad icon in the third item is so
            // reported as "StepsData[2].tool_icon", not as "StepsData".
            throw new TemplateValueException(e.Message, field);
        }
    }

    /// <summary>
    /// The order of the tests matters. Enums and Vector2 would also pass IsRecordType, and a
    /// component class could too, so they must be settled before the record rule is reached.
    /// </summary>
    private ValuePlan ReadValue(JsonElement json, Type type, string field)
    {
        // Comes before the null checks, so a converter is also handed a JSON null. One registered
        // for a struct serves its nullable form as well, because the next step unwraps the type
        // and calls Read again; there a null is answered without the converter.
        if (TemplateValueConverters.TryGet(type, out var converter)) return Convert(converter, json, type);
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return json.ValueKind == JsonValueKind.Null ? ValuePlan.Constant.Null : Read(json, underlying, field);

        if (type == typeof(string))
            return json.ValueKind switch
            {
                JsonValueKind.String => new ValuePlan.Constant(json.GetString()),
                JsonValueKind.Null => ValuePlan.Constant.Null,
                _ => throw WrongKind("a string", json),
            };
        if (type == typeof(bool))
            return json.ValueKind switch
            {
                JsonValueKind.True => new ValuePlan.Constant(true),
                JsonValueKind.False => new ValuePlan.Constant(false),
                _ => throw WrongKind("true or false", json),
            };
        if (type.IsEnum) return new ValuePlan.Constant(ReadEnum(json, type));
        if (TemplateNumbers.IsNumber(type)) return new ValuePlan.Constant(TemplateNumbers.Read(json, type));
        if (type == typeof(Vector2)) return new ValuePlan.Constant(TemplateVectors.ReadVector2(json));
        // Two numbers are enough: [3, 4] gives (3, 4, 0).
        if (type == typeof(Vector3)) return new ValuePlan.Constant(TemplateVectors.ReadVector3(json, 0f));
        if (type == typeof(Quaternion)) return new ValuePlan.Constant(TemplateVectors.ReadRotation(json));
        if (IsObjectReference(type)) return ReadReference(json, type);

        if (type.IsArray)
        {
            if (type.GetArrayRank() != 1) throw Unsupported(type);
            var element = type.GetElementType()!;
            // A JSON null leaves the field null, while [] makes an empty array for each instance;
            // lists below follow the same rule.
            return json.ValueKind == JsonValueKind.Null ? ValuePlan.Constant.Null : new ValuePlan.ArrayOf(element, ReadItems(json, element, field));
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            return json.ValueKind == JsonValueKind.Null ? ValuePlan.Constant.Null : new ValuePlan.ListOf(type, ReadItems(json, element, field));
        }
        if (!IsRecordType(type)) throw Unsupported(type);

        // For a class, a string is an asset path and an object is a record written in place. A
        // struct takes the object form alone, as it can be neither null nor an asset.
        return json.ValueKind switch
        {
            JsonValueKind.Null when !type.IsValueType => ValuePlan.Constant.Null,
            JsonValueKind.String when !type.IsValueType => new ValuePlan.Constant(LoadAsset(json.GetString()!, type)),
            JsonValueKind.Object => ReadRecord(json, type, field),
            _ => throw WrongKind(type.IsValueType ? "an object of fields" : "an object of fields or an asset path", json),
        };
    }

    /// <summary>The members of a plain record (or a rect transform), bound by declared name.</summary>
    public TemplateBinding[] ReadMembers(JsonElement json, Type type, string field)
    {
        var members = TemplateMembers.Of(type);
        var bindings = new List<TemplateBinding>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // EnumerateObject throws InvalidOperationException for anything but a JSON object, so
        // callers must check the kind first, as ReadValue does before ReadRecord.
        foreach (var property in json.EnumerateObject())
        {
            // An empty field means the top level, where the path is the bare name, "icon"; below
            // that the name is joined on, as in "StepsData[2].icon".
            var name = field.Length == 0 ? property.Name : field + "." + property.Name;
            // JsonElement lists a repeated property each time it occurs, so without this check two
            // bindings would be made and the later would overwrite the earlier.
            if (!seen.Add(property.Name)) throw new TemplateValueException("the field is given twice.", name);
            if (!members.TryGetValue(property.Name, out var member)) throw UnknownField(type, property.Name, name);
            bindings.Add(new TemplateBinding(member, Read(property.Value, member.Type, name), name));
        }
        return bindings.ToArray();
    }

    public static TemplateValueException UnknownField(Type type, string name, string field)
    {
        var similar = TemplateMembers.SimilarName(type, name);
        var hint = similar is null ? "" : $" (did you mean \"{similar}\"?)";
        return new TemplateValueException($"{type.Name} has no public field or settable property \"{name}\"{hint}.", field);
    }

    private ValuePlan.Record ReadRecord(JsonElement json, Type type, string field)
    {
        // ValuePlan.Record makes the object with Activator.CreateInstance, which needs this
        // constructor for a class but can make a struct without one. Checking now brings the fault
        // up while the template is read, not when the first instance is made.
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null)
            throw new TemplateValueException($"{type.Name} has no public parameterless constructor, so a template cannot make one.");
        return new ValuePlan.Record(type, ReadMembers(json, type, field));
    }

    private ValuePlan[] ReadItems(JsonElement json, Type element, string field)
    {
        if (json.ValueKind != JsonValueKind.Array) throw WrongKind("an array", json);
        var items = new ValuePlan[json.GetArrayLength()];
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // The index goes into the path before i moves on, so the first item is "Steps[0]".
            items[i] = Read(item, element, $"{field}[{i}]");
            i++;
        }
        return items;
    }

    private ValuePlan ReadReference(JsonElement json, Type type)
    {
        if (json.ValueKind == JsonValueKind.Null) return ValuePlan.Constant.Null;
        if (json.ValueKind != JsonValueKind.String) throw WrongKind("a path to an object of this template", json);
        var path = json.GetString()!;
        var target = _findObject(path);
        // Transforms are judged by IsRect and not by the component list, since TemplateTypes never
        // offers a transform as a component a template may name. For other types a component of a
        // derived class, or one that implements the interface, also matches.
        if (typeof(Transform).IsAssignableFrom(type))
        {
            var actual = target.IsRect ? typeof(RectTransform) : typeof(Transform);
            if (!type.IsAssignableFrom(actual))
                throw new TemplateValueException($"the object at \"{path}\" has a {actual.Name}, not a {type.Name}.");
        }
        else if (type != typeof(GameObject) && !target.Components.Any(c => type.IsAssignableFrom(c.Type)))
        {
            throw new TemplateValueException($"the object at \"{path}\" has no {type.Name} component.");
        }
        // The index, not the object, is kept, so each instance finds the target among its own
        // objects.
        return new ValuePlan.ObjectReference(target.Index, type);
    }

    /// <summary>
    /// Returns null in one case: the asset is unreadable and a callback was given to report it to.
    /// A missing asset or one of the wrong type throws either way.
    /// </summary>
    private object? LoadAsset(string path, Type type)
    {
        if (ResourcePath.Problem(path) is { } problem) throw new TemplateValueException(problem);
        object? asset;
        // The order of the catches matters: the last one would wrap a TemplateValueException in a
        // second message and would turn a tolerated unreadable asset into an error.
        try
        {
            asset = _assets.Load(path, type);
        }
        catch (TemplateValueException) { throw; }
        catch (AssetUnreadableException e) when (_unreadableAsset is not null)
        {
            _unreadableAsset(path, e.Message);
            return null;
        }
        catch (Exception e)
        {
            throw new TemplateValueException($"loading the {type.Name} \"{path}\" failed: {e.Message}");
        }
        if (asset is null) throw new TemplateValueException($"there is no {type.Name} at \"{path}\".");
        if (!type.IsInstanceOfType(asset))
            throw new TemplateValueException($"the asset at \"{path}\" is a {asset.GetType().Name}, not a {type.Name}.");
        return asset;
    }

    private ValuePlan.Constant Convert(TemplateValueConverter converter, JsonElement json, Type type)
    {
        object? value;
        try
        {
            value = converter(json, new TemplateValueContext(type, _assets));
        }
        catch (TemplateValueException) { throw; }
        catch (Exception e)
        {
            throw new TemplateValueException($"the {type.Name} converter failed: {e.Message}");
        }
        // Null passes for a class or a nullable type but not for a plain struct, whose field could
        // not hold it. Any other result must be an instance of the field's type, so a mismatch
        // shows here and not when the field is set.
        if (value is null ? type.IsValueType && Nullable.GetUnderlyingType(type) is null : !type.IsInstanceOfType(value))
            throw new TemplateValueException($"the {type.Name} converter returned {(value is null ? "null" : "a " + value.GetType().Name)}.");
        return new ValuePlan.Constant(value);
    }

    private static object ReadEnum(JsonElement json, Type type)
    {
        var flags = type.IsDefined(typeof(FlagsAttribute), false);
        if (json.ValueKind == JsonValueKind.Number)
        {
            if (!json.TryGetInt64(out var number)) throw new TemplateValueException($"{json.GetRawText()} is not a whole number for {type.Name}.");
            var value = Enum.ToObject(type, number);
            // A flags enum skips this test because a combination need not be declared: with
            // members 1 and 2, the number 3 is valid though IsDefined denies it.
            if (!flags && !Enum.IsDefined(type, value)) throw new TemplateValueException($"{number} is not a value of {type.Name} ({EnumNames(type)}).");
            return value;
        }
        if (json.ValueKind != JsonValueKind.String) throw WrongKind($"a {type.Name} name", json);
        var text = json.GetString()!;
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length > 1 && !flags) throw new TemplateValueException($"\"{text}\" names several values, but {type.Name} takes one ({EnumNames(type)}).");
        // Names are looked up before Enum.Parse, which would also accept digits in a string, such
        // as "3". The match is case-sensitive.
        if (!flags)
        {
            // One name: its value as declared, negative ones included.
            if (Array.IndexOf(Enum.GetNames(type), parts[0]) < 0)
                throw new TemplateValueException($"\"{parts[0]}\" is not a {type.Name} ({EnumNames(type)}).");
            return Enum.Parse(type, parts[0]);
        }
        // Flags are joined bit by bit: "Left, Top" with values 1 and 4 gives 5.
        ulong bits = 0;
        foreach (var part in parts)
        {
            if (Array.IndexOf(Enum.GetNames(type), part) < 0)
                throw new TemplateValueException($"\"{part}\" is not a {type.Name} ({EnumNames(type)}).");
            bits |= System.Convert.ToUInt64(Enum.Parse(type, part), System.Globalization.CultureInfo.InvariantCulture);
        }
        return Enum.ToObject(type, bits);
    }

    private static string EnumNames(Type type)
    {
        var names = Enum.GetNames(type);
        // Keeps messages short: 24 names are listed in full, 25 give just "25 names".
        return names.Length <= 24 ? "one of " + string.Join(", ", names) : $"{names.Length} names";
    }

    /// <summary>
    /// Any interface counts as a reference, so a field declared as IList&lt;T&gt; expects an object
    /// path; only arrays and List&lt;T&gt; are read as items.
    /// </summary>
    private static bool IsObjectReference(Type type) =>
        type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface;

    /// <summary>
    /// Enumerable types are refused so that a dictionary or other collection is reported as
    /// unsupported and not bound by its public members.
    /// </summary>
    private static bool IsRecordType(Type type) =>
        !type.IsAbstract && !type.IsInterface && !type.IsPointer && !type.IsByRef && !type.IsPrimitive
        && type != typeof(object) && !typeof(Delegate).IsAssignableFrom(type) && !type.IsGenericTypeDefinition
        && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type);

    private static TemplateValueException Unsupported(Type type) =>
        new($"fields of type {type.Name} cannot be set from a template.");

    public static TemplateValueException WrongKind(string expected, JsonElement json) =>
        new($"expected {expected}, got {Describe(json)}.");

    /// <summary>
    /// Numbers are quoted as written in the JSON, so 1e3 is not shown as 1000. The last case is
    /// left for an undefined element.
    /// </summary>
    public static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the string \"{json.GetString()}\"",
        JsonValueKind.Number => $"the number {json.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => json.GetRawText(),
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
