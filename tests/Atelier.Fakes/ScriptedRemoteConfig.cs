// A remote configuration that answers as the test scripts it, for the tests and the benchmarks.
using Atelier.Game.Platform;

namespace Atelier.Game;

/// <summary>A remote-config service that answers as a test says, at once or later from a thread of its own.</summary>
public sealed class ScriptedRemoteConfig : IRemoteConfigService
{
    public DependencyStatus dependencies = DependencyStatus.Available;
    public RemoteFetchInfo outcome = new(RemoteFetchStatus.Success, RemoteFetchFailure.None, new DateTime(2026, 5, 1, 12, 0, 0), default);
    public Dictionary<string, string> values = new();
    public int fetchCount, checkCount;
    /// <summary>When set, tasks stay pending until <see cref="AnswerFromAnotherThread"/>.</summary>
    public bool deferred;
    public readonly List<int> answeringThreads = new();

    readonly List<Action> pending = new();
    Dictionary<string, string> active = new();
    RemoteFetchInfo info;

    Task<T> Answer<T>(T value, Action? before = null)
    {
        if (!deferred)
        {
            before?.Invoke();
            return Task.FromResult(value);
        }
        var tcs = new TaskCompletionSource<T>();
        lock (pending) pending.Add(() => { before?.Invoke(); tcs.SetResult(value); });
        return tcs.Task;
    }

    /// <summary>Completes what is pending on a new thread (as a real service would) and waits for it.</summary>
    public void AnswerFromAnotherThread()
    {
        Action[] due;
        lock (pending) { due = pending.ToArray(); pending.Clear(); }
        if (due.Length == 0) return;
        var t = new Thread(() =>
        {
            lock (answeringThreads) answeringThreads.Add(Environment.CurrentManagedThreadId);
            foreach (var a in due) a();
        });
        t.Start();
        t.Join();
    }

    public Task<DependencyStatus> CheckDependenciesAsync()
    {
        checkCount++;
        return Answer(dependencies);
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        fetchCount++;
        return Answer(true, () => info = outcome);
    }

    public RemoteFetchInfo Info => info;

    public Task<bool> ActivateAsync() => Answer(true, () => active = new Dictionary<string, string>(values));

    public string GetValue(string key) => active.TryGetValue(key, out var v) ? v : "";
}
