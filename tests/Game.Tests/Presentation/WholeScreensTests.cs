using RoboTrail.Engine.Ui;
using RoboTrail.Game.App;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Tests.Levels;
using RoboTrail.Game.Tests.Robot;

namespace RoboTrail.Game.Tests.Presentation;

/// <summary>No half-built frames: a screen is first seen whole.</summary>
public class WholeScreensTests
{
    [Fact]
    public void A_level_opens_behind_a_cover_that_fades_only_once_its_counter_header_and_map_are_set()
    {
        using var world = new PlayAreaWorld();
        var cover = world.Game.Game.Get(SceneCurtainBuilder.RootName + "/Cover").GetComponent<Image>()!;
        world.Levels.currentChapter = 1;
        world.Levels.currentLevel = world.Levels.currentActvity = 1;
        world.Levels.isLevel = true;
        world.Game.Game.LoadScene(SceneNames.DemoScene);
        world.Game.Game.Frame();
        // The first frame drawn of the new level is the cover, opaque, over the whole screen.
        Assert.True(cover.IsActiveAndEnabled);
        Assert.Equal(1f, cover.Color.A / 255f, 2);
        Assert.False(cover.RaycastTarget);

        world.Game.Step(SceneCurtainBuilder.PlayAreaHoldSeconds - 0.05);
        Assert.Equal(1f, cover.Color.A / 255f, 2);
        // By the time the cover lifts, the screen is whole.
        Assert.Equal("Blocks Used : 0/3", world.Handler.mMgr!.leftMoves!.GetComponent<Text>()!.Value);
        Assert.StartsWith("Chapter", world.Get("Canvas/Header/LevelTitle").GetComponent<Text>()!.Value);
        Assert.NotNull(world.Handler.LevelMap!.Picture);
        world.Game.Step(0.3);
        Assert.False(cover.Enabled);
    }

    [Fact]
    public void The_logo_screen_s_first_frame_shows_its_parts_hidden_where_they_start_not_the_finished_logo()
    {
        using var bed = new StartupBed();
        bed.Game.LoadScene(LogoSceneBuilder.Name);
        bed.Game.Frame();
        // That frame is drawn before the screen's components start: its parts wait hidden.
        foreach (var part in new[] { "KavelaLogo", "Triangle", "LogoText" })
            Assert.Equal(0f, bed.Game.Get("LogoPanel/" + part).GetComponent<CanvasGroup>()!.Alpha);
        bed.Game.Step(2.5f);
        Assert.Equal(1f, bed.Game.Get("LogoPanel/KavelaLogo").GetComponent<CanvasGroup>()!.Alpha, 2);
    }
}
