using System.Collections.Concurrent;

namespace RoboTrail.Engine.Host;

/// <summary>
/// Messages from the host to the game. <see cref="Send"/> may be called from any thread; the frame loop
/// delivers each queued message at the start of the next frame, on the main thread, one at a time, to the
/// public one-text method of that name on a component of the live element with that name.
/// </summary>
public static class HostMessages
{
    public static int Pending => Queue.Count;

    public static void Send(string objectName, string method, string text) =>
        Queue.Enqueue(new HostMessage(objectName, method, text));

    /// <summary>Takes the next queued message; the frame loop calls this.</summary>
    public static bool TryTake(out HostMessage message) => Queue.TryDequeue(out message);

    public static void Clear() => Queue.Clear();

    // The messages of this run (see RunContext), so the host of one test never reaches another's game.
    private static ConcurrentQueue<HostMessage> Queue => Core.RunContext.Current.HostMessages;
}
