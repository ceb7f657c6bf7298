using System.Reflection;
using Clinic.Engine.Core;

namespace Clinic.Engine.Templates;

/// <summary>
/// The component types a template may name, found in registered assemblies (the engine's own is
/// registered from the start; the game registers its assembly at start-up). A template names a type
/// by its short name when that is unique across the registered assemblies, else by its full name.
/// This is process-wide knowledge about types, not game state; registering is thread-safe and idempotent.
/// </summary>
public static class TemplateTypes
{
    private static readonly object Gate = new();
    private static readonly HashSet<Assembly> Assemblies = new();
    private static readonly Dictionary<string, List<Type>> ByShortName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type> ByFullName = new(StringComparer.Ordinal);

    static TemplateTypes() => Register(typeof(Component).Assembly);

    /// <summary>Makes every public, concrete component type of <paramref name="assembly"/> available to templates.</summary>
    public static void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (Gate)
        {
            if (!Assemblies.Add(assembly)) return;
            foreach (var type in LoadableTypes(assembly))
            {
                if (!IsTemplateComponent(type)) continue;
                ByFullName[type.FullName!] = type;
                if (!ByShortName.TryGetValue(type.Name, out var list)) ByShortName[type.Name] = list = new List<Type>();
                list.Add(type);
            }
        }
    }

    /// <summary>The component type named <paramref name="name"/>; throws <see cref="TemplateValueException"/> when it is unknown or ambiguous.</summary>
    public static Type Resolve(string name)
    {
        lock (Gate)
        {
            if (ByFullName.TryGetValue(name, out var exact)) return exact;
            if (ByShortName.TryGetValue(name, out var list))
            {
                if (list.Count == 1) return list[0];
                var names = string.Join(", ", list.Select(t => t.FullName).Order(StringComparer.Ordinal));
                throw new TemplateValueException($"the component type name \"{name}\" is ambiguous ({names}); use the full name.");
            }
        }
        throw new TemplateValueException($"unknown component type \"{name}\" (no registered assembly has a public component of that name).");
    }

    private static bool IsTemplateComponent(Type type) =>
        type is { IsVisible: true, IsAbstract: false, IsGenericTypeDefinition: false }
        && typeof(Component).IsAssignableFrom(type)
        && !typeof(Transform).IsAssignableFrom(type)
        && type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is not null;

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null)!; }
    }
}
