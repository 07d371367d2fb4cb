using System.Globalization;
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Storage;
using RoboTrail.Game.App;
using RoboTrail.Game.Levels;

namespace RoboTrail.Desktop;

/// <summary>
/// Plays every level of a chapter (or its first few), one step a frame, on the game's own frame loop (headless or in the window):
/// from the logo to the home screen (the first robot tapped when the list waits for a choice), then each level
/// opened, its solution shown ("Show me"), Play pressed with the pointer, and the win waited for until its stars
/// are stored. Waits count the game's unscaled time, so a headless run and the window wait alike.
/// </summary>
internal sealed class AutoplayDriver : Component
{
    public const int LevelsInChapter = 10;
    private const string RobotListPath = "Canvas/BluetoothScreen/DeviceListPanel/Content";

    private IEnumerator<object?>? _steps;
    private Action<Vector2, bool>? _point;
    private Action<bool>? _finished;
    private int _chapter;
    private int _levels = LevelsInChapter;

    /// <summary>True once the chapter is done or the run failed.</summary>
    public bool Finished { get; private set; }

    /// <summary>True when every level it was to play was won and stored.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>
    /// Starts the play of the chapter's first <paramref name="levels"/> levels (null: all): <paramref name="point"/>
    /// puts the pointer at a screen point, pressed or not; <paramref name="finished"/> hears the outcome.
    /// </summary>
    public void Play(int chapter, int? levels, Action<Vector2, bool> point, Action<bool>? finished = null)
    {
        _chapter = chapter;
        _levels = Math.Min(levels ?? LevelsInChapter, LevelsInChapter);
        _point = point;
        _finished = finished;
        _steps = Steps().GetEnumerator();
    }

    protected override void Update()
    {
        if (_steps == null || Finished) return;
        bool more;
        try
        {
            more = _steps.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"Autoplay failed: {e.GetType().Name}: {e.Message}");
            Finish(false);
            return;
        }
        if (more) return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, ChapterAutoplay.DoneLine, _chapter));
        Finish(true);
    }

    private void Finish(bool succeeded)
    {
        Finished = true;
        Succeeded = succeeded;
        _steps = null;
        _finished?.Invoke(succeeded);
    }

    private IEnumerable<object?> Steps()
    {
        foreach (var step in ToHome()) yield return step;
        for (var level = 1; level <= _levels; level++)
            foreach (var step in PlayLevel(level)) yield return step;
    }

    private IEnumerable<object?> ToHome()
    {
        var tapped = false;
        var waited = 0.0;
        while (SceneManager.ActiveSceneName != SceneNames.HomeScreen)
        {
            if (waited > 60) throw new TimeoutException($"no home screen after 60 s (scene \"{SceneManager.ActiveSceneName}\")");
            if (!tapped && SceneQuery.Find(RobotListPath, includeInactive: true) is { ActiveInHierarchy: true, ChildCount: > 0 } list)
            {
                tapped = true;
                foreach (var step in Tap(list.GetChild(0))) yield return step;
            }
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }
        foreach (var step in Wait(0.5)) yield return step;
    }

    private IEnumerable<object?> PlayLevel(int level)
    {
        GameStartup.ChooseChapter(_chapter, level);
        SceneManager.LoadScene(SceneNames.DemoScene);
        yield return null;
        foreach (var step in Wait(1)) yield return step;
        var navigation = SceneNavigation.Instance ?? throw new InvalidOperationException("the play area has no navigation");
        navigation.ShowSolution();
        foreach (var step in Wait(1)) yield return step;
        foreach (var step in Tap(Named("PlayButton"))) yield return step;
        foreach (var step in Until(() => Named("WinPopUp").ActiveInHierarchy, 60, $"the win of level {level}")) yield return step;
        foreach (var step in Until(() => Prefs.HasKey(LevelManager.StarKey(_chapter, level)), 10, $"the stars of level {level}")) yield return step;
        Log.Info(string.Format(CultureInfo.InvariantCulture, ChapterAutoplay.WonLine, _chapter, level));
        MemoryReport.LogIfAsked($"after the win of chapter {_chapter} level {level}");
    }

    /// <summary>Presses at the element's centre in one frame and lets go in the next, as a finger would.</summary>
    private IEnumerable<object?> Tap(Element element)
    {
        var point = Vector2.Transform(element.Rect.Center, element.ScreenMatrix);
        _point!(point, true);
        yield return null;
        _point(point, false);
        yield return null;
    }

    private static IEnumerable<object?> Until(Func<bool> done, double maxSeconds, string what)
    {
        for (var waited = 0.0; !done(); waited += Time.UnscaledDeltaTime)
        {
            if (waited > maxSeconds) throw new TimeoutException($"no {what} after {maxSeconds} s (scene \"{SceneManager.ActiveSceneName}\")");
            yield return null;
        }
    }

    private static IEnumerable<object?> Wait(double seconds)
    {
        for (var waited = 0.0; waited < seconds; waited += Time.UnscaledDeltaTime) yield return null;
    }

    private static Element Named(string name)
    {
        var found = SceneQuery.AllElements(includeInactive: true).Where(e => e.Name == name).ToList();
        return found.Count == 1 ? found[0] : throw new InvalidOperationException($"{found.Count} elements named \"{name}\"");
    }
}
