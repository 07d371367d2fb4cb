using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Bridge;

/// <summary>
/// One named list of handlers for a kind of host notice, called in subscription order. A handler that throws
/// is logged and the others still run, so one broken screen cannot stop the bridge.
/// </summary>
public sealed class CallbackList<T>
{
    private readonly List<Action<T>> _handlers = [];

    public CallbackList(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public int Count => _handlers.Count;

    public void Add(Action<T>? handler)
    {
        if (handler != null) _handlers.Add(handler);
    }

    /// <summary>Takes out the last subscription of the handler, if any.</summary>
    public void Remove(Action<T>? handler)
    {
        if (handler == null) return;
        var index = _handlers.LastIndexOf(handler);
        if (index >= 0) _handlers.RemoveAt(index);
    }

    public void Raise(T argument)
    {
        foreach (var handler in _handlers.ToArray())
        {
            try
            {
                handler(argument);
            }
            catch (Exception e)
            {
                Log.Error($"A handler of {Name} threw {e.GetType().Name}: {e.Message.Replace('\n', ' ')}");
            }
        }
    }
}
