/*
 * Works out by reflection which per-frame methods a component type overrides, and caches the
 * answer by type so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Clinic.Engine.Core;

/// <summary>Which per-frame methods a component type overrides, so only those join the update lists.</summary>
internal static class PhaseOverrides
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Fixed, bool Late)> Cache = new();

    public static (bool Update, bool Fixed, bool Late) Of(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, "Update"), Overrides(t, "FixedUpdate"), Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string name)
    {
        // The base definition must lie in Component, so a method that hides it with "new" or takes
        // parameters doesn't count, while an override inherited from an intermediate class does.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
