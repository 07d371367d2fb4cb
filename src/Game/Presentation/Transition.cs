using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Tweening;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Presentation;

/// <summary>
/// The screen the host sends the app to: the element shrinks, turns upright, grows back as the landscape
/// and hands over to the home screen. Each step waits 0.1 s, then tweens for 0.3 s, linearly (1.2 s in all).
/// </summary>
public sealed class Transition : Component
{
    public const string NextScene = SceneNames.HomeScreen;
    public const float StepDelaySeconds = 0.1f;
    public const float StepSeconds = 0.3f;

    /// <summary>The picture shown in the second half of the animation.</summary>
    public Picture? landscape;

    protected override void Start()
    {
        Step(Element.ScaleTo(0.2f, StepSeconds), () =>
            Step(Element.RotateZ(0f, StepSeconds), () =>
            {
                var image = GetComponent<Image>();
                if (image != null && landscape != null) image.Picture = landscape;
                Step(Element.ScaleTo(1f, StepSeconds), () => SceneManager.LoadScene(NextScene));
            }));
    }

    private static void Step(Tween tween, Action next) =>
        tween.SetDelay(StepDelaySeconds).SetEase(Ease.Linear).OnComplete(next);
}
