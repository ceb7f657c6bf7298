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
            // Exact parameter types only: the default binder would let Foo(float) answer for an int.
            for (var t = key.Type; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var method in t.GetMethods(Flags))
                    if (method.Name == key.Name && method.ReturnType == typeof(void) && !method.IsGenericMethodDefinition && Matches(method, key.Parameter))
                        return method;
            return null;
        });

    private static bool Matches(MethodInfo method, Type? parameter)
    {
        var parameters = method.GetParameters();
        return parameter is null ? parameters.Length == 0 : parameters.Length == 1 && parameters[0].ParameterType == parameter;
    }
}
