using Clinic.Game.Platform.Analytics;

namespace Clinic.Game.Services;

// The start-up: the dependency check, the remote-config defaults, the fetch and the activation. The
// continuations run where the analytics service answers (a worker thread): they touch no game object and
// write only the volatile flags.
public partial class FBAManager
{
    private const TaskContinuationOptions Continue = TaskContinuationOptions.ExecuteSynchronously;

    private void RemoteConfigInitialization()
    {
        Say("Remote Function Called");
        Task<DependencyStatus> check;
        try
        {
            check = _analytics!.CheckAndFixDependenciesAsync();
        }
        catch (Exception e)
        {
            check = Task.FromException<DependencyStatus>(e);
        }
        _startup = check.ContinueWith(DependenciesChecked, CancellationToken.None, Continue, TaskScheduler.Default);
    }

    /// <summary>The dependency check's continuation; its result is the fetch it starts, or null.</summary>
    private Task? DependenciesChecked(Task<DependencyStatus> check)
    {
        Say("firebase initiliazation started");
#pragma warning disable CA1849 // a continuation: the check has completed, so Result does not block
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
#pragma warning restore CA1849
        if (status != DependencyStatus.Available)
        {
            SayError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            firebaseInitialized = false;
            return null;
        }
        try
        {
            _analytics!.SetAnalyticsCollectionEnabled(true);
            _analytics.SetUserProperty(AnalyticsUserProperty.SignUpMethod, SignUpMethod);
            _analytics.SetSessionTimeoutDuration(SessionTimeout);
            var defaults = new Dictionary<string, object>
            {
                [RemoteConfigKeys.Ist_Interstitial_AD] = true,
                [RemoteConfigKeys.ANR_Handler] = ANR_Handler,
            };
            _ = _remoteConfig!.SetDefaultsAsync(defaults);
            Say("Remote-Config Ready!");
            var fetch = FetchRemoteConfigDataAsync();
            Say("Firebase RemoteConfig Successfully Initialized...");
            firebaseInitialized = true;
            return fetch;
        }
        catch (Exception e)
        {
            SayError("Firebase app some issue , can't Initialize: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Fetches the remote values, always from the server (cache expiration zero), and when the fetch ends
    /// checks how it went and takes the values. The task ends after that; it never fails. One fetch per
    /// launch, no retry.
    /// </summary>
    public Task FetchRemoteConfigDataAsync()
    {
        Say("Fetching Remote-Config Data...");
        Task fetch;
        try
        {
            fetch = _remoteConfig!.FetchAsync(TimeSpan.Zero);
        }
        catch (Exception e)
        {
            fetch = Task.FromException(e);
        }
        return fetch.ContinueWith(CheckStatusOfFetching, CancellationToken.None, Continue, TaskScheduler.Default).Unwrap();
    }

    private Task CheckStatusOfFetching(Task fetch)
    {
        try
        {
            var info = _remoteConfig!.Info;
            switch (info.LastFetchStatus)
            {
                case LastFetchStatus.Success:
                    // The values are read once they are active: read at once they would still be the defaults.
                    return _remoteConfig.ActivateAsync().ContinueWith(_ => ReadRemoteValues(), CancellationToken.None, Continue, TaskScheduler.Default);
                case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                    Say("Fetch Throttled Until " + info.ThrottledEndTime.ToString(System.Globalization.CultureInfo.CurrentCulture));
                    break;
                case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                    Say("Fetch Failed For Unknown Reason...");
                    break;
                case LastFetchStatus.Pending:
                    Say("Latest Fetch Call Still Pending...");
                    break;
            }
        }
        catch (Exception e)
        {
            SayError("Remote-Config fetch could not be read: " + e.Message);
        }
        return Task.CompletedTask;
    }

    private void ReadRemoteValues()
    {
        try
        {
            Ist_Interstitial_AD = _remoteConfig!.GetValue(RemoteConfigKeys.Ist_Interstitial_AD).BooleanValue;
            ANR_Handler = _remoteConfig.GetValue(RemoteConfigKeys.ANR_Handler).BooleanValue;
            remoteValuesFetched = true;
            Say("Ist_Interstitial_AD : " + (Ist_Interstitial_AD ? "True" : "False"));
            Say("Fetched Successfully...");
        }
        catch (Exception e)
        {
            SayError("Remote-Config values could not be read: " + e.Message);
        }
    }
}
