using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using RoboTrail.Engine.Host;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Engine.Core;

/// <summary>
/// The state behind the engine's static accessors: the running loop, its scenes and camera, the log sinks, the
/// settings store, the host messages and Java classes, the quit request, the content and data folders and the
/// network probe, and the game's own per-run values (<see cref="RunLocal{T}"/>) and its scene's
/// (<see cref="SceneLocal{T}"/>). There is one per run, opened by <see cref="RunScope.Open"/> (the shell, the
/// headless game) and flowing with the code that opened it (the shell's main thread, the work it starts, one test),
/// so two runs side by side in one process never see each other's state. Reading it with no run open is an error,
/// except in a process that allows implicit runs (the test projects: a test's first use makes its run).
/// </summary>
internal sealed class RunContext
{
    /// <summary>The runtime switch (runtimeconfig) under which a flow's first use makes its run.</summary>
    public const string ImplicitRunsSwitch = "RoboTrail.ImplicitRuns";

    private static readonly AsyncLocal<RunContext?> Ambient = new();
    private static readonly bool ImplicitRuns = AppContext.TryGetSwitch(ImplicitRunsSwitch, out var on) && on;

    private static int _slotCount;

    private readonly Lock _localsGate = new();
    private object?[] _locals = [];

    /// <summary>The run of the calling flow; an error when none is open (see <see cref="ImplicitRunsSwitch"/>).</summary>
    public static RunContext Current => Ambient.Value ?? (ImplicitRuns
        ? Ambient.Value = new RunContext()
        : throw new InvalidOperationException("No run is open here: the shell and the headless game open one with RunScope.Open()."));

    /// <summary>The run of the calling flow, or null when none is open.</summary>
    public static RunContext? OpenRun => Ambient.Value;

    /// <summary>The values of the current scene's <see cref="SceneLocal{T}"/> slots; the scene manager clears them at each scene change.</summary>
    public SceneSlots Scene { get; } = new();

    /// <summary>Makes a run the calling flow's, or (null) leaves the flow with none.</summary>
    public static void Enter(RunContext? run) => Ambient.Value = run;

    public GameLoop? Loop { get; set; }

    public SceneRegistry Scenes { get; set; } = new();

    public Camera Camera { get; set; } = new();

    public Lock LogGate { get; } = new();

    public ILogSink[] LogSinks { get; set; } = [];

    /// <summary>Told of every exception a guarded handler reported, with its log line (the headless game listens).</summary>
    public Action<string, Exception>? FaultObserver { get; set; }

    public IKeyValueStore Store { get; set; } = new MemoryKeyValueStore();

    public ConcurrentQueue<HostMessage> HostMessages { get; } = new();

    public Lock JavaGate { get; } = new();

    public Dictionary<string, Func<object>> JavaClasses { get; } = new(StringComparer.Ordinal);

    public bool QuitRequested { get; set; }

    public int ExitCode { get; set; }

    public bool Paused { get; set; }

    public Action<bool>? PauseChanged { get; set; }

    public Action? Quitting { get; set; }

    public string ContentRoot { get; set; } = Content.DefaultRoot;

    public string? DataFolderOverride { get; set; }

    public Func<bool>? NetworkProbe { get; set; }
    public Audio.SpeechService? Speech { get; set; }

    public int ShakeSeed;

    public Rendering.IPictureExporter? PictureExporter { get; set; }

    public Dictionary<string, Func<Element?, Element>> Prefabs { get; } = new(StringComparer.Ordinal);

    /// <summary>Numbers a new <see cref="RunLocal{T}"/> slot; slots are never given back.</summary>
    public static int NewSlot() => Interlocked.Increment(ref _slotCount) - 1;

    /// <summary>The box of a slot in this run, made (and filled by <paramref name="initial"/>) on first use.</summary>
    public StrongBox<T> Local<T>(int slot, Func<T> initial)
    {
        var locals = Volatile.Read(ref _locals);
        if (slot < locals.Length && locals[slot] is StrongBox<T> box) return box;
        lock (_localsGate)
        {
            locals = _locals;
            if (slot < locals.Length && locals[slot] is StrongBox<T> made) return made;
            // Made under the gate so two threads of one run never make two single instances.
            var fresh = new StrongBox<T>(initial());
            if (slot >= _locals.Length) Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
            _locals[slot] = fresh;
            return fresh;
        }
    }
}
