using RoboTrail.Dashboard;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Desktop;

/// <summary>
/// Looks once a frame whether the dashboard service has finished starting on its worker thread, and then
/// hands its result over on the game's own thread and removes itself. A start that threw is logged and
/// handed over as no service.
/// </summary>
internal sealed class DashboardHandOver : Component
{
    private Task<DashboardServer?>? _starting;
    private Action<DashboardServer?>? _ready;

    public void Wait(Task<DashboardServer?> starting, Action<DashboardServer?> ready)
    {
        _starting = starting;
        _ready = ready;
    }

    protected override void Update()
    {
        if (_starting is not { IsCompleted: true } starting || _ready is not { } ready) return;
        _starting = null;
        _ready = null;
        DashboardServer? server = null;
        if (starting.IsCompletedSuccessfully) server = starting.Result;
        else Log.Warning($"The parent's dashboard could not start: {starting.Exception?.GetBaseException().Message}");
        Element.Destroy(Element);
        ready(server);
    }
}
