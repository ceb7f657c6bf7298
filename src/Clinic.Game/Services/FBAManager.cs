using Clinic.Engine.Core;

namespace Clinic.Game.Services;

/// <summary>
/// Analytics, kept across scene loads. Until the analytics service exists the events are only kept
/// in <see cref="LoggedEvents"/> for this run.
/// </summary>
public class FBAManager : Behaviour
{
    public static FBAManager? Instance;

    private readonly List<string> _events = new();

    /// <summary>The names of the events logged in this run, in order.</summary>
    public IReadOnlyList<string> LoggedEvents => _events;

    protected override void Awake()
    {
        if (!LongLivedInstance.Claim(this, ref Instance)) return;
    }

    protected override void OnDestroy()
    {
        LongLivedInstance.Release(this, ref Instance);
    }

    /// <summary>A level is being opened: the event <paramref name="levelName"/> followed by <paramref name="Num"/>.</summary>
    public void levelStart(int Num, string levelName) => LogEvent(levelName + Num.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Play of a level begins: the same naming.</summary>
    public void levelComplete(int Num, string levelName) => LogEvent(levelName + Num.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The event named <paramref name="Name"/>.</summary>
    public void SelectContent(string Name) => LogEvent(Name);

    protected virtual void LogEvent(string name) => _events.Add(name);
}
