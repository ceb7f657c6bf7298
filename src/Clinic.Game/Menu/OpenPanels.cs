using Clinic.Engine.Core;

namespace Clinic.Game.Menu;

/// <summary>
/// The panels open right now, by name, for the run report and for tests: a world service every screen
/// fills. A screen either watches its panel objects (<see cref="Watch"/>: open while active in the
/// hierarchy, gone once destroyed) or says when a panel opens and closes (<see cref="Opened"/>,
/// <see cref="Closed"/>), as a panel stack does.
/// </summary>
public sealed class OpenPanels
{
    private readonly List<(string Name, GameObject Panel)> _watched = new();
    private readonly List<string> _opened = new();

    /// <summary>The world's list, made on first use.</summary>
    public static OpenPanels In(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.Find<OpenPanels>() is { } panels) return panels;
        panels = new OpenPanels();
        world.Services.Set(panels);
        return panels;
    }

    /// <summary>Counts <paramref name="panel"/> as open, under <paramref name="name"/>, whenever it is active in the hierarchy.</summary>
    public void Watch(string name, GameObject? panel)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (panel is null) return;
        _watched.RemoveAll(w => w.Panel.IsDestroyed || ReferenceEquals(w.Panel, panel));
        _watched.Add((name, panel));
    }

    public void Opened(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _opened.Add(name);
    }

    /// <summary>Closes the panel opened last under <paramref name="name"/>; a name not open is ignored.</summary>
    public void Closed(string name)
    {
        var at = _opened.LastIndexOf(name);
        if (at >= 0) _opened.RemoveAt(at);
    }

    /// <summary>The open panels: those said to be open, in opening order, then the watched ones that are showing.</summary>
    public IReadOnlyList<string> Names()
    {
        var names = new List<string>(_opened);
        foreach (var (name, panel) in _watched)
            if (!panel.IsDestroyed && panel.ActiveInHierarchy) names.Add(name);
        return names;
    }
}
