using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;

namespace RoboTrail.Engine.Ui;

/// <summary>Shows pictures in turn on its element's image at a frame rate, once or looping.</summary>
public sealed class FrameAnimation : Component
{
    private double _elapsed;
    private long _stopAt = -1;

    public List<Picture> Frames { get; } = [];

    public float FramesPerSecond { get; set; } = 12f;

    public bool Loop { get; set; } = true;

    /// <summary>Starts playing when enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public bool IsPlaying { get; private set; }

    public int CurrentFrame { get; private set; }

    /// <summary>Raised when a non-looping animation reaches its last frame.</summary>
    public UiEvent OnFinished { get; } = new();

    public void Play()
    {
        _elapsed = 0;
        _stopAt = -1;
        CurrentFrame = 0;
        IsPlaying = Frames.Count > 0;
        Show();
    }

    public void Stop()
    {
        IsPlaying = false;
        _stopAt = -1;
    }

    /// <summary>Plays on to the end of the current loop, then holds the first frame (a blink is never cut short).</summary>
    public void StopAfterLoop()
    {
        if (!IsPlaying || Frames.Count == 0) return;
        var frame = (long)Math.Floor(_elapsed * FramesPerSecond + 1e-6);
        _stopAt = (frame / Frames.Count + 1) * Frames.Count;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void Update()
    {
        if (!IsPlaying || Frames.Count == 0 || FramesPerSecond <= 0) return;
        _elapsed += Time.DeltaTime;
        var frame = (long)Math.Floor(_elapsed * FramesPerSecond + 1e-6);
        if (_stopAt >= 0 && frame >= _stopAt)
        {
            CurrentFrame = 0;
            Show();
            Stop();
            return;
        }
        if (frame >= Frames.Count && !Loop)
        {
            CurrentFrame = Frames.Count - 1;
            Show();
            IsPlaying = false;
            OnFinished.Invoke();
            return;
        }
        CurrentFrame = (int)(frame % Frames.Count);
        Show();
    }

    private void Show()
    {
        if (Frames.Count == 0) return;
        var image = GetComponent<Image>();
        if (image != null) image.Picture = Frames[Math.Clamp(CurrentFrame, 0, Frames.Count - 1)];
    }
}
