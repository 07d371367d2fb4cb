/*
 * Reports a listener's exception as one fault message naming the listener's method, with line
 * feeds replaced by spaces.
 */
using RoboTrail.Engine.Core;

namespace RoboTrail.Engine.Ui;

internal static class UiEventLog
{
    public static void Report(Delegate listener, Exception ex) =>
        Faults.Report($"Listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} threw {ex.GetType().Name}: {ex.Message.Replace('\n', ' ')}", ex);
}
