namespace PunchLeap.Engine;

/// <summary>A list of listeners taking one argument.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        if (listeners.Count == 0)
        {
            return;
        }
        foreach (var l in listeners.ToArray())
        {
            try
            {
                l(value);
            }
            catch (Exception e) when (EngineContext.HasCurrent)
            {
                // One faulty listener costs its own call; the others still hear the event.
                EngineContext.Current.HookFailures.Report(l.Target ?? this, "listener " + l.Method.Name, e);
            }
        }
    }
}
