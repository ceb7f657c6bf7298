using System.Collections.Concurrent;

namespace Clinic.Engine.Templates;

/// <summary>
/// Converters for field types the binder does not know by itself (colours, for instance).
/// A converter registered for a type wins over every built-in rule for exactly that type.
/// This is process-wide knowledge about types, like the reflection cache, not game state:
/// registration is thread-safe and registering a type again replaces its converter.
/// </summary>
public static class TemplateValueConverters
{
    private static readonly ConcurrentDictionary<Type, TemplateValueConverter> Converters = new();

    static TemplateValueConverters() => Converters[typeof(Mathematics.Color)] = ColorValues.Read;

    public static void Register(Type type, TemplateValueConverter converter)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(converter);
        Converters[type] = converter;
    }

    public static bool IsRegistered(Type type) => Converters.ContainsKey(type);

    internal static bool TryGet(Type type, out TemplateValueConverter converter) => Converters.TryGetValue(type, out converter!);
}
