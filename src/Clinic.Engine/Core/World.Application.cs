using Clinic.Engine.Storage;

namespace Clinic.Engine.Core;

public sealed partial class World
{
    private readonly ServiceRegistry _services = new();

    /// <summary>Game-wide objects looked up by type.</summary>
    public ServiceRegistry Services => _services;

    /// <summary>The persistent data folder of this run; null in worlds that store nothing.</summary>
    public DataFolder? DataFolder { get; set; }

    /// <summary>The stored preferences; a world without them keeps preferences in memory only.</summary>
    public Preferences Preferences
    {
        get => _preferences ??= Preferences.InMemory(Log);
        set => _preferences = value;
    }
    private Preferences? _preferences;

    /// <summary>Set when the game asks to end the application; the host ends its loop (saving first) and exits with it.</summary>
    public QuitRequest? QuitRequest { get; private set; }

    /// <summary>Asks the host to end the application after this frame with <paramref name="exitCode"/>; the first request wins.</summary>
    public void RequestQuit(int exitCode, string? reason = null) => QuitRequest ??= new QuitRequest(exitCode, reason);

    /// <summary>Tells every live behaviour that the focus changed.</summary>
    public void SendApplicationFocus(bool hasFocus) => Broadcast(h => h.OnApplicationFocus(hasFocus), "OnApplicationFocus");

    /// <summary>Tells every live behaviour that the application quits, then saves the preferences.</summary>
    public void SendApplicationQuit()
    {
        Broadcast(static h => h.OnApplicationQuit(), "OnApplicationQuit");
        _preferences?.Save();
    }

    private void Broadcast(Action<IApplicationHandler> call, string name)
    {
        var handlers = new List<IApplicationHandler>();
        foreach (var root in _roots.ToArray())
            foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true))
                if (c is IApplicationHandler h && c.GameObject.ActiveInHierarchy) handlers.Add(h);
        foreach (var h in handlers)
        {
            try { call(h); }
            catch (Exception e) { ReportException(h, name, e); }
        }
    }
}
