using System.Collections;
using System.Numerics;
using RoboTrail.Engine.Scheduling;

namespace RoboTrail.Game.Levels;

// The hand's animations: tapping, pressing, dragging and the glide of the whole group.
public sealed partial class OnBoarding
{
    public const int PressCount = 20;
    public const int DragCount = 21;
    public const int GlideReturns = 51;
    public const float LidOpenDegrees = -30f;

    /// <summary>Presses: the hand between two local points, 20 times, 0.4 s each.</summary>
    public IEnumerator runPress(Vector3 p1, Vector3 p2)
    {
        for (var i = 0; i < PressCount; i++)
        {
            if (Hand != null) Hand.LocalPosition = p1;
            yield return new WaitForSeconds(StepSeconds);
            if (Hand != null) Hand.LocalPosition = p2;
            yield return new WaitForSeconds(StepSeconds);
        }
    }

    /// <summary>A drag: the hand between two world points, 21 times, 0.4 s each.</summary>
    public IEnumerator dragTurn(Vector3 p1, Vector3 p2)
    {
        for (var i = 0; i < DragCount; i++)
        {
            if (Hand != null) Hand.WorldPosition = p1;
            yield return new WaitForSeconds(StepSeconds);
            if (Hand != null) Hand.WorldPosition = p2;
            yield return new WaitForSeconds(StepSeconds);
        }
    }

    /// <summary>
    /// The glide: shows the message, then moves the group towards <paramref name="pos2"/> each frame and puts it back
    /// at <paramref name="pos1"/> once it arrives, 51 times. The trash demonstration (message 7) opens the lid near the end.
    /// </summary>
    public IEnumerator secondOnBoarding(Vector3 pos1, Vector3 pos2, int ob)
    {
        ShowText(ob);
        if (Parent == null) yield break;
        var lid = ob == 7 && trash != null && trash.ChildCount > 0 ? trash.GetChild(0) : null;
        if (ob == 7) trash?.SetActive(true);
        var returns = 0;
        while (returns < GlideReturns)
        {
            Parent.LocalPosition = Slerp(Parent.LocalPosition, pos2, 4f * Time.DeltaTime);
            var length = Parent.LocalPosition.Length();
            var target = pos2.Length();
            if (lid != null) lid.LocalRotationZ = target - length <= 2.5f ? LidOpenDegrees : 0f;
            if (MathF.Abs(length - target) < 0.01f)
            {
                Parent.LocalPosition = pos1;
                returns++;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Level 1's opening: the hand taps where it stands, 20 times. While the child has the drawer open it taps the
    /// drawer's real Move block instead, and the mock-up gives way, so nothing looks like a second block in the drawer.
    /// </summary>
    private IEnumerator Level1Tapping()
    {
        if (Hand == null) yield break;
        initPos = Hand.WorldPosition;
        for (var i = 0; i < PressCount; i++)
        {
            var at = Level1TapPoint();
            Hand.WorldPosition = at;
            yield return new WaitForSeconds(StepSeconds);
            at = Level1TapPoint();
            Hand.WorldPosition = at + new Vector3(0.5f, 0.4f, 0);
            yield return new WaitForSeconds(StepSeconds);
        }
        block?.SetActive(true);
    }

    private Vector3 Level1TapPoint()
    {
        var entry = drawerEntry?.Invoke(MoveType);
        block?.SetActive(entry == null);
        if (entry == null || Hand == null) return initPos;
        Hand.WorldPosition = initPos;
        PointAtEntry(entry);
        return Hand.WorldPosition;
    }

    /// <summary>Level 2's opening: the hand nudges left from where it stands, 20 times.</summary>
    private IEnumerator Level2Nudge()
    {
        if (Hand == null) yield break;
        var at = Hand.WorldPosition;
        for (var i = 0; i < PressCount; i++)
        {
            Hand.WorldPosition = at;
            yield return new WaitForSeconds(StepSeconds);
            Hand.WorldPosition = at - new Vector3(0.1f, 0, 0);
            yield return new WaitForSeconds(StepSeconds);
        }
    }

    /// <summary>Spherical interpolation of two positions: the direction turns and the length changes evenly.</summary>
    private static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-5f || lb < 1e-5f) return Vector3.Lerp(a, b, t);
        var da = a / la;
        var db = b / lb;
        var dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        var angle = MathF.Acos(dot);
        Vector3 direction;
        if (angle < 1e-4f) direction = Vector3.Normalize(Vector3.Lerp(da, db, t));
        else direction = (MathF.Sin((1 - t) * angle) * da + MathF.Sin(t * angle) * db) / MathF.Sin(angle);
        return direction * (la + (lb - la) * t);
    }
}
