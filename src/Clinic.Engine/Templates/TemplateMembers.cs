using System.Collections.Concurrent;
using System.Reflection;

namespace Clinic.Engine.Templates;

/// <summary>
/// The bindable members of a type, by declared name, looked up once per type: public instance fields
/// that are not read-only, and public properties with a public setter. A member declared on a derived
/// class hides one of the same name further up.
/// </summary>
internal static class TemplateMembers
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, TemplateMember>> Cache = new();

    public static IReadOnlyDictionary<string, TemplateMember> Of(Type type) => Cache.GetOrAdd(type, Collect);

    /// <summary>A member whose name differs only in letter case, to suggest in an error message.</summary>
    public static string? SimilarName(Type type, string name) =>
        Of(type).Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));

    private static IReadOnlyDictionary<string, TemplateMember> Collect(Type type)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var members = new Dictionary<string, TemplateMember>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(flags))
                if (!field.IsInitOnly && !field.IsLiteral) members.TryAdd(field.Name, new TemplateMember(field));
            foreach (var property in t.GetProperties(flags))
                if (property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
                    members.TryAdd(property.Name, new TemplateMember(property));
        }
        return members;
    }
}
