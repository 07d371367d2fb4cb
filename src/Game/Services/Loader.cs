using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;

namespace RoboTrail.Game.Services;

/// <summary>The busy indicator: two rings turning in opposite directions while it is visible.</summary>
public sealed class Loader : Component
{
    public Element? loaderIcon;
    public Element? loaderIconIn;
    public Element? textMsg;
    public float loaderRotationSpeed = 10f;

    protected override void Update()
    {
        var step = Time.DeltaTime * loaderRotationSpeed;
        if (loaderIcon != null) loaderIcon.LocalRotationZ -= step;
        if (loaderIconIn != null) loaderIconIn.LocalRotationZ += step;
    }
}
