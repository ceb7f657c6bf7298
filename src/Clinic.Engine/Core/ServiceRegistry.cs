namespace Clinic.Engine.Core;

/// <summary>
/// Objects the game hands to its behaviours through the world (settings, device facts, platform
/// services), looked up by type. Keeps such things out of static fields, so each test world has its own.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} has been given to this world.");

    public bool Has<T>() where T : class => _services.ContainsKey(typeof(T));

    /// <summary>The service of type <typeparamref name="T"/>; when the world has none yet, the one <paramref name="make"/> makes, kept from then on.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        if (Find<T>() is { } found) return found;
        var made = make();
        Set(made);
        return made;
    }
}
