using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Levels;

// The name is the one the screens have always used.
#pragma warning disable IDE1006
/// <summary>The row of three stars under a level button, lit for the stars of the level's latest win, each time it shows.</summary>
public sealed class sunLevelStardisp : Component
{
    public Image? s1;
    public Image? s2;
    public Image? s3;
    public int Level;
    public int chapter;
    public bool first;
    public bool second;
    public bool third;
    public Picture? son;
    public Picture? soff;

    protected override void OnEnable()
    {
        var levels = LevelManager.Instance;
        if (levels == null) return;
        chapter = levels.currentChapter;
        son = LevelImage.Instance?.starOn;
        soff = LevelImage.Instance?.StarOff;
        var info = Unlocks.LevelInfo(chapter, Level);
        if (info == null) return;
        switch (info.obtainedStars)
        {
            case 1:
                (first, second, third) = (true, false, false);
                break;
            case 2:
                (first, second, third) = (true, true, false);
                break;
            case 3:
                (first, second, third) = (true, true, true);
                break;
        }
        Show(s1, first);
        Show(s2, second);
        Show(s3, third);
    }

    private void Show(Image? star, bool on)
    {
        if (star == null) return;
        star.Picture = on ? son : soff;
    }
}
