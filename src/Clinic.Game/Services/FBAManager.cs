using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;
using Clinic.Game.Platform;
using Clinic.Game.Platform.Analytics;

namespace Clinic.Game.Services;

/// <summary>
/// The game's one connection to analytics and remote configuration, made in the first scene and kept
/// across scene loads. When it starts it checks the analytics service's dependencies, switches collection
/// on, registers the remote-config defaults, fetches the remote values and activates them. The game logs
/// events through <see cref="levelStart"/>, <see cref="levelComplete"/> and <see cref="SelectContent"/>
/// (dropped, not queued, until the check has succeeded) and reads the switch
/// <see cref="Ist_Interstitial_AD"/>. Its answers never steer the game: every failure is caught here.
/// </summary>
/// <remarks>
/// The dependency check and the fetch answer on worker threads, and their continuations run there. They
/// touch no game object and write only <see cref="firebaseInitialized"/>, <see cref="remoteValuesFetched"/>
/// and the two remote switches, all volatile, which the main thread reads later.
/// </remarks>
public partial class FBAManager : Behaviour
{
    public const string SignUpMethod = "Google";
    public static readonly TimeSpan SessionTimeout = TimeSpan.FromMinutes(30);

    /// <summary>The manager; a later copy replaces the registration.</summary>
    public static FBAManager? Instance;

    /// <summary>True after a successful dependency check; every logging operation requires it.</summary>
    public volatile bool firebaseInitialized;

    /// <summary>True once a successful fetch has been read.</summary>
    public volatile bool remoteValuesFetched;

    /// <summary>Write progress messages and each event's name to the log.</summary>
    public bool showLogs = true;

    private RemoteSwitches _switches = new();
    private IAnalyticsSdk? _analytics;
    private IRemoteConfigSdk? _remoteConfig;
    private Log _log = new();
    private Task<Task?>? _startup;
    private readonly List<string> _events = new();

    /// <summary>Remote switch for the first scene's start-up interstitial; true until a fetch says otherwise.</summary>
    public bool Ist_Interstitial_AD
    {
        get => _switches.Ist_Interstitial_AD;
        private set => _switches.Ist_Interstitial_AD = value;
    }

    /// <summary>Remote value kept for later use; its current value is also its remote default.</summary>
    public bool ANR_Handler
    {
        get => _switches.ANR_Handler;
        set => _switches.ANR_Handler = value;
    }

    /// <summary>The names of the events logged in this run, in order (what the analytics record gained).</summary>
    public IReadOnlyList<string> LoggedEvents => _events;

    /// <summary>
    /// The start-up's dependency check and its continuation, whose result is the remote-config fetch it
    /// started (none when the check failed). Null before the manager starts.
    /// </summary>
    internal Task<Task?>? Startup => _startup;

    /// <summary>Whether the dependency check is still under way (events logged now would be dropped).</summary>
    public bool IsStarting => _startup is { IsCompleted: false };

    /// <summary>
    /// Holds the calling (main) thread until the dependency check has been answered and its continuation
    /// has run, at most <paramref name="timeout"/>; true when it has. The continuation never needs the
    /// main thread, so this cannot deadlock.
    /// </summary>
    public bool WaitUntilStarted(TimeSpan timeout)
    {
        try
        {
            return _startup is not { } startup || startup.Wait(timeout);
        }
        catch (AggregateException)
        {
            return true; // it ended, badly: events stay off, as after a failed check
        }
    }

    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(GameObject);
        _log = World.Log;
        _switches = World.Services.Find<RemoteSwitches>() ?? Register(new RemoteSwitches());
        _analytics = World.Services.Find<IAnalyticsSdk>() ?? new SimulatedAnalytics(World);
        _remoteConfig = World.Services.Find<IRemoteConfigSdk>() ?? new SimulatedRemoteConfig(World);
    }

    private RemoteSwitches Register(RemoteSwitches switches)
    {
        World.Services.Set(switches);
        return switches;
    }

    protected override void Start() => RemoteConfigInitialization();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        if (_analytics is SimulatedAnalytics own && !ReferenceEquals(own, World.Services.Find<IAnalyticsSdk>())) own.Dispose();
    }

    /// <summary>A level is being opened: the event <paramref name="levelName"/> followed by <paramref name="Num"/>.</summary>
    public void levelStart(int Num, string levelName) =>
        LogEvent(levelName + Num.ToString(CultureInfo.InvariantCulture), "Firebase app some issue , can't Initialize");

    /// <summary>Play of a level begins: the same naming as <see cref="levelStart"/>.</summary>
    public void levelComplete(int Num, string levelName) =>
        LogEvent(levelName + Num.ToString(CultureInfo.InvariantCulture), "Firebase app some issue , can't Initialize");

    /// <summary>The event named <paramref name="Name"/>, unchanged (spaces and all).</summary>
    public void SelectContent(string Name) => LogEvent(Name, "Firebase app some issue , can't Initialize_Reason_");

    private void LogEvent(string name, string failure)
    {
        if (!firebaseInitialized) return;
        try
        {
            _analytics!.LogEvent(name);
            _events.Add(name);
            Say(name);
        }
        catch (Exception)
        {
            Say(failure);
        }
    }

    private void Say(string message)
    {
        if (showLogs) _log.Info(message);
    }

    private void SayError(string message)
    {
        if (showLogs) _log.Error(message);
    }
}
