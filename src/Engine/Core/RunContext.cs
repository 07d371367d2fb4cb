using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using RoboTrail.Engine.Host;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Engine.Core;

/// <summary>
/// The state behind the engine's static accessors: the running loop, its scenes and camera, the log sinks, the
/// settings store, the host messages and Java classes, the quit request, the content and data folders and the
/// network probe, and the game's own per-run values (<see cref="RunLocal{T}"/>). There is one per run, and it flows with the code that made it (the shell's main thread, the
/// work it starts, one test), so two runs side by side in one process never see each other's state. The first
/// use in a flow makes it.
/// </summary>
internal sealed class RunContext
{
    private static readonly AsyncLocal<RunContext?> Ambient = new();

    private static int _slotCount;

    private readonly Lock _localsGate = new();
    private object?[] _locals = [];

    /// <summary>The context of the calling flow, made on first use.</summary>
    public static RunContext Current => Ambient.Value ??= new RunContext();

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
