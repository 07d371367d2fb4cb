using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Levels;

// The name is the one the screens have always used.
#pragma warning disable IDE1006
/// <summary>One level button: open with its picture, or locked with the lock showing (level 1 keeps the screen's look).</summary>
public sealed class setLevelBtn : Component
{
    public int LevelNo;

    protected override void Start()
    {
        var levels = LevelManager.Instance;
        if (levels == null) return;
        var image = GetComponent<Image>();
        var button = GetComponent<Button>();
        var lockMark = Element.ChildCount > 1 ? Element.GetChild(1) : null;
        if (Unlocks.Level(levels.currentChapter, LevelNo))
        {
            lockMark?.SetActive(false);
            if (image != null && LevelImage.Instance?.levelUnlocked is { } open) image.Picture = open;
            if (button != null) button.Interactable = true;
        }
        else if (LevelNo != 1)
        {
            if (image != null && LevelImage.Instance?.levelLocked is { } locked) image.Picture = locked;
            lockMark?.SetActive(true);
            if (button != null) button.Interactable = false;
        }
    }
}
