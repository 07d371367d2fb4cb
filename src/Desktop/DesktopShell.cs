using System.Numerics;
using System.Runtime.InteropServices;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Raylib;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Storage;

using RoboTrail.Game.App;

namespace RoboTrail.Desktop;

#pragma warning disable RS0030 // The shell writes to the console: usage, answers of a program run, start-up faults.

/// <summary>
/// The desktop program: opens the window, runs the frame loop in it until the window is closed (or the
/// requested screenshot is taken), and logs to the console and to a rotating file in the data folder.
/// </summary>
internal sealed class DesktopShell
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadUsage = 2;
    public const int ExitNoDisplay = 3;
    public const int ExitNoContent = 4;

    /// <summary>The rehearsals' folder in the data folder.</summary>
    private const string RehearsalsFolderName = "rehearsal";

    /// <summary>The longest the long-lived parts wait for the rehearsal to make its own.</summary>
    private const float RehearsalWaitSeconds = 1f;

    /// <summary>The program's icon, beside it (Desktop.csproj puts it there), for the window's title bar and task bar.</summary>
    private static readonly string IconPath = Path.Combine(AppContext.BaseDirectory, "robotrail.png");

    private readonly ShellOptions _options;

    public DesktopShell(ShellOptions options)
    {
        _options = options;
    }

    public int Run()
    {
        using var warmup = JitWarmup.Start();
        AppPaths.Override(_options.DataFolder);
        string dataFolder;
        try
        {
            dataFolder = AppPaths.DataFolder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder cannot be used: {e.Message}");
            return ExitBadUsage;
        }

        using var fileLog = new FileLogSink(Path.Combine(dataFolder, "logs", "robotrail.log"));
        // The terminal shows what needs a person (warnings and errors, not the game's status chatter) unless
        // --verbose asks for every line; the log file always keeps every line.
        Log.AddSink(_options.Verbose ? new ConsoleLogSink(LogLevel.Info) : new ConsoleLogSink(LogLevel.Warning, StatusChatter.IsChatter));
        Log.AddSink(fileLog);
        // The saved settings are read on a worker thread while the window opens; nothing reads them before that.
        var opening = Task.Run(() =>
        {
            // A write killed halfway leaves its temporary file; the target itself is whole.
            AtomicFile.RemoveLeftovers(dataFolder, recursive: true);
            return new SqliteKeyValueStore(Path.Combine(dataFolder, "prefs.db"));
        });
        Application.Reset();
        try
        {
            return RunWindow(opening);
        }
        finally
        {
            // Closing the window saves everything that is still waiting to be written.
            using var prefs = opening.GetAwaiter().GetResult();
            Prefs.Use(prefs);
            Prefs.Save();
            Log.ClearSinks();
        }
    }

    private int RunWindow(Task<SqliteKeyValueStore> opening)
    {
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(new WindowOptions { Width = _options.WindowWidth, Height = _options.WindowHeight, IconPath = IconPath });
        }
        catch (DisplayUnavailableException e)
        {
            Log.Error(e.Message);
            return ExitNoDisplay;
        }

        using (window)
        {
            Prefs.Use(opening.GetAwaiter().GetResult());
            PictureExport.Current = window.PictureExporter;
            var clock = new SystemClock();
            var autoplay = _options.AutoplayChapter != null ? new AutoplayHand(window.Input) : null;
            using var loop = new GameLoop(clock, autoplay ?? window.Input, window.Audio, TextMeasurer.Default);
            GameWiring.RegisterScenes();
            var scene = _options.Scene ?? GameWiring.FirstScene;
            if (!SceneManager.IsRegistered(scene))
            {
                Log.Error($"Scene \"{scene}\" does not exist. Scenes: {string.Join(", ", SceneManager.SceneNames.Order(StringComparer.Ordinal))}.");
                return ExitBadUsage;
            }

            Log.Info($"RoboTrail started: scene \"{scene}\", data in {AppPaths.DataFolder}.");
            Game.Puzzles.PuzzlePages.PendingFile = _options.OpenFile;
            // What the first scene does not need is made after its first frame, a piece a frame, so the window shows
            // it sooner and no frame of the logo waits for all of it.
            IEnumerator<object?>? starting = null;
            bool StartStep() => (starting ??= Start(window, autoplay, inFrames: GameWiring.StartsAfterFirstFrame(scene)).GetEnumerator()).MoveNext();
            if (!GameWiring.StartsAfterFirstFrame(scene))
            {
                while (StartStep())
                {
                }
            }
            SceneManager.LoadScene(scene);
            var result = RunFrames(window, loop, clock, StartStep);
            Application.NotifyQuitting();
            GameWiring.Stop();
            PictureExport.Current = null;
            Log.Info("RoboTrail closed.");
            return result;
        }
    }

    /// <summary>
    /// What the first scene does not need, a piece a frame when <paramref name="inFrames"/>. The way to the first
    /// level is played once on a worker meanwhile; in frames, the long-lived parts wait (a frame at a time, a second
    /// at most) until the rehearsal has made its own, so their code is ready when the child's are made.
    /// </summary>
    private IEnumerable<object?> Start(DesktopWindow window, AutoplayHand? autoplay, bool inFrames)
    {
        var rehearsal = PlayRehearsal.Start(AppPaths.Data(RehearsalsFolderName));
        window.PreparePictures(Content.Files("pictures", "*.png").Select(Content.Picture).OfType<Picture>());
        for (var waited = 0f; inFrames && !rehearsal.Ready.IsCompleted && waited < RehearsalWaitSeconds; waited += Time.UnscaledDeltaTime) yield return null;
        foreach (var step in GameWiring.Start(_options, autoplay)) yield return step;
    }

    /// <summary>Runs frames until the window closes; after the first frame shown, each frame begins with a piece of <paramref name="startStep"/> until it says all is made.</summary>
    private int RunFrames(DesktopWindow window, GameLoop loop, SystemClock clock, Func<bool> startStep)
    {
        var failures = 0;
        // A request to end (SIGTERM, SIGINT) closes the window the normal way, saving everything; the signal
        // arrives on another thread, so it only raises a flag the loop reads.
        var ended = 0;
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        var pacer = new DrawPacer();
        var fingerprint = new FrameFingerprint(TextMeasurer.Default);
        var trace = InputTrace.FromEnvironment();
        var frames = FrameReport.Asked ? new FrameReport() : null;
        var startPending = false;
        while (!window.CloseRequested && !Application.IsQuitRequested && Volatile.Read(ref ended) == 0)
        {
            Camera.Main.WindowSize = new Vector2(window.Width, window.Height);
            Application.SetPaused(!window.IsFocused);
            window.ReadInput();
            trace?.Read(window.Input);
            fingerprint.Clear();
            frames?.Start();
            // Made in the frame's own time, so the frame log counts it as the child feels it.
            if (startPending) startPending = startStep();
            Guard(() =>
            {
                loop.RunFrame();
                loop.Draw(fingerprint);
            });

            // The game's own time, not the wall clock: a slow start (or a busy machine) delays what the game shows, and
            // the screenshot waits for it, so "--after 12" shows what the game shows 12 s into its own run.
            var screenshot = _options.ScreenshotPath is { } path && Time.UnscaledTime >= _options.ScreenshotAfterSeconds ? path : null;
            var now = clock.Now;
            var draw = screenshot != null || pacer.ShouldDraw(fingerprint.Value, window.Input, (window.Width, window.Height), window.IsFocused, now);
            frames?.Updated();
            if (!draw)
            {
                frames?.EndFrame();
                window.SkipDrawing(pacer.FrameSeconds(now));
                continue;
            }

            window.BeginDrawing();
            frames?.Start();
            Guard(() => loop.Draw(window.Renderer));
            frames?.Drawn();
            if (screenshot != null)
            {
                var saved = window.SaveScreenshot(screenshot);
                window.EndFrame();
                if (saved) Log.Info($"Screenshot saved to {Path.GetFullPath(screenshot)}.");
                return saved ? ExitOk : ExitFailed;
            }

            frames?.Start();
            window.EndFrame();
            frames?.Shown();
            frames?.EndFrame();
            if (pacer.Drawn == 1)
            {
                Log.Info("First frame shown.");
                startPending = true;
            }
        }

        Log.Info($"Frames drawn: {pacer.Drawn}; frames that kept the picture: {pacer.Skipped}.");
        if (frames != null) Log.Info(frames.Summary() + ".");
        return Application.IsQuitRequested ? Application.ExitCode : ExitOk;

        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            Volatile.Write(ref ended, 1);
        }

        void Guard(Action frame)
        {
            try
            {
                frame();
            }
            catch (Exception e)
            {
                // The loop guards the game's own handlers; this keeps a fault in the loop itself from closing the window.
                if (failures++ < 5) Log.Error($"Frame failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
#pragma warning restore RS0030
