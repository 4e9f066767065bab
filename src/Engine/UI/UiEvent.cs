namespace PunchLeap.Engine;

/// <summary>A list of listeners, called in the order added. Listeners added or removed during a call take effect next time.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        if (listeners.Count == 0)
        {
            return;
        }
        foreach (var l in listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e) when (EngineContext.HasCurrent)
            {
                // One faulty listener costs its own call; the others still hear the event.
                EngineContext.Current.HookFailures.Report(l.Target ?? this, "listener " + l.Method.Name, e);
            }
        }
    }
}
