using System.Collections.Concurrent;
using System.Reflection;

namespace Clinic.Engine.Scheduling;

/// <summary>
/// Finds instance methods by name for the engine's calls by name (named calls, animation events),
/// public or not, declared on the type or one of its base types. Results are cached per type.
/// </summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<(Type Type, string Name, Type? Parameter), MethodInfo?> Methods = new();

    /// <summary>The method <paramref name="name"/> taking no parameter, or the one parameter <paramref name="parameter"/>; null if there is none.</summary>
    public static MethodInfo? Find(Type type, string name, Type? parameter = null) =>
        Methods.GetOrAdd((type, name, parameter), static key =>
        {
            var parameters = key.Parameter is null ? Type.EmptyTypes : new[] { key.Parameter };
            for (var t = key.Type; t is not null && t != typeof(object); t = t.BaseType)
            {
                var method = t.GetMethod(key.Name, Flags, parameters);
                if (method is not null && method.ReturnType == typeof(void)) return method;
            }
            return null;
        });
}
