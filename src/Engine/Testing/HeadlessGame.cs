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
/// Disposing resets the statics (scenes, host messages, time, camera) so the next test starts clean.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessGame(ITextMeasurer? measurer = null)
    {
        var textMeasurer = measurer ?? TextMeasurer.Default;
        Renderer = new RecordingRenderer(textMeasurer);
        Core.Log.AddSink(Log);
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

    /// <summary>Runs and draws one frame of 1/60 s.</summary>
    public void Frame()
    {
        Clock.Advance(FrameSeconds);
        Loop.RunFrame();
        Renderer.Clear();
        Loop.Draw(Renderer);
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

    public void Dispose()
    {
        Loop.Dispose();
        SceneManager.Reset();
        HostMessages.Clear();
        Camera.Main = new Camera();
        Core.Log.RemoveSink(Log);
    }
}
