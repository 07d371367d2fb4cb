using System.Globalization;
using System.Runtime;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Desktop;

/// <summary>
/// A development look at the game's own work in a frame: with ROBOTRAIL_FRAMES=log every frame whose update,
/// layout and draw calls together take longer than <see cref="SlowMilliseconds"/> gets a log line, the software
/// renderer's part (the batch drawn and the picture shown) beside it but apart, and the window's close logs the
/// longest frame of the run. What a child feels as a hitch can then be told from what the renderer costs anyway.
/// Each line also gives the processor time the frame's own work used (where the system tells it), which tells
/// work from waiting for a core on a busy machine; the wall clock is what counts a frame slow, as the child feels it.
/// </summary>
internal sealed class FrameReport
{
    public const string SwitchVariable = "ROBOTRAIL_FRAMES";

    /// <summary>A frame whose own work takes longer than this is logged.</summary>
    public const double SlowMilliseconds = 8.0;

    /// <summary>True when the environment asks for the frame lines.</summary>
    public static readonly bool Asked =
        string.Equals(Environment.GetEnvironmentVariable(SwitchVariable), "log", StringComparison.OrdinalIgnoreCase);

    private readonly IClock _clock;
    private double _mark;
    private TimeSpan _jitAtStart;
    private long _jittedAtStart;
    private TimeSpan _pausedAtStart;
    private bool _started;
    private double _update;
    private double _calls;
    private double _renderer;
    private double? _cpuMark;
    private double? _cpu;
    private long _frame;
    private double _longest;
    private string _longestAt = "";

    public FrameReport(IClock? clock = null)
    {
        _clock = clock ?? new SystemClock();
    }

    /// <summary>Starts timing a part of the frame.</summary>
    public void Start()
    {
        if (!_started)
        {
            // The compiler's and the collector's share of the frame, from its first part on.
            _started = true;
            _jitAtStart = JitInfo.GetCompilationTime(currentThread: true);
            _jittedAtStart = JitInfo.GetCompiledMethodCount(currentThread: true);
            _pausedAtStart = GC.GetTotalPauseDuration();
        }
        _mark = _clock.Now;
        _cpuMark = ThreadClock.Seconds;
    }

    /// <summary>The update, layout and the fingerprint's walk of the draw calls, since <see cref="Start"/>.</summary>
    public void Updated()
    {
        _update = Elapsed();
        AddProcessorTime();
    }

    /// <summary>The draw calls into the window's renderer, since <see cref="Start"/>.</summary>
    public void Drawn()
    {
        _calls = Elapsed();
        AddProcessorTime();
    }

    /// <summary>The software renderer's part: the batch drawn and shown, since <see cref="Start"/>.</summary>
    public void Shown() => _renderer = Elapsed();

    /// <summary>Ends the frame: logs it when it was slow.</summary>
    public void EndFrame()
    {
        _frame++;
        var own = _update + _calls;
        if (own > _longest)
        {
            _longest = own;
            _longestAt = Describe(own);
        }
        if (own > SlowMilliseconds) Log.Info($"Slow frame: {Describe(own)}.");
        (_update, _calls, _renderer, _started, _cpu) = (0, 0, 0, false, null);
    }

    /// <summary>The line for the window's close.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture, $"Longest frame of {_frame}: {(_longestAt.Length > 0 ? _longestAt : "none")}");

    private string Describe(double own) => string.Create(CultureInfo.InvariantCulture,
        $"frame {_frame} in \"{SceneManager.ActiveSceneName}\", own work {own:F1} ms (update and layout {_update:F1} ms, draw calls {_calls:F1} ms{OnTheProcessor()}), " +
        $"software renderer {_renderer:F1} ms; of the whole, compiling {(JitInfo.GetCompilationTime(currentThread: true) - _jitAtStart).TotalMilliseconds:F1} ms " +
        $"({JitInfo.GetCompiledMethodCount(currentThread: true) - _jittedAtStart} methods), collecting {(GC.GetTotalPauseDuration() - _pausedAtStart).TotalMilliseconds:F1} ms");

    private double Elapsed() => (_clock.Now - _mark) * 1000;

    private void AddProcessorTime()
    {
        if (ThreadClock.Seconds is { } now && _cpuMark is { } mark) _cpu = (_cpu ?? 0) + (now - mark) * 1000;
    }

    private string OnTheProcessor() => _cpu is { } cpu ? string.Create(CultureInfo.InvariantCulture, $"; {cpu:F1} ms on the processor") : "";
}
