using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Editor;

/// <summary>Hides and at once shows its element again at start, so the layout beneath it is laid out afresh.</summary>
public sealed class VieportScript : Component
{
    protected override void Start()
    {
        Element.SetActive(false);
        Element.SetActive(true);
    }
}
