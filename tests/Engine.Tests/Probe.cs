/*
 * Lets tests see the order of lifecycle calls and act inside a frame through the OnUpdate and
 * OnLateUpdate hooks.
 */
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Tests;

/// <summary>Writes each lifecycle call it gets, with its element's name, to the journal of the running test.</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// One list per async flow, so tests running in parallel don't write into each other's journal.
    /// </summary>
    private static readonly AsyncLocal<List<string>?> TestJournal = new();

    /// <summary>
    /// Creates the list on first use in a flow.
    /// </summary>
    public static List<string> Journal => TestJournal.Value ??= [];

    public Action? OnUpdate { get; set; }

    public Action? OnLateUpdate { get; set; }

    protected override void Awake() => Write("Awake");

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start() => Write("Start");

    protected override void Update()
    {
        // Written before the hook runs, so the entry stays even if the hook throws.
        Write("Update");
        OnUpdate?.Invoke();
    }

    protected override void LateUpdate()
    {
        Write("LateUpdate");
        OnLateUpdate?.Invoke();
    }

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    private void Write(string call) => Journal.Add($"{Element.Name}.{call}");
}
