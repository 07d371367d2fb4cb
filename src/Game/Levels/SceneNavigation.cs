using RoboTrail.Engine.Core;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Tweening;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Presentation;
using RoboTrail.Game.Robot;

namespace RoboTrail.Game.Levels;

/// <summary>
/// Moves the child between the screens, each a scene loaded by name, and keeps the level manager's chapter,
/// level and mode in step with the moves. Every scene carries one; the most recently woken is
/// <see cref="Instance"/>. In the play area it also puts programs on the canvas (the workspace partial).
/// </summary>
public sealed partial class SceneNavigation : Component
{
    /// <summary>From inside the play area (retry, next level) the next visit loads sooner.</summary>
    public const float FROM_PLAY_AREA_DELAY = 0.2f;
    public const float SCREEN_DELAY = 1f;

    private static readonly SceneLocal<SceneNavigation> InstanceSlot = new();

    // The screen the achievements were opened from, so their Back returns there.
    private static readonly RunLocal<string?> AchievementsFromSlot = new();

    private static SceneNavigation? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The level-map panel of the play area.</summary>
    public Element? map;

    /// <summary>The home screen's exit pop-up.</summary>
    public Element? exitp;

    public static SceneNavigation? Instance => LiveComponents.IsLive(_instance) ? _instance : null;

    protected override void Awake() => _instance = this;

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void Start()
    {
        startBlock ??= Editor.PanelManager.Instance?.startBlock?.GetComponent<Editor.BlockData>();
        StartWorkspace();
    }

    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape)) OnBackKey();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void GoToHomeScreen()
    {
        Click();
        SceneManager.LoadScene(SceneNames.HomeScreen);
    }

    /// <summary>The home screen's Play: the button shakes, and the chapter list opens a second later.</summary>
    public void playBtnAnim(Element g)
    {
        g?.Shake(1f, 10f, 10, 90f, snapping: false, fadeOut: true);
        Click();
        if (Levels() is { } levels) levels.isLevel = true;
        Invoke(GoToLevelScreen, SCREEN_DELAY);
        ShieldPlay();
    }

    public void GoToLevelScreen()
    {
        if (Levels() is { } levels) levels.isLevel = true;
        SceneManager.LoadScene(SceneNames.LevelScreen);
    }

    public void GoToSubLevelScreen(int chapter)
    {
        Click();
        if (Levels() is { } levels)
        {
            levels.currentChapter = chapter;
            levels.isLevel = true;
        }
        Invoke(LoadSubLevel, SCREEN_DELAY);
        ShieldPlay();
    }

    public void GoToActivity()
    {
        Click();
        if (Levels() is { } levels) levels.isLevel = false;
        SceneManager.LoadScene(SceneNames.ActivityScreen);
    }

    public void GoToAchievements()
    {
        AchievementsFromSlot.Value = SceneManager.ActiveSceneName;
        SceneManager.LoadScene(SceneNames.Achievements);
    }

    /// <summary>
    /// The achievements' Back (button and back key): the home screen when the child came from there; from the
    /// chapter list, the play area or anywhere else, the chapter list.
    /// </summary>
    public void BackFromAchievements()
    {
        var from = AchievementsFromSlot.Value;
        AchievementsFromSlot.Value = null;
        if (from == SceneNames.HomeScreen) GoToHomeScreen();
        else GoToLevelScreen();
    }

    /// <summary>
    /// Enters a level or an activity. A chapter's level 1 never won opens with the chapter's cut-scene when
    /// entered from a list; a retry from inside the play area, a won level and an activity go straight in.
    /// </summary>
    public void GoToPlayArea(int level)
    {
        Click();
        var levels = Levels();
        if (levels == null) return;
        levels.currentLevel = level;
        levels.currentActvity = level;
        var fromPlayArea = SceneManager.ActiveSceneName == SceneNames.DemoScene;
        var stars = Prefs.GetInt(LevelManager.StarKey(levels.currentChapter, level), 0);
        Action target = level == 1 && !fromPlayArea && stars <= 0 && levels.isLevel ? GoToCutScene : EnterPlayArea;
        Invoke(target, fromPlayArea ? FROM_PLAY_AREA_DELAY : SCREEN_DELAY);
        ShieldPlay();
    }

    public void EnterPlayArea() => SceneManager.LoadScene(SceneNames.DemoScene);

    public void GoToCutScene() => SceneManager.LoadScene(SceneNames.CutScene);

    public void LoadSubLevel() => SceneManager.LoadScene(SceneNames.SubLevelScreen);

    /// <summary>Tells the host the child wants to leave; what happens then is the host's.</summary>
    public void ExitGame()
    {
        Click();
        Log.Info("Out of Game");
        AndroidInterface.INSTANCE.SendBotEvent(BotEvent.GAME_EXIT);
    }

    /// <summary>Shows the exit pop-up when <paramref name="b"/> is false, hides it when true.</summary>
    public void exitPopUp(bool b)
    {
        if (exitp == null)
        {
            Log.Warning("This screen has no exit pop-up");
            return;
        }
        exitp.SetActive(!b);
    }

    public void EnableMap()
    {
        Click();
        map?.SetActive(true);
    }

    public void DisableMap()
    {
        Click();
        map?.SetActive(false);
    }

    public void playButtonSound() => Click();

    public void ShakeEffect(Element rect) => rect?.Shake(1f, 10f, 10, 90f, snapping: false, fadeOut: true);

    private void OnSceneLoaded(string scene)
    {
        Log.Info("Scene=" + scene);
        BotEvent? botEvent = scene switch
        {
            SceneNames.LevelScreen => BotEvent.ON_CHAPTER_SCREEN,
            SceneNames.SubLevelScreen => BotEvent.ON_LEVEL_SCREEN,
            SceneNames.DemoScene => BotEvent.ON_WORKSPACE,
            _ => null,
        };
        if (botEvent is { } e) AndroidInterface.INSTANCE.SendBotEvent(e);
    }

    private void OnBackKey()
    {
        switch (SceneManager.ActiveSceneName)
        {
            case SceneNames.HomeScreen:
                exitPopUp(exitp?.ActiveSelf ?? false);
                break;
            case SceneNames.LevelScreen:
                GoToHomeScreen();
                break;
            case SceneNames.DemoScene:
                Log.Info("Do NOTHING");
                break;
            case SceneNames.Achievements:
                BackFromAchievements();
                break;
            case SceneNames.CutScene:
                // The cut-scene opened from the chapter's levels: back is one screen, to that list.
                LoadSubLevel();
                break;
            default:
                GoToLevelScreen();
                break;
        }
    }

    private static void Click() => SoundMrg.Instance?.PlayButtonClick();

    /// <summary>The battery overlay keeps taps off the screen while the move is under way.</summary>
    private static void ShieldPlay() => BatteryCam.Instance?.shieldPlay();

    private static LevelManager? Levels()
    {
        var levels = LevelManager.Instance;
        if (levels == null) Log.Error("No level manager; the chapter, level and mode are not kept");
        return levels;
    }
}
