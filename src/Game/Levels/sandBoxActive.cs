using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Levels;

// The name is the one the screens have always used.
#pragma warning disable IDE1006
/// <summary>Shows its element, the way into free play, only while the host has granted sandbox mode.</summary>
public sealed class sandBoxActive : Component
{
    protected override void Start() => Element.SetActive(LevelManager.Instance?.isSandboxMode ?? false);
}
