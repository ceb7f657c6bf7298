namespace Clinic.Game.Platform.Analytics;

/// <summary>The outcome of the last remote-config fetch; <see cref="ThrottledEndTime"/> matters only when throttled.</summary>
public sealed record RemoteConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime)
{
    public static RemoteConfigInfo NoFetchYet { get; } = new(LastFetchStatus.Pending, FetchFailureReason.Unknown, default);
}

public enum LastFetchStatus { Success, Failure, Pending }

public enum FetchFailureReason { Unknown, Throttled, Error }
