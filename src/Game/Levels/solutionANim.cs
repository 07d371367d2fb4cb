using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Tweening;

namespace RoboTrail.Game.Levels;

// The name is the one the play area's scene uses.
#pragma warning disable IDE1006
/// <summary>When the solution notice shows, its cover slides down and away over 3 s, in whole units.</summary>
public sealed class solutionANim : Component
#pragma warning restore IDE1006
{
    public const float SlideToY = -788f;
    public const float SlideSeconds = 3f;

    public Element? mask;

    protected override void OnEnable()
    {
        if (mask == null) return;
        mask.MoveAnchored(new Vector2(mask.LocalPosition.X, SlideToY), SlideSeconds).SetSnapping(true);
    }
}
