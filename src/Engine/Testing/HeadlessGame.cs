using System.Numerics;
using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Host;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Testing;

/// <summary>
/// The real frame loop with a manual clock, scripted input, silent audio, a recording renderer and a log
/// sink. Every frame is 1/60 s and is also drawn. Input goes through the pointer, never by calling handlers.
/// <para>It fails loudly, where the desktop shell logs and goes on: an exception that the loop caught in a
/// handler (a lifecycle step, a coroutine, a timer, a tween callback, a UI listener, a host message handler,
/// a scene builder) is rethrown from the <see cref="Frame"/>, <see cref="Frames"/> or <see cref="Step"/> call
/// that ran it, wrapped in an <see cref="UnexpectedErrorException"/> that names the log line; any other
/// error-level log line fails the next frame, or <see cref="Dispose"/>. A test that provokes an error on
/// purpose declares the line first: <c>game.ExpectLog("threw InvalidOperationException")</c> makes every
/// error line containing that text expected. Warnings never fail.</para>
/// <para>Each game has its own run state (scenes, camera, log sinks, settings, host messages, Java classes),
/// shared with the code of the test that made it, so tests run side by side. Disposing resets the scenes,
/// host messages and camera so a second game in the same test starts clean.</para>
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private static readonly List<string> EveryGameExpects = [];
    private readonly Lock _gate = new();
    private readonly List<string> _expected = [];
    private readonly List<(string Line, Exception? Exception)> _unexpected = [];
    private readonly Dictionary<string, Exception> _faults = new(StringComparer.Ordinal);
    private readonly RunScope _run;

    /// <summary>Opens a run for the game (or joins the one open in this flow); disposing the game ends a run it opened.</summary>
    public HeadlessGame(ITextMeasurer? measurer = null)
    {
        _run = RunScope.Open();
        var textMeasurer = measurer ?? TextMeasurer.Default;
        Renderer = new RecordingRenderer(textMeasurer);
        Core.Log.AddSink(Log);
        Core.Log.AddSink(new ErrorWatch(this));
        RunContext.Current.FaultObserver = OnFault;
        Loop = new GameLoop(Clock, Input, Audio, textMeasurer);
    }

    public GameLoop Loop { get; }

    public ManualClock Clock { get; } = new();

    public ScriptedInput Input { get; } = new();

    public SilentAudioOutput Audio { get; } = new();

    /// <summary>The calls of the last drawn frame.</summary>
    public RecordingRenderer Renderer { get; }

    /// <summary>The log lines written since the game was made.</summary>
    public MemoryLogSink Log { get; } = new();

    /// <summary>Runs and draws one frame of 1/60 s; throws what went wrong in it that the test did not expect.</summary>
    public void Frame()
    {
        Clock.Advance(FrameSeconds);
        Loop.RunFrame();
        Renderer.Clear();
        Loop.Draw(Renderer);
        ThrowIfFailed();
    }

    /// <summary>
    /// Declares an error line that every game of the test assembly writes by design (say, at every start), so no
    /// test has to; call it from a module initializer of the test assembly.
    /// </summary>
    public static void ExpectLogInEveryGame(string fragment)
    {
        ArgumentNullException.ThrowIfNull(fragment);
        lock (EveryGameExpects) EveryGameExpects.Add(fragment);
    }

    /// <summary>Declares that error lines containing <paramref name="fragment"/> are expected: they no longer fail the test.</summary>
    public void ExpectLog(string fragment)
    {
        ArgumentNullException.ThrowIfNull(fragment);
        lock (_gate) _expected.Add(fragment);
    }

    /// <summary>Throws (once) for the exceptions and error lines since the last check that the test did not expect.</summary>
    public void ThrowIfFailed()
    {
        (string Line, Exception? Exception)[] failures;
        lock (_gate)
        {
            if (_unexpected.Count == 0) return;
            failures = _unexpected.ToArray();
            _unexpected.Clear();
        }
        var inner = failures.Select(f => f.Exception).FirstOrDefault(e => e != null);
        throw new UnexpectedErrorException(failures.Select(f => f.Line).ToArray(), inner);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs as many 1/60 s frames as fit the time (rounded to the nearest frame).</summary>
    public void Step(float seconds) => Frames((int)Math.Round(seconds / FrameSeconds));

    /// <summary>An element by name path, as <see cref="SceneQuery.Find"/> but including inactive ones; null when missing.</summary>
    public Element? Find(string path) => SceneQuery.Find(path, includeInactive: true);

    /// <summary>Like <see cref="Find"/> but fails with the path when missing.</summary>
    public Element Get(string path) => Find(path) ?? throw new InvalidOperationException($"No element at \"{path}\" in the live trees.");

    /// <summary>Switches scene and runs the frame that makes the switch.</summary>
    public void LoadScene(string name)
    {
        if (!SceneManager.IsRegistered(name)) throw new InvalidOperationException($"Scene \"{name}\" is not registered.");
        SceneManager.LoadScene(name);
        Frame();
    }

    /// <summary>The centre of the element's rectangle on screen (layout units).</summary>
    public static Vector2 ScreenCenter(Element element) => Vector2.Transform(element.Rect.Center, element.ScreenMatrix);

    /// <summary>What the pointer would hit at a screen point.</summary>
    public Element? HitAt(Vector2 screenPoint) => Loop.Events.Raycast(screenPoint);

    public void Press(Vector2 screenPoint)
    {
        Input.PointerPosition = screenPoint;
        Input.PointerDown = true;
        Frame();
    }

    public void Move(Vector2 screenPoint)
    {
        Input.PointerPosition = screenPoint;
        Frame();
    }

    public void Release() => Release(Input.PointerPosition);

    public void Release(Vector2 screenPoint)
    {
        Input.PointerPosition = screenPoint;
        Input.PointerDown = false;
        Frame();
    }

    /// <summary>Presses and releases at the element's centre, over two frames.</summary>
    public void Tap(Element element)
    {
        var point = ScreenCenter(element);
        Press(point);
        Release(point);
    }

    public void Tap(string path) => Tap(Get(path));

    /// <summary>Presses and releases at the element's centre within one frame, as a quick tap between two frames.</summary>
    public void QuickTap(Element element) => QuickTapAt(ScreenCenter(element));

    public void QuickTapAt(Vector2 screenPoint)
    {
        Input.Between(new PointerSample(screenPoint, true));
        Input.PointerPosition = screenPoint;
        Input.PointerDown = false;
        Frame();
    }

    public void TapAt(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release(screenPoint);
    }

    /// <summary>Presses at the element's centre, moves in even steps to a world point (one frame each), releases there.</summary>
    public void Drag(Element element, Vector3 toWorldPoint, int steps = 10) =>
        DragScreen(ScreenCenter(element), Camera.Main.WorldToScreen(toWorldPoint), steps);

    public void DragScreen(Vector2 from, Vector2 to, int steps = 10)
    {
        Press(from);
        steps = Math.Max(1, steps);
        for (var i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    /// <summary>Turns the wheel over the element for one frame.</summary>
    public void Scroll(Element element, float notches)
    {
        Input.PointerPosition = ScreenCenter(element);
        Input.Scroll(notches);
        Frame();
    }

    /// <summary>Holds the key for one frame, then lets go of it in the next.</summary>
    public void Key(Key key)
    {
        Input.Hold(key);
        Frame();
        Input.Release(key);
        Frame();
    }

    /// <summary>Ends the game and resets the run's scenes, host messages and camera; throws what went wrong unexpectedly since the last frame.</summary>
    public void Dispose()
    {
        if (Loop.IsDisposed) return;
        Loop.Dispose();
        SceneManager.Reset();
        HostMessages.Clear();
        Camera.Main = new Camera();
        Core.Log.RemoveSink(Log);
        var run = RunContext.Current;
        if (run.FaultObserver == OnFault) run.FaultObserver = null;
        foreach (var sink in run.LogSinks.OfType<ErrorWatch>().Where(w => w.Game == this)) Core.Log.RemoveSink(sink);
        _run.Dispose();
        ThrowIfFailed();
    }

    private void OnFault(string line, Exception exception)
    {
        lock (_gate) _faults[line] = exception;
    }

    private void OnError(string line)
    {
        lock (_gate)
        {
            _faults.Remove(line, out var exception);
            if (_expected.Any(e => line.Contains(e, StringComparison.Ordinal))) return;
            lock (EveryGameExpects)
            {
                if (EveryGameExpects.Any(e => line.Contains(e, StringComparison.Ordinal))) return;
            }
            _unexpected.Add((line, exception));
        }
    }

    /// <summary>Hears the run's error lines for the game.</summary>
    private sealed class ErrorWatch(HeadlessGame game) : ILogSink
    {
        public HeadlessGame Game => game;

        public void Write(LogLevel level, string text)
        {
            if (level == LogLevel.Error) game.OnError(text);
        }
    }
}
