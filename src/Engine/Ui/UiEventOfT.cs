/*
 * Calls its listeners in the order they were added, handing any exception to UiEventLog before
 * going on to the next.
 */
namespace RoboTrail.Engine.Ui;

/// <summary>A list of listeners called with a value (a toggle's state, a dropdown's index).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // Iterates over a copy because a listener may add or remove listeners while it runs, which
        // would break a loop over the list itself. Such changes count from the next Invoke.
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception ex)
            {
                UiEventLog.Report(listener, ex);
            }
        }
    }
}
