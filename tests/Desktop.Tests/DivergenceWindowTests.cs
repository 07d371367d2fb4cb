using RoboTrail.Engine.Host;
using RoboTrail.Game.App;
using RoboTrail.Game.Editor;
using RoboTrail.Game.Levels;
using RoboTrail.RobotHost.Host;
using RoboTrail.RobotHost.Stage;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// A program that runs but does not solve chapter 1, level 1 (one step where three were wanted), played with the
/// Play button: the robot's stage marks where it went wrong and rings the flag it did not reach yet, drawn in the real window. The picture is
/// kept in artifacts/screenshots for a look, with the lose pop-up that says it and the stage shown again from it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DivergenceWindowTests(WindowFixture fixture)
{
    [Fact]
    public void A_wrong_run_is_marked_on_the_stage()
    {
        using var play = new PlayAreaWindow(fixture, "divergence");
        try
        {
            var game = play.Game;
            var host = new DesktopRobotHost(Path.Combine(play.Data, "robot-host"));
            host.Register();
            var stage = RobotStageBuilder.Build(host);
            RunExplanation.Source = new HostRunExplainer(host, stage);
            play.OpenLevel(1, 1);

            var panel = game.Get(DragHandler.CanvasPanelName);
            var start = game.Get(EditorCanvasBuilder.StartBlockName).GetComponent<BlockData>()!;
            ChainBuilder.HangBelow(NodeTemplates.Create("move", panel), start);
            ChainBuilder.Finish();
            game.Step(0.3f);
            game.Tap(game.Get("PlayButton"));
            for (var i = 0; i < 200 && host.Miss == null; i++) game.Step(0.1f);
            Assert.Equal("The robot stopped on the way.", host.Miss?.Sentence);
            game.Step(0.4f);

            play.Shot("stage-divergence");

            game.Step(GameHandler.EvaluationDelay + 0.5f);
            Assert.True(game.Get("LosePopUp").ActiveSelf);
            play.Shot("lose-verdict");
            game.Tap(game.Get("LosePopUp").Find("Card/ShowAgain")!);
            game.Step(0.2f);
            Assert.NotNull(host.Replay);
            for (var i = 0; i < 200 && host.Replay != null; i++) game.Step(0.1f);
            Assert.True(stage.IsOpen);
            play.Shot("show-again");
        }
        finally
        {
            JavaClass.Unregister(DesktopRobotHost.ClassName);
        }
    }

    [Fact]
    public void Play_with_blocks_left_loose_shows_where_they_go()
    {
        using var play = new PlayAreaWindow(fixture, "start-hint");
        var game = play.Game;
        play.OpenLevel(1, 5);
        var loose = NodeTemplates.Create("move", game.Get(DragHandler.CanvasPanelName));
        loose.Element.LocalPosition = game.Get(EditorCanvasBuilder.StartBlockName).LocalPosition + new System.Numerics.Vector3(260, -230, 0);
        game.Step(0.3f);

        game.Tap(game.Get("PlayButton"));
        game.Step(0.5f);

        Assert.True(game.Get(nameof(StartHint)).ActiveSelf);
        play.Shot("start-hint");
    }

    [Fact]
    public void A_bump_is_marked_with_an_arrow_onto_the_obstacle()
    {
        using var play = new PlayAreaWindow(fixture, "bump-mark");
        try
        {
            var game = play.Game;
            var host = new DesktopRobotHost(Path.Combine(play.Data, "robot-host"));
            host.Register();
            RobotStageBuilder.Build(host);
            // Chapter 1, level 5: a right turn and four steps east run into the rock in the bottom right corner.
            play.OpenLevel(1, 5);
            var panel = game.Get(DragHandler.CanvasPanelName);
            var start = game.Get(EditorCanvasBuilder.StartBlockName).GetComponent<BlockData>()!;
            var turn = NodeTemplates.Create("turn", panel);
            ChainBuilder.HangBelow(turn, start);
            var move = NodeTemplates.Create("move", panel);
            ChainBuilder.HangBelow(move, turn);
            ChainBuilder.HangBelow(NodeTemplates.Create("move", panel), move);
            ChainBuilder.Finish();
            foreach (var node in new[] { move, move.next! }) node.mBlock.inputGroup[1].field!.value = "2";
            game.Step(0.3f);
            game.Tap(game.Get("PlayButton"));
            for (var i = 0; i < 200 && host.Miss == null; i++) game.Step(0.1f);

            Assert.Equal("The robot bumped into the rock.", host.Miss?.Sentence);
            Assert.Equal(new Mats.GridCell(4, 0), host.Miss?.Towards);
            game.Step(0.4f);
            play.Shot("stage-bump");
        }
        finally
        {
            JavaClass.Unregister(DesktopRobotHost.ClassName);
        }
    }
}
