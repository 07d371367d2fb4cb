using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Tweening;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Services;

/// <summary>
/// The start-up logo screen: the logo, its triangle, glow and caption slide and fade in, and 3.25 s after the
/// screen starts the connection scene opens, whether or not the animation was watched.
/// </summary>
public sealed class LoadPanel : Component
{
    public const string NextScene = SceneNames.BotSelection;
    public const float HandOverSeconds = 3.25f;

    public Element? kavelaLogo;
    public Element? triangle;
    public Element? glow;
    public Element? logoText;

    protected override void Start()
    {
        showLogoAnimation();
        Tweens.DelayedCall(HandOverSeconds, () => SceneManager.LoadScene(NextScene)).SetTarget(this);
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    /// <summary>
    /// The parts hidden in the places they start from. The screen's builder calls it too: the screen's first frame
    /// is drawn before <see cref="Start"/>, and must not show the finished logo that then vanishes.
    /// </summary>
    public void PlaceAtStart()
    {
        if (kavelaLogo != null) kavelaLogo.AnchoredPosition = new Vector2(0, -10);
        if (triangle != null) triangle.AnchoredPosition = new Vector2(70, 30);
        if (glow != null) glow.AnchoredPosition = new Vector2(60, 250);
        if (logoText != null) logoText.AnchoredPosition = new Vector2(0, -40);
        foreach (var part in new[] { kavelaLogo, triangle, logoText })
        {
            if (part != null) part.GetOrAddComponent<CanvasGroup>().Alpha = 0f;
        }
    }

    /// <summary>Places the four parts where they start and starts their fades and moves.</summary>
    public void showLogoAnimation()
    {
        PlaceAtStart();
        if (kavelaLogo != null)
        {
            FadeFromNothing(kavelaLogo, 1f, Ease.InOutQuad, 0.75f);
            kavelaLogo.MoveAnchored(new Vector2(0, 0), 1f).SetEase(Ease.InOutQuad).SetDelay(0.75f);
        }
        if (triangle != null)
        {
            FadeFromNothing(triangle, 0.5f, Ease.InOutQuad, 1.15f);
            triangle.MoveAnchored(new Vector2(70, 20), 0.5f).SetEase(Ease.OutQuad).SetDelay(1.15f);
        }
        if (glow != null)
        {
            glow.MoveAnchored(new Vector2(60, 80), 0.5f).SetEase(Ease.InOutQuad).SetDelay(1.15f);
        }
        if (logoText != null)
        {
            FadeFromNothing(logoText, 0.7f, Ease.OutQuad, 1.15f);
            logoText.MoveAnchored(new Vector2(0, -32), 0.7f).SetEase(Ease.InOutQuad).SetDelay(1.15f);
        }
    }

    /// <summary>Fades the element out over 0.01 s, then in over the duration after the delay.</summary>
    private static void FadeFromNothing(Element element, float durationSeconds, Ease ease, float delaySeconds)
    {
        var group = element.GetOrAddComponent<CanvasGroup>();
        // Hidden at once as well, so the first frame does not flash the logo before the short fade has run.
        group.Alpha = 0f;
        group.FadeGroup(0f, 0.01f).SetEase(Ease.InOutQuad);
        group.FadeGroup(1f, durationSeconds).SetEase(ease).SetDelay(delaySeconds);
    }
}
