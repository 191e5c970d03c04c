// Listener lists for widget events (a button's click, a toggle's or slider's new value): added,
// removed and called in the order they were added, each guarded so one failing handler does not
// silence the rest.
namespace Atelier.Engine;

public abstract class UIEventBase<TAction> where TAction : Delegate
{
    readonly List<TAction> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(TAction listener) => listeners.Add(listener);
    public void RemoveListener(TAction listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    protected void InvokeEach(Action<TAction> call)
    {
        if (listeners.Count == 0) return;
        // A handler may add or remove listeners; this call still reaches the ones present when it began.
        var snapshot = listeners.ToArray();
        foreach (var l in snapshot)
        {
            if (Engine.HasCurrent) Engine.Current.Guard(() => call(l));
            else call(l);
        }
    }
}

/// <summary>An event without a value (a button's click).</summary>
public sealed class UIEvent : UIEventBase<Action>
{
    public void Invoke() => InvokeEach(static a => a());
}

/// <summary>An event carrying a value (a toggle's state, a slider's value, an input's text).</summary>
public sealed class UIEvent<T> : UIEventBase<Action<T>>
{
    public void Invoke(T value) => InvokeEach(a => a(value));
}
