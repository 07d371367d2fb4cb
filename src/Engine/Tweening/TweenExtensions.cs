/*
 * Builds tweens over the properties of elements, canvas groups, images and texts, and starts them
 * on the current loop. Each method wraps a property in a getter and a setter and passes the tween
 * through Start, so a GameLoop must be running. The getter is first read when the tween begins,
 * after any delay, so the start value may differ from the one at the time of the call. The
 * returned tween is already playing but has not moved yet, so ease, delay and loops can still be
 * chained.
 */
using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Engine.Tweening;

/// <summary>Tweens that read as sentences: <c>element.MoveLocalX(800, 0.6f).SetEase(Ease.Linear)</c>.</summary>
public static class TweenExtensions
{
    public static Tween MoveLocal(this Element element, Vector3 to, float durationSeconds) =>
        Start(element, new Vector3Tween(() => element.LocalPosition, v => element.LocalPosition = v, to, durationSeconds));

    /// <summary>
    /// Replaces X alone and reads the other axes afresh at every step, so it can run beside
    /// MoveLocalY on one element, whereas MoveLocal overwrites all three.
    /// </summary>
    public static Tween MoveLocalX(this Element element, float x, float durationSeconds) =>
        Start(element, new FloatTween(() => element.LocalPosition.X, v => element.LocalPosition = element.LocalPosition with { X = v }, x, durationSeconds));

    public static Tween MoveLocalY(this Element element, float y, float durationSeconds) =>
        Start(element, new FloatTween(() => element.LocalPosition.Y, v => element.LocalPosition = element.LocalPosition with { Y = v }, y, durationSeconds));

    public static Tween MoveWorld(this Element element, Vector3 to, float durationSeconds) =>
        Start(element, new Vector3Tween(() => element.WorldPosition, v => element.WorldPosition = v, to, durationSeconds));

    /// <summary>
    /// The 2D position travels as a Vector3 with Z at 0, which the setter drops again.
    /// </summary>
    public static Tween MoveAnchored(this Element element, Vector2 to, float durationSeconds) =>
        Start(element, new Vector3Tween(
            () => new Vector3(element.AnchoredPosition, 0), v => element.AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(to, 0), durationSeconds));

    public static Tween ScaleTo(this Element element, Vector3 to, float durationSeconds) =>
        Start(element, new Vector3Tween(() => element.LocalScale, v => element.LocalScale = v, to, durationSeconds));

    /// <summary>
    /// Z aims for 1 whatever the factor: a factor of 2 means (2, 2, 1).
    /// </summary>
    public static Tween ScaleTo(this Element element, float to, float durationSeconds) =>
        element.ScaleTo(new Vector3(to, to, 1), durationSeconds);

    /// <summary>Turns to an angle (degrees) the shortest way round.</summary>
    public static Tween RotateZ(this Element element, float degrees, float durationSeconds) =>
        Start(element, new FloatTween(() => element.LocalRotationZ, v => element.LocalRotationZ = v, degrees, durationSeconds, ShortestEnd));

    /// <summary>Shakes the local position and returns it to where it started.</summary>
    public static Tween Shake(this Element element, float durationSeconds, float strength = 10f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Start(element, new ShakeTween(() => element.LocalPosition, v => element.LocalPosition = v,
            durationSeconds, strength, vibrato, randomness, fadeOut).SetSnapping(snapping));

    /// <summary>Fades a canvas group's alpha (everything under it).</summary>
    public static Tween FadeGroup(this CanvasGroup group, float alpha, float durationSeconds) =>
        Start(group, new FloatTween(() => group.Alpha, v => group.Alpha = v, alpha, durationSeconds));

    /// <summary>Fades the element's canvas group, adding one when it has none.</summary>
    public static Tween FadeGroup(this Element element, float alpha, float durationSeconds) =>
        element.GetOrAddComponent<CanvasGroup>().FadeGroup(alpha, durationSeconds);

    /// <summary>
    /// Takes the current colour at every step and changes its alpha, so a new tint set during the
    /// fade is kept.
    /// </summary>
    public static Tween FadeImage(this Image image, float alpha, float durationSeconds) =>
        Start(image, new FloatTween(() => image.Color.Alpha, v => image.Color = image.Color.WithAlpha(v), alpha, durationSeconds));

    public static Tween FadeText(this Text text, float alpha, float durationSeconds) =>
        Start(text, new FloatTween(() => text.Color.Alpha, v => text.Color = text.Color.WithAlpha(v), alpha, durationSeconds));

    /// <summary>
    /// The target is set before playing so that Tweens.Kill can find the tween; for a component its
    /// element is recorded too, and the tween ends when that element is destroyed.
    /// </summary>
    private static Tween Start(object target, Tween tween) => Tweens.Play(tween.SetTarget(target));

    private static float ShortestEnd(float start, float end)
    {
        // Adding 540 keeps the second remainder positive, as % keeps the sign of its left side,
        // and delta lands in -180 to just under 180. From 350 to 10: -340 + 540 = 200, less 180 is
        // 20, so the tween aims for 370 and FloatTween writes 10 at the end. An exact half turn
        // goes the negative way.
        var delta = ((end - start) % 360f + 540f) % 360f - 180f;
        return start + delta;
    }
}
