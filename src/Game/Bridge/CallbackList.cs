/*
 * Keeps handlers in subscription order and runs them one by one in Raise, where an exception is
 * logged and the next handler still runs.
 */
using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Bridge;

/// <summary>A callback list whose handlers take no argument; see <see cref="CallbackList{T}"/>.</summary>
public sealed class CallbackList
{
    private readonly List<Action> _handlers = [];

    public CallbackList(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public int Count => _handlers.Count;

    public void Add(Action? handler)
    {
        if (handler != null) _handlers.Add(handler);
    }

    public void Remove(Action? handler)
    {
        if (handler == null) return;
        // Adding the same handler twice makes it run twice, and each Remove undoes one Add: from
        // A, B, A it leaves A, B.
        var index = _handlers.LastIndexOf(handler);
        if (index >= 0) _handlers.RemoveAt(index);
    }

    public void Raise()
    {
        // Iterates over a copy, so a handler may add or remove handlers while running; the change
        // counts from the next Raise.
        foreach (var handler in _handlers.ToArray())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Error($"A handler of {Name} threw {e.GetType().Name}: {e.Message.Replace('\n', ' ')}");
            }
        }
    }
}
