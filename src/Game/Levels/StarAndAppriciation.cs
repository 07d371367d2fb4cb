using System.Collections;
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Tweening;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Bridge;
using RoboTrail.Game.Presentation;

namespace RoboTrail.Game.Levels;

/// <summary>
/// The level win pop-up's star sequence, run each time the pop-up shows: the stars the run earned grow in one
/// after another, the extra-credit badge lands with a bounce on a first-try win, and the robot says its star
/// line. The win itself was stored before the pop-up showed (see <see cref="LevelManager.KeepWin"/>), so closing
/// the game during the sequence loses nothing. The buttons stay pale until the sequence is over; a tap on one
/// meanwhile is kept and acted on then.
/// </summary>
public sealed class StarAndAppriciation : Component
{
    public const float StartWait = 0.5f;
    public const float GrowSeconds = 0.2f;

    /// <summary>Each star starts this long after the one before it, so they arrive one by one.</summary>
    public const float StarStagger = 0.15f;

    public Element? star1;
    public Element? star2;
    public Element? star3;
    public Element? extraCredit;
    public Button? menu;
    public Button? next;
    public float buttonEnableDelay;

    /// <summary>A word of praise for the stars won, shown where the extra-credit badge would land.</summary>
    public Text? starsLine;

    public int aquiredStars;
    public int currentLevel;
    public int currentChapter;

    private int _attempts;
    private bool _solutionSeen;

    /// <summary>True from the pop-up's showing until its buttons work again.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The stars a win earns: three for the first two or three tries, two up to six, one after that or once the solution was seen.</summary>
    public static int StarsFor(int attempts, bool solutionSeen) =>
        solutionSeen || attempts <= 0 || attempts >= 7 ? 1 : attempts <= 3 ? 3 : 2;

    /// <summary>A first-try win, without the solution, also earns the extra credit.</summary>
    public static bool EarnsExtraCredit(int attempts, bool solutionSeen) => !solutionSeen && attempts == 1;

    protected override void OnEnable()
    {
        // Set before the first frame is drawn, so the pop-up never shows working buttons over empty stars.
        HoldButtons();
        foreach (var star in Stars) Hide(star);
        Hide(extraCredit);
        if (starsLine != null) starsLine.Value = "";
        StartCoroutine(Sequence());
    }

    private IEnumerator Sequence()
    {
        IsRunning = true;
        var levels = LevelManager.Instance;
        aquiredStars = 0;
        currentChapter = levels?.currentChapter ?? -1;
        currentLevel = levels?.currentLevel ?? -1;
        buttonEnableDelay = 1f;

        var a = levels?.LevelAttempts ?? 0;
        var seen = levels?.isSolutionSeen ?? false;
        (_attempts, _solutionSeen) = (a, seen);
        yield return new WaitForSeconds(StartWait);

        var stars = StarsFor(a, seen);
        var bridge = AndroidInterface.INSTANCE;
        if (EarnsExtraCredit(a, seen))
        {
            Log.Info("3 stars with extra Credits");
            bridge.SendBotEvent(BotEvent.LEVEL_EXTRA_CREDIT);
            Award(3);
            yield return new WaitForSeconds(GrowSeconds);
            if (extraCredit != null)
            {
                extraCredit.SetActive(true);
                extraCredit.LocalScale = new Vector3(10, 10, 1);
                extraCredit.ScaleTo(1f, 0.6f).SetEase(Ease.OutElastic);
            }
            yield return new WaitForSeconds(0.7f);
            SoundMrg.Instance?.PlayStars(3, true);
            yield return new WaitForSeconds(buttonEnableDelay + 2f);
        }
        else if (stars == 3)
        {
            Log.Info("three Stars");
            bridge.SendBotEvent(BotEvent.LEVEL_THREE_STAR);
            Award(3);
            yield return new WaitForSeconds(GrowSeconds);
            SoundMrg.Instance?.PlayStars(3, false);
            yield return new WaitForSeconds(buttonEnableDelay);
        }
        else if (stars == 2)
        {
            Award(2);
            Log.Info("2 stars");
            bridge.SendBotEvent(BotEvent.LEVEL_TWO_STAR);
            yield return new WaitForSeconds(GrowSeconds);
            SoundMrg.Instance?.PlayStars(2, false);
            yield return new WaitForSeconds(buttonEnableDelay);
        }
        else
        {
            bridge.SendBotEvent(BotEvent.LEVEL_ONE_STAR);
            Award(1);
            Log.Info("1 Star");
            yield return new WaitForSeconds(GrowSeconds);
            SoundMrg.Instance?.PlayStars(1, false);
            yield return new WaitForSeconds(seen && a <= 6 ? buttonEnableDelay : 2f);
        }
        Finish();
    }

    private IEnumerable<Element?> Stars => [star1, star2, star3];

    private void Award(int stars)
    {
        aquiredStars = stars;
        if (starsLine != null && !EarnsExtraCredit(_attempts, _solutionSeen))
            starsLine.Value = stars switch
            {
                3 => "Three stars! Super coding!",
                2 => "Two stars! Great job!",
                _ => "One star! Play again to win more.",
            };
        var i = 0;
        foreach (var star in Stars.Take(stars))
        {
            if (star == null) continue;
            star.SetActive(true);
            star.ScaleTo(1f, GrowSeconds).SetEase(Ease.OutQuad).SetDelay(StarStagger * i++);
        }
    }

    /// <summary>The buttons work again; a tap kept while they were pale is acted on now.</summary>
    private void Finish()
    {
        IsRunning = false;
        foreach (var button in Buttons)
        {
            if (button.Release()) break;
        }
    }

    private IEnumerable<KeptTap> Buttons =>
        new[] { menu, next }.Where(b => b != null).Select(b => b!.GetComponent<KeptTap>() ?? b.Element.AddComponent<KeptTap>());

    /// <summary>The buttons go pale and keep any tap until the sequence is over.</summary>
    private void HoldButtons()
    {
        foreach (var kept in Buttons)
        {
            // The tint shows on the button's own picture.
            var button = kept.GetComponent<Button>()!;
            button.TargetGraphic ??= button.GetComponent<Image>();
            kept.Hold();
        }
    }

    private static void Hide(Element? image)
    {
        if (image == null) return;
        Tweens.Kill(image);
        image.LocalScale = new Vector3(0, 0, 1);
    }
}
