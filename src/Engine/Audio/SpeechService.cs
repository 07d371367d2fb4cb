using System.Diagnostics;
using RoboTrail.Engine.Core;

namespace RoboTrail.Engine.Audio;

/// <summary>
/// Reads text aloud through the system's speech engine (espeak-ng, else speech-dispatcher's spd-say), found on
/// the search path. The engine is started as a process with the text as one argument, never through a shell,
/// and is not waited for, so the frame goes on while it speaks; a new text stops the one still being read.
/// </summary>
public sealed class SpeechService
{
    /// <summary>The engines looked for, in order of preference.</summary>
    public static readonly IReadOnlyList<string> EngineNames = ["espeak-ng", "spd-say"];

    private readonly Lock _gate = new();
    private Process? _speaking;

    private SpeechService(string? enginePath) => EnginePath = enginePath;

    /// <summary>The service of this run: the engine found on PATH, unless another service was put in its place.</summary>
    public static SpeechService Current
    {
        get => RunContext.Current.Speech ??= Find(Environment.GetEnvironmentVariable("PATH"));
        set => RunContext.Current.Speech = value;
    }

    /// <summary>The engine's full path; null when none was found.</summary>
    public string? EnginePath { get; }

    public bool IsAvailable => EnginePath != null;

    /// <summary>The first engine in <paramref name="searchPath"/> (folders joined as in PATH) that is a file.</summary>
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

    /// <summary>Starts reading <paramref name="text"/>; says whether the engine was started.</summary>
    public bool Speak(string text)
    {
        if (EnginePath == null || string.IsNullOrWhiteSpace(text)) return false;
        var start = new ProcessStartInfo(EnginePath)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        // "--" ends the engine's options, so a text that starts with a dash is read, not taken as an option.
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(text);
        lock (_gate)
        {
            StopLocked();
            try
            {
                _speaking = Process.Start(start);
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

    private void StopLocked()
    {
        var previous = _speaking;
        _speaking = null;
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
