using System.Collections.Concurrent;
using RoboTrail.Engine.Host;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Engine.Core;

/// <summary>
/// The state behind the engine's static accessors: the running loop, its scenes and camera, the log sinks, the
/// settings store, the host messages and Java classes, the quit request, the content and data folders and the
/// network probe. There is one per run, and it flows with the code that made it (the shell's main thread, the
/// work it starts, one test), so two runs side by side in one process never see each other's state. The first
/// use in a flow makes it.
/// </summary>
internal sealed class RunContext
{
    private static readonly AsyncLocal<RunContext?> Ambient = new();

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
}
