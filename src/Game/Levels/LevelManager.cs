using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Levels;

/// <summary>
/// The one place that knows which chapters, levels and activities exist, which are unlocked, the stars each
/// earned, and what is being played now. It lives for the whole run; a second one made while it lives removes
/// itself at once. The partial files hold the resource look-ups, the progress steps and the host callbacks.
/// </summary>
public sealed partial class LevelManager : Component
{
    /// <summary>The free-play level: no catalogue entry, the master toolbox, 9999 blocks, the program as its own solution.</summary>
    public const int FreePlayLevel = 888;

    public const int FreePlayMaxBlocks = 9999;

    private static readonly RunLocal<LevelManager?> InstanceSlot = new();

    private static LevelManager? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>Built-in level catalogue JSON.</summary>
    public string LevelSource = "";

    /// <summary>Built-in activity catalogue JSON.</summary>
    public string ActivitySource = "";

    /// <summary>Toolbox XML of the free-play level.</summary>
    public string masterTool = "";

    public chapterList mChapterList = new();
    public activityList mActivityList = new();
    public xmlSolHelper? xmlDataset;
    public activityHelper? mActivityHelper;

    /// <summary>Level being played, 1-based (888 = free play); -1 before any.</summary>
    public int currentLevel = -1;

    /// <summary>Chapter chosen on the chapter screen, 1-based; -1 before any.</summary>
    public int currentChapter = -1;

    /// <summary>Activity being played, 1-based; -1 before any.</summary>
    public int currentActvity = -1;

    /// <summary>Completed runs in the current visit of the play area.</summary>
    public int LevelAttempts;

    /// <summary>True while a chapter level is played, false for an activity.</summary>
    public bool isLevel;

    public bool isSandboxMode;

    /// <summary>What the chapter screen must say when the built-in catalogue could not be read; null when it was.</summary>
    public string? CatalogueProblem { get; private set; }
    public bool isSolutionSeen;

    /// <summary>Raised with the mat id whenever the play area asks for the map of the level it opens.</summary>
    public static event Action<string>? MatChosen { add => MatListeners.Value += value; remove => MatListeners.Value -= value; }

    private static readonly RunLocal<Action<string>?> MatListeners = new();

    /// <summary>The live instance; null while none lives.</summary>
    public static LevelManager? Instance => LiveComponents.IsLive(_instance) ? _instance : null;

    /// <summary>Makes the manager on its own element kept across scenes, filled from the game's content.</summary>
    public static LevelManager CreateFromContent()
    {
        var element = new Element(nameof(LevelManager));
        // Made inactive so the resources are in place before the manager wakes and reads them.
        element.SetActive(false);
        var solutions = element.AddComponent<xmlSolHelper>();
        var activities = element.AddComponent<activityHelper>();
        solutions.LoadFromContent();
        activities.LoadFromContent();
        Element.DontDestroyOnLoad(element);
        var manager = element.AddComponent<LevelManager>();
        manager.LevelSource = Content.Text("levels/chapters.json") ?? "";
        manager.ActivitySource = Content.Text("levels/activities.json") ?? "";
        manager.masterTool = Content.Text("levels/master_toolbox.xml") ?? "";
        manager.xmlDataset = solutions;
        manager.mActivityHelper = activities;
        element.SetActive(true);
        return manager;
    }

    protected override void Awake()
    {
        if (LiveComponents.IsLive(_instance) && _instance != this)
        {
            Log.Warning("A second LevelManager was made; it removes itself");
            Element.Destroy(Element);
            return;
        }
        _instance = this;
        if (Element.Parent == null) Element.DontDestroyOnLoad(Element);
        StartUp();
    }

    protected override void OnEnable()
    {
        if (_instance != this) return;
        var bridge = AndroidInterface.INSTANCE;
        bridge.loadLevel += AndroidInterface_INSTANCE_loadLevel;
        bridge.loadActivity += AndroidInterface_INSTANCE_loadActivity;
        bridge.resetData += AndroidInterface_INSTANCE_resetData;
        bridge.BlocklySandboxParam += AndroidInterface_INSTANCE_BlocklySandboxParam;
    }

    protected override void Start()
    {
        // The bridge reaches the host in its own first frame, so the request waits one frame for it.
        if (_instance == this) StartCoroutine(AskForSandboxParameter());
    }

    protected override void OnDisable()
    {
        if (_instance != this) return;
        var bridge = AndroidInterface.INSTANCE;
        bridge.loadLevel -= AndroidInterface_INSTANCE_loadLevel;
        bridge.loadActivity -= AndroidInterface_INSTANCE_loadActivity;
        bridge.resetData -= AndroidInterface_INSTANCE_resetData;
        bridge.BlocklySandboxParam -= AndroidInterface_INSTANCE_BlocklySandboxParam;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Reads the built-in catalogues and clears the current choice (done once, when the manager wakes).</summary>
    private void StartUp()
    {
        Log.Info("START_FUNC");
        var chapters = CatalogueJson.ParseChapters(LevelSource, out var chapterError);
        if (chapters != null)
        {
            mChapterList = chapters;
            // Until the host hands its copy back (and if it has none), the store's own record of the wins shows.
            AddStoredProgress(chapters);
        }
        else
        {
            Log.Error("The built-in level catalogue cannot be read: " + chapterError);
            CatalogueProblem = "The game's list of chapters (levels/chapters.json) is damaged, so no level can open. Ask a grown-up to reinstall the game.";
        }
        var activities = CatalogueJson.ParseActivities(ActivitySource, out var activityError);
        if (activities != null) mActivityList = activities;
        else Log.Error("The built-in activity catalogue cannot be read: " + activityError);
        currentLevel = -1;
        currentChapter = -1;
        currentActvity = -1;
        LevelAttempts = 0;
    }

    private System.Collections.IEnumerator AskForSandboxParameter()
    {
        yield return null;
        AndroidInterface.INSTANCE.getBlocklySandboxParameter();
    }

    private static void RaiseMatChosen(string matId) => MatListeners.Value?.Invoke(matId);
}
