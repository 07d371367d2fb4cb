using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Levels;

/// <summary>The levels of the chosen chapter: each level button opens only when its level is unlocked; the header names the chapter.</summary>
public sealed class SubLevel_Mgr : Component
{
    public Element? panel;
    public Text? ChapterNumber;

    protected override void Start()
    {
        var levels = LevelManager.Instance;
        if (levels == null) return;
        var chapter = levels.currentChapter;
        if (panel != null)
        {
            for (var j = 0; j < panel.ChildCount; j++)
            {
                var button = panel.GetChild(j).GetComponent<Button>();
                if (button != null) button.Interactable = Unlocks.Level(chapter, j + 1);
            }
        }
        if (ChapterNumber != null)
        {
            var line = Unlocks.ChapterInfo(chapter)?.chapterLine;
            ChapterNumber.Value = "CHAPTER " + chapter + " : " + ChapterTitle.Of(line);
        }
    }
}
