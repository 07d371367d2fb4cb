using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Levels;

// Named as the saved progress and the rest of the game name it.
#pragma warning disable IDE1006
/// <summary>The per-chapter level resources; entry i of <see cref="allChapterData"/> is chapter i + 1.</summary>
public sealed class xmlSolHelper : Component
{
    public List<ChapterDataAsset> allChapterData = [];

    /// <summary>Fills the resources from content/levels/chNN/lNN.</summary>
    public void LoadFromContent() => allChapterData = LevelContent.Chapters();
}
