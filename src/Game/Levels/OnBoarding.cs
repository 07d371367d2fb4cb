using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Levels;

/// <summary>
/// The guided first levels (chapter 1 levels 1 to 3, chapter 4 level 1, never an activity, never a level won
/// before): an overlay with a pointing hand, a message board and mock-ups of a block, the Run button and the
/// trash. Some steps start when the overlay shows, others when the editor reports a first snap, deletion or
/// drawer tab; a tap on the overlay moves it on or dismisses it. The partial files hold the entry points and
/// the animations.
/// </summary>
public sealed partial class OnBoarding : Component, IPointerClickHandler
{
    public const float StepSeconds = 0.4f;

    private static readonly SceneLocal<OnBoarding> InstanceSlot = new();

    public static OnBoarding? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public Element? Parent;
    public Element? Hand;
    public Element? board;
    public Element? block;
    public Text? blockText1;
    public Text? blockText2;
    public Element? runBtn;
    public Element? trash;
    public Text? onboarding_message;

    // The screen's real parts the hand points at; without them the hand uses its built-in places.
    public Element? playTarget;
    public Element? startTarget;
    public Element? firstTabTarget;

    /// <summary>A drawer's entry for a block type while the open drawer shows it, else null.</summary>
    public Func<string, Element?>? drawerEntry;

    /// <summary>Where the screen wants the board for a step, by the step's message (1 to 9); else the built-in place.</summary>
    public Dictionary<int, Vector3> boardPlaces = [];

    /// <summary>The messages; message n (1 to 9) is entry n − 1.</summary>
    public List<string> OnBoardingText = [];

    public int clickCount;
    public int currChapter;
    public int currLevel;
    public int starCount;
    public Vector3 initPos;
    public bool _4flag;
    public bool _4_OB_Done;

    // Set while an entry point shows the overlay: its own animation then runs alone, not mixed with the opening one.
    private bool _shownByEntryPoint;

    // Set once a "press Play" hint showed: the opening's demonstration would then take the child a step back.
    private bool _runHintShown;

    /// <summary>Whether the overlay is up.</summary>
    public bool IsShowing => Element.ActiveInHierarchy;

    public void OnPointerClick(PointerEventData eventData) => Tap();

    protected override void Awake() => _instance = this;

    /// <summary>The showing rule, each time the overlay is made visible.</summary>
    protected override void OnEnable()
    {
        var levels = LevelManager.Instance;
        if (levels == null || !levels.isLevel)
        {
            Hide();
            return;
        }
        currChapter = levels.currentChapter;
        currLevel = levels.currentLevel;
        starCount = BestStars(currChapter, currLevel);
        if (starCount > 0)
        {
            Hide();
            return;
        }
        if (currChapter == 4)
        {
            if (!_4flag) Hide();
            _4flag = true;
            _guideStarted = IsGuided(currChapter, currLevel);
            return;
        }
        if (currChapter != 1 || currLevel > 3 || currLevel < 1)
        {
            Hide();
            return;
        }
        Log.Info("Showing  OnBoarding Here");
        // The guided levels' help follows the program from now on (the guide shows each step as it is needed).
        _guideStarted = true;
        if (_shownByEntryPoint || IsGuided(currChapter, currLevel)) return;
        switch (currLevel)
        {
            case 1:
                StartCoroutine(Level1Tapping());
                break;
            case 2:
                if (clickCount == 0) Level2Intro();
                break;
            default:
                Level3Intro();
                break;
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>A tap on the overlay's own button: it moves the hints on or puts them away.</summary>
    public void Tap()
    {
        var levels = LevelManager.Instance;
        if (levels == null || !levels.isLevel || BestStars(levels.currentChapter, levels.currentLevel) > 0) return;
        clickCount++;
        if (_guideStarted && IsGuided(currChapter, currLevel)) TapGuided();
        else if (currChapter == 1 && currLevel == 1) TapLevel1();
        else if (currChapter == 1 && currLevel == 2) Dismiss();
        else if (currChapter == 1 && currLevel == 3) TapLevel3();
        else if (currChapter == 4)
        {
            Dismiss();
            _4_OB_Done = true;
        }
        else Dismiss();
    }

    /// <summary>The message <paramref name="n"/> (1 to 9) on the board.</summary>
    public void ShowText(int n)
    {
        if (onboarding_message == null) return;
        if (n >= 1 && n <= OnBoardingText.Count) onboarding_message.Value = OnBoardingText[n - 1];
        else Log.Error($"Onboarding message {n} does not exist");
    }

    /// <summary>Play was pressed: the overlay goes, with its animations (a guided level's help comes back after the run if it is still needed).</summary>
    public void PutAway() => Dismiss();

    /// <summary>The best stars ever earned on the level; 0 when it was never won.</summary>
    public static int BestStars(int chapter, int level) => Prefs.GetInt(LevelManager.StarKey(chapter, level), 0);

    private void TapLevel1()
    {
        if (clickCount == 1 && !_runHintShown)
        {
            StopAnimations();
            block?.SetActive(true);
            if (Hand != null) Hand.WorldPosition = initPos;
            if (Parent != null) StartGlide(Parent.LocalPosition, UnderStart() ?? new Vector3(-119f, 100.2f, 0), 1);
        }
        else Dismiss();
    }

    private void TapLevel3()
    {
        if (clickCount == 1)
        {
            StopAnimations();
            ch3Onboard();
        }
        else
        {
            if (clickCount == 2) trash?.SetActive(false);
            Dismiss();
        }
    }

    /// <summary>Where the group's glide ends so the mock-up block lies just under the real start block.</summary>
    private Vector3? UnderStart()
    {
        if (startTarget == null || block == null || Parent == null) return null;
        var s = startTarget.WorldRect;
        var b = block.WorldRect;
        var move = new Vector3(s.XMin - b.XMin, s.YMin - b.YMax, 0);
        var world = Parent.WorldPosition + move;
        var parent = Parent.Parent;
        return parent == null ? world : parent.WorldToLocal(world);
    }

    /// <summary>Stops every overlay animation and hides the overlay.</summary>
    private void Dismiss()
    {
        StopAnimations();
        Hide();
    }

    /// <summary>Stops every overlay animation; the hand, hidden while one waited for its target, shows again.</summary>
    private void StopAnimations()
    {
        StopAllCoroutines();
        if (Hand is { IsDestroyed: false, ActiveSelf: false }) Hand.SetActive(true);
    }

    private void Hide() => Element.SetActive(false);

    /// <summary>Shows the overlay for an entry point, running the showing rule without the opening animation.</summary>
    private void Show()
    {
        if (Element.ActiveSelf) return;
        _shownByEntryPoint = true;
        try
        {
            Element.SetActive(true);
        }
        finally
        {
            _shownByEntryPoint = false;
        }
    }
}
