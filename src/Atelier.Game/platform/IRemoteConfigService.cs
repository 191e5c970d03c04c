// The remote-configuration service (values that can change without a new build), its dependency
// check, and the push-messaging service. Their tasks may complete on any thread: the game moves
// what it does with the results onto the main loop.
namespace Atelier.Game.Platform;

/// <summary>Outcome of the check that the service has what it needs to work.</summary>
public enum DependencyStatus { Available, Missing, NotWritable, Failed }

public enum RemoteFetchStatus { Success, Failure, Pending }

/// <summary>Why the last fetch failed; <see cref="None"/> when it did not.</summary>
public enum RemoteFetchFailure { None, Unknown, Throttled, Error }

public readonly record struct RemoteFetchInfo(RemoteFetchStatus lastFetchStatus, RemoteFetchFailure failureReason, DateTime fetchTime, DateTime throttledEndTime);

public interface IRemoteConfigService
{
    Task<DependencyStatus> CheckDependenciesAsync();

    /// <summary>Fetches the values; the task ends either way and <see cref="Info"/> tells what happened.
    /// A cache expiration of zero always asks the source.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    RemoteFetchInfo Info { get; }

    /// <summary>Makes the fetched values the active ones.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The active text of a key; "" when the source has no such key.</summary>
    string GetValue(string key);
}

public interface IPushMessaging
{
    /// <summary>Starts listening: <paramref name="onToken"/> gets the registration token,
    /// <paramref name="onMessage"/> the sender of each message received.</summary>
    void Subscribe(Action<string> onToken, Action<string> onMessage);
}
