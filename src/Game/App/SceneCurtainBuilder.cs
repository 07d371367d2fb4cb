using RoboTrail.Engine.Scenes;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Presentation;

namespace RoboTrail.Game.App;

/// <summary>The cover the play area opens behind: the page colour over the whole screen, under the persistent overlays.</summary>
public static class SceneCurtainBuilder
{
    public const string RootName = "SceneCurtain";
    public const int SortOrder = 800;

    /// <summary>The play area builds its canvas, toolbox greying and counter in its first half second.</summary>
    public const float PlayAreaHoldSeconds = 0.6f;

    public static SceneCurtain Build()
    {
        var root = Element.CreateCanvas(RootName, SortOrder);
        Element.DontDestroyOnLoad(root);
        var cover = UiParts.Box(root, "Cover", 0, 0, 1280, 720, Theme.Background);
        cover.RaycastTarget = false;
        cover.Enabled = false;
        var curtain = root.AddComponent<SceneCurtain>();
        curtain.cover = cover;
        curtain.holdSeconds[SceneNames.DemoScene] = PlayAreaHoldSeconds;
        return curtain;
    }
}
