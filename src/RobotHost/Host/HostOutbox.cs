using RoboTrail.Engine.Host;
using RoboTrail.RobotHost.Protocol;

namespace RoboTrail.RobotHost.Host;

/// <summary>
/// The host's answers and timers, released by the frame loop's clock. Replies keep their order: each is
/// due no earlier than the one before it, so the game sees them one at a time, as a real host sends them.
/// Timers (the end of a motion, the end of a sound) run on their own and keep no order with the replies.
/// </summary>
public sealed class HostOutbox
{
    public const string BridgeObject = "AndroidInterface";

    /// <summary>The least gap between two replies.</summary>
    private const double ReplyGap = 0.05;

    private readonly List<(double Due, long Order, Action Action)> _pending = [];
    private double _lastReplyDue = double.NegativeInfinity;
    private long _order;

    public double Now { get; private set; }

    public int Count => _pending.Count;

    /// <summary>Sends an envelope to the bridge's getMessage after the delay, in order with the other replies.</summary>
    public void Reply(double delaySeconds, HostEnvelope envelope) =>
        ReplyRaw(delaySeconds, "getMessage", envelope.ToJson());

    public void ReplyRaw(double delaySeconds, string method, string text)
    {
        var due = Math.Max(Now + delaySeconds, _lastReplyDue + ReplyGap);
        _lastReplyDue = due;
        Add(due, () => HostMessages.Send(BridgeObject, method, text));
    }

    /// <summary>Runs an action after the delay.</summary>
    public void After(double delaySeconds, Action action) => Add(Now + delaySeconds, action);

    /// <summary>Advances to <paramref name="now"/> and runs everything due, earliest first.</summary>
    public void Tick(double now)
    {
        Now = Math.Max(Now, now);
        while (true)
        {
            var next = -1;
            for (var i = 0; i < _pending.Count; i++)
            {
                if (_pending[i].Due > Now) continue;
                if (next < 0 || _pending[i].Due < _pending[next].Due
                    || (_pending[i].Due == _pending[next].Due && _pending[i].Order < _pending[next].Order))
                    next = i;
            }
            if (next < 0) return;
            var action = _pending[next].Action;
            _pending.RemoveAt(next);
            action();
        }
    }

    private void Add(double due, Action action) => _pending.Add((due, _order++, action));
}
