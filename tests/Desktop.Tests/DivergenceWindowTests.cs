using RoboTrail.Engine.Host;
using RoboTrail.Game.App;
using RoboTrail.Game.Editor;
using RoboTrail.RobotHost.Host;
using RoboTrail.RobotHost.Stage;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// A program that runs but does not solve chapter 1, level 1 (a turn and no step where a step was wanted), played with the
/// Play button: the robot's stage marks where it went wrong and rings the flag it did not reach, drawn in the real window. The picture is
/// kept in artifacts/screenshots for a look.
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
            RobotStageBuilder.Build(host);
            play.OpenLevel(1, 1);

            var panel = game.Get(DragHandler.CanvasPanelName);
            var start = game.Get(EditorCanvasBuilder.StartBlockName).GetComponent<BlockData>()!;
            ChainBuilder.HangBelow(NodeTemplates.Create("turn", panel), start);
            ChainBuilder.Finish();
            game.Step(0.3f);
            game.Tap(game.Get("PlayButton"));
            for (var i = 0; i < 200 && host.Miss == null; i++) game.Step(0.1f);
            Assert.Equal("The robot did not reach the flag.", host.Miss?.Sentence);
            game.Step(0.4f);

            play.Shot("stage-divergence");
        }
        finally
        {
            JavaClass.Unregister(DesktopRobotHost.ClassName);
        }
    }
}
