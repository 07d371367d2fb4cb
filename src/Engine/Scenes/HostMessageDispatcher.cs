/*
 * Turns queued host messages into reflection calls on components; GameLoop.RunFrame starts this
 * once per frame, before input and Start/Update. Each message goes to the first element found with
 * its name, then to the components there whose type has a matching method. Method lookups are
 * cached per type and name, and an exception from a called method is reported on its component, so
 * delivery moves on.
 */
using System.Reflection;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Host;

namespace RoboTrail.Engine.Scenes;

/// <summary>Delivers queued host messages to the public one-text method of that name on the named live element.</summary>
internal static class HostMessageDispatcher
{
    /// <summary>
    /// A null value records a failed search, so a type lacking the method is not searched again.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = [];

    /// <summary>Delivers the messages queued before this frame; ones sent while delivering wait for the next.</summary>
    public static void DeliverPending()
    {
        var count = HostMessages.Pending;
        for (var i = 0; i < count && HostMessages.TryTake(out var message); i++) Deliver(message);
    }

    private static void Deliver(HostMessage message)
    {
        var target = SceneQuery.AllElements().FirstOrDefault(e => e.Name == message.ObjectName);
        if (target == null)
        {
            Log.Warning($"Host message {message.Method} dropped: no live element named \"{message.ObjectName}\".");
            return;
        }
        var delivered = false;
        // Walks a copy, since an invoked method may add or remove components; the IsDestroyed
        // check skips those destroyed meanwhile.
        foreach (var component in target.Components.ToArray())
        {
            var method = Find(component.GetType(), message.Method);
            if (method == null || component.IsDestroyed) continue;
            delivered = true;
            try
            {
                method.Invoke(component, [message.Text]);
            }
            catch (TargetInvocationException ex) when (ex.InnerException != null)
            {
                // Invoke wraps what the method throws, so the inner exception is reported.
                component.Report(ex.InnerException, message.Method);
            }
            catch (Exception ex)
            {
                component.Report(ex, message.Method);
            }
        }
        if (!delivered)
            Log.Warning($"Host message {message.Method} dropped: no component of \"{message.ObjectName}\" has a public method {message.Method}(string).");
    }

    private static MethodInfo? Find(Type type, string name)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name), out var cached)) return cached;
            // Inherited methods match too, but a parameter typed object does not.
            var method = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
                .FirstOrDefault(m => m.Name == name && m.GetParameters() is [{ ParameterType: var p }] && p == typeof(string));
            Methods[(type, name)] = method;
            return method;
        }
    }
}
