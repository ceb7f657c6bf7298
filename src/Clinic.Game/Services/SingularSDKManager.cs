using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Game.Platform;
using Clinic.Game.Platform.Attribution;

namespace Clinic.Game.Services;

/// <summary>
/// The game's connection to the attribution service, made in the first scene and kept across scene
/// loads. It starts the service's SDK with the app's key and secret (from the build settings; never
/// written to the log) and reports ad revenue: every paid AdMob impression and every ironSource
/// impression becomes one ad-revenue report. It also sends plain events, events with parameters and
/// custom revenue. Every send is dropped until the SDK reports itself initialised; SDK errors are
/// caught. It writes log lines only when <see cref="isDebugLog"/> is set.
/// </summary>
public partial class SingularSDKManager : Behaviour, ISingularLinkHandler
{
    public const string LogPrefix = "Singular Log : ";
    public const string ErrorPrefix = "Singular LogError : ";

    /// <summary>The SDK key; taken from the build settings when the scene leaves it empty. A secret.</summary>
    public string SDK_Key = "";

    /// <summary>The SDK secret; taken from the build settings when the scene leaves it empty. A secret.</summary>
    public string SDK_Secret = "";

    /// <summary>Write the manager's log lines.</summary>
    public bool isDebugLog;

    private static SingularSDKManager? _instance;

    private ISingularSdk? _sdk;
    private bool isInitialized;

    /// <summary>The manager, while one is alive.</summary>
    public static SingularSDKManager? Instance => _instance is { IsDestroyed: false } live ? live : null;

    protected override void Awake()
    {
        if (!LongLivedInstance.Claim(this, ref _instance)) return;
        World.Services.Set<IAdRevenueSink>(this);
        if (World.Services.Find<BuildSettings>()?.singular is { } settings)
        {
            if (SDK_Key.Length == 0) SDK_Key = settings.SDK_Key;
            if (SDK_Secret.Length == 0) SDK_Secret = settings.SDK_Secret;
        }
        try
        {
            StartSdk();
        }
        catch (Exception e)
        {
            ShowDebugLog("Exception : " + e.Message, LogType.LogError);
        }
    }

    protected override void OnDestroy() => LongLivedInstance.Release(this, ref _instance);

    /// <summary>Forgets the manager (for tests that start a fresh game in the same process).</summary>
    internal static void ClearInstance() => _instance = null;

    private void StartSdk()
    {
        if (GameObject.GetComponent<SimulatedSingularSdk>() is { } carried)
        {
            // A component placed with the manager starts itself; it only needs the link handler.
            _sdk = carried;
            carried.SetSingularLinkHandler(this);
            return;
        }
        var sdk = World.Services.Find<ISingularSdk>() ?? GameObject.AddComponent<SimulatedSingularSdk>();
        _sdk = sdk;
        if (string.IsNullOrEmpty(SDK_Key) || string.IsNullOrEmpty(SDK_Secret))
        {
            ShowDebugLog("Singular SDK Key or SDK Secret Missing...", LogType.LogError);
            return;
        }
        if (sdk.InitializeOnAwake)
        {
            ShowDebugLog("The Singular SDK is set to initialise itself on creation; switch that off, this manager starts it.", LogType.LogError);
            return;
        }
        sdk.Configure(SDK_Key, SDK_Secret);
        ShowDebugLog("Initilization Request Send", LogType.Log);
        sdk.InitializeSingularSDK();
        sdk.SetSingularLinkHandler(this);
    }

    /// <summary>Whether the SDK has started; once true it stays true.</summary>
    public bool IsInitialized()
    {
        if (isInitialized || _sdk is null) return isInitialized;
        try
        {
            isInitialized = _sdk.Initialized;
        }
        catch (Exception e)
        {
            ShowDebugLog("Exception : " + e.Message, LogType.LogError);
        }
        return isInitialized;
    }

    public void SendEvent(string name) => Send(sdk =>
    {
        sdk.Event(name);
        ShowDebugLog("Event Send, Name : " + name, LogType.Log);
    });

    /// <summary>An event with its arguments, keys and values alternating; all are sent, only whole pairs are logged.</summary>
    public void SendEvent(string name, params object?[] args) => Send(sdk =>
    {
        sdk.Event(name, args);
        for (var i = 0; i + 1 < args.Length; i += 2) LogPair(name, args[i], args[i + 1]);
    });

    public void SendEvent(string name, Dictionary<string, object?> args) => Send(sdk =>
    {
        sdk.Event(name, args);
        foreach (var (key, value) in args) LogPair(name, key, value);
    });

    public void SendEvent_CustomRevenue(string eventName, string currency, double amount) => Send(sdk =>
    {
        sdk.CustomRevenue(eventName, currency, amount);
        LogRevenue(eventName, currency, amount);
    });

    /// <summary>One ad-revenue report; AdMob reports in micros, so its amount is divided by 1,000,000 first.</summary>
    public void SendEvent_AdRevenue(NetworkType networkType, string currency, double amount) => Send(sdk =>
    {
        var revenue = networkType == NetworkType.Admob ? amount / 1_000_000d : amount;
        sdk.AdRevenue(new SingularAdData(networkType.ToString(), currency, revenue));
        LogRevenue(networkType.ToString(), currency, revenue);
    });

    public void ShowDebugLog(string message, LogType logType)
    {
        if (!isDebugLog) return;
        if (logType == LogType.LogError) World.Log.Error(ErrorPrefix + message);
        else World.Log.Info(LogPrefix + message);
    }

    /// <summary>Deep links are accepted and ignored.</summary>
    public void OnSingularLinkResolved(SingularLinkParams linkParams) { }

    private void Send(Action<ISingularSdk> send)
    {
        if (!IsInitialized()) return;
        try
        {
            send(_sdk!);
        }
        catch (Exception e)
        {
            ShowDebugLog("Exception : " + e.Message, LogType.LogError);
        }
    }

    private void LogPair(string name, object? key, object? value) =>
        ShowDebugLog("Event Send, Name :" + name + ", Key: {" + Text(key) + "}, Value: {" + Text(value) + "}", LogType.Log);

    private void LogRevenue(string name, string currency, double amount) =>
        ShowDebugLog("Event Send, Name :" + name + ", Currency :{" + currency + "}, Amount :{" + Text(amount) + "}", LogType.Log);

    private static string Text(object? value) => value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value?.ToString() ?? "";
}
