using System.Diagnostics;
using RoboTrail.Engine.Core;

namespace RoboTrail.Engine.Audio;

/// <summary>
/// Reads text aloud through the system's speech engine (espeak-ng, else speech-dispatcher's spd-say), found on
/// the search path. The engine is started as a process with the text as one argument, never through a shell,
/// and is not waited for, so the frame goes on while it speaks; a new text stops the one still being read. Texts
/// are read slowly, for young listeners.
/// <para>
/// The engine is not trusted on sight: espeak-ng exits cleanly even with no sound device, only printing an audio
/// error. So the engine is tried once, silently, before anything is read (<see cref="Check"/>): it must exit
/// cleanly with no complaint on its error output, or the service counts as unheard. The first time the verdict
/// is read on the main thread and it is not <see cref="SpeechState.Ready"/>, the log is told why and what to do.
/// </para>
/// </summary>
public sealed class SpeechService
{
    /// <summary>The engines looked for, in order of preference.</summary>
    public static readonly IReadOnlyList<string> EngineNames = ["espeak-ng", "spd-say"];

    /// <summary>Words a minute for espeak-ng (its own pace is 175), and speech-dispatcher's rate (-100..100).</summary>
    public const int EspeakWordsPerMinute = 130, DispatcherRate = -30;

    /// <summary>How long the silent trial may take before the engine counts as hung.</summary>
    public static readonly TimeSpan CheckTimeout = TimeSpan.FromSeconds(5);

    private static readonly string[] Complaints = ["error", "fail", "cannot", "can't", "unable", "no such", "not found", "refused"];

    private readonly Lock _gate = new();
    private Process? _speaking;
    private object? _owner;
    private volatile SpeechState _state;
    private string _problem = "";
    private bool _reported;

    private SpeechService(string? enginePath)
    {
        EnginePath = enginePath;
        _state = enginePath == null ? SpeechState.Missing : SpeechState.Checking;
        if (enginePath == null) _problem = "no speech engine is installed. To turn it on, install espeak-ng and restart RoboTrail.";
    }

    /// <summary>The service of this run: the engine found on PATH, checked in the background, unless another was put in its place.</summary>
    public static SpeechService Current
    {
        get => RunContext.Current.Speech ??= Find(Environment.GetEnvironmentVariable("PATH")).CheckInBackground();
        set => RunContext.Current.Speech = value;
    }

    /// <summary>The engine's full path; null when none was found.</summary>
    public string? EnginePath { get; }

    /// <summary>What the check found; reading a final verdict other than ready logs it, once.</summary>
    public SpeechState State
    {
        get
        {
            var state = _state;
            if (state is SpeechState.Unheard or SpeechState.Missing && !_reported)
            {
                _reported = true;
                Log.Warning("Reading aloud is off: " + Problem);
            }
            return state;
        }
    }

    /// <summary>True when the check passed: only then are speakers shown and texts read.</summary>
    public bool IsAvailable => State == SpeechState.Ready;

    /// <summary>For the grown-up: why speech cannot be heard and how to turn it on; empty while it works.</summary>
    public string Problem
    {
        get
        {
            lock (_gate) return _problem;
        }
    }

    /// <summary>True while a text is being read.</summary>
    public bool IsSpeaking
    {
        get
        {
            lock (_gate) return _speaking is { } p && !HasExited(p);
        }
    }

    /// <summary>The first engine in <paramref name="searchPath"/> (folders joined as in PATH) that is a file; not yet checked.</summary>
    public static SpeechService Find(string? searchPath)
    {
        foreach (var name in EngineNames)
        {
            foreach (var folder in (searchPath ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = Path.Combine(folder, name);
                if (File.Exists(candidate)) return new SpeechService(candidate);
            }
        }
        return new SpeechService(null);
    }

    /// <summary>Tries the engine once, silently, and waits for its verdict (at most <see cref="CheckTimeout"/>).</summary>
    public SpeechService Check()
    {
        if (EnginePath == null || _state != SpeechState.Checking) return this;
        var (state, problem) = Trial(EnginePath);
        lock (_gate) _problem = problem;
        _state = state;
        return this;
    }

    /// <summary>Starts <see cref="Check"/> off the main thread, so start-up does not wait for the engine.</summary>
    public SpeechService CheckInBackground()
    {
        if (_state == SpeechState.Checking) Task.Run(Check);
        return this;
    }

    /// <summary>True while a text that <paramref name="owner"/> asked for is being read.</summary>
    public bool IsSpeakingFor(object owner)
    {
        lock (_gate) return ReferenceEquals(_owner, owner) && _speaking is { } p && !HasExited(p);
    }

    /// <summary>What a speaker button does when tapped: stops its own text if it is being read, else reads it.</summary>
    public bool SpeakOrStop(object owner, string text)
    {
        if (IsSpeakingFor(owner))
        {
            Stop();
            Log.Info("Reading aloud stopped");
            return false;
        }
        if (string.IsNullOrWhiteSpace(text)) return false;
        Log.Info("Reading aloud: " + text);
        return Speak(text, owner);
    }

    /// <summary>Starts reading <paramref name="text"/> for <paramref name="owner"/>; says whether the engine was started.</summary>
    public bool Speak(string text, object? owner = null)
    {
        if (EnginePath == null || _state != SpeechState.Ready || string.IsNullOrWhiteSpace(text)) return false;
        var start = StartInfo(EnginePath, redirectErrors: false, volumeOff: false, text);
        lock (_gate)
        {
            StopLocked();
            try
            {
                _speaking = Process.Start(start);
                _owner = owner;
                return _speaking != null;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                Log.Error($"The speech engine {EnginePath} could not be started: {e.Message}");
                return false;
            }
        }
    }

    /// <summary>Stops the text being read, if any.</summary>
    public void Stop()
    {
        lock (_gate) StopLocked();
    }

    private static (SpeechState, string) Trial(string enginePath)
    {
        var howTo = $"check that the computer's sound is on and that \"{Path.GetFileName(enginePath)}\" can speak, then restart RoboTrail.";
        try
        {
            using var process = Process.Start(StartInfo(enginePath, redirectErrors: true, volumeOff: true, "Hello"));
            if (process == null) return (SpeechState.Unheard, "the speech engine did not start; " + howTo);
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(CheckTimeout))
            {
                process.Kill();
                return (SpeechState.Unheard, "the speech engine did not answer; " + howTo);
            }
            var said = errors.Wait(CheckTimeout) ? errors.Result.Trim() : "";
            if (process.ExitCode != 0)
                return (SpeechState.Unheard, $"the speech engine failed (exit code {process.ExitCode}{(said.Length > 0 ? ": " + FirstLine(said) : "")}); " + howTo);
            if (Complaints.Any(c => said.Contains(c, StringComparison.OrdinalIgnoreCase)))
                return (SpeechState.Unheard, $"the speech engine cannot play sound ({FirstLine(said)}); " + howTo);
            return (SpeechState.Ready, "");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return (SpeechState.Unheard, $"the speech engine could not be started ({e.Message}); " + howTo);
        }
    }

    private static ProcessStartInfo StartInfo(string enginePath, bool redirectErrors, bool volumeOff, string text)
    {
        var start = new ProcessStartInfo(enginePath)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = redirectErrors,
        };
        var dispatcher = Path.GetFileName(enginePath) == "spd-say";
        if (dispatcher)
        {
            // Wait for the end, so a failure to reach the speech server shows in the exit code.
            if (volumeOff) start.ArgumentList.Add("-w");
            foreach (var a in new[] { "-r", DispatcherRate.ToString(System.Globalization.CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
            if (volumeOff) foreach (var a in new[] { "-i", "-100" }) start.ArgumentList.Add(a);
        }
        else
        {
            foreach (var a in new[] { "-s", EspeakWordsPerMinute.ToString(System.Globalization.CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
            if (volumeOff) foreach (var a in new[] { "-a", "0" }) start.ArgumentList.Add(a);
        }
        // "--" ends the engine's options, so a text that starts with a dash is read, not taken as an option.
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(text);
        return start;
    }

    private static string FirstLine(string text) => text.Split('\n')[0].Trim();

    private static bool HasExited(Process p)
    {
        try
        {
            return p.HasExited;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }

    private void StopLocked()
    {
        var previous = _speaking;
        _speaking = null;
        _owner = null;
        if (previous == null) return;
        try
        {
            if (!previous.HasExited) previous.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended on its own meanwhile.
        }
        previous.Dispose();
    }
}
