/*
 * Describes the outcome of the last configuration fetch as an immutable record; None, the state
 * before any fetch, counts as a Failure with reason Invalid.
 */
namespace Plexmira.Platform.RemoteConfig;

public enum LastFetchStatus { Success, Failure, Pending }

public enum FetchFailureReason { Invalid, Throttled, Error }

/// <summary>What the service knows about its last fetch.</summary>
public sealed record RemoteConfigFetchInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime, DateTime FetchTime)
{
    public static readonly RemoteConfigFetchInfo None = new(LastFetchStatus.Failure, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);
}
