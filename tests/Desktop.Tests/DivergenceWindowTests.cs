using RoboTrail.Engine.Host;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.App;
using RoboTrail.Game.Editor;
using RoboTrail.Game.Levels;
using RoboTrail.RobotHost.Host;
using RoboTrail.RobotHost.Robot;
using RoboTrail.RobotHost.Stage;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// A program that runs but does not solve chapter 1, level 1 (a turn and no step where a step was wanted), played with the
/// Play button: the robot's stage marks the first step that differs, drawn in the real window. The picture is
/// kept in artifacts/screenshots for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DivergenceWindowTests(WindowFixture fixture) : IDisposable
{
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "artifacts", "screenshots");

    private readonly string _data = Directory.CreateTempSubdirectory("robotrail-divergence-window-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_wrong_run_is_marked_on_the_stage()
    {
        AppPaths.Override(_data);
        Prefs.Use(new MemoryKeyValueStore());
        try
        {
            using var game = new HeadlessGame();
            game.ExpectLog("host");
            GameScenes.Register();
            GameStartup.CreatePersistent();
            var host = new DesktopRobotHost(Path.Combine(_data, "robot-host"));
            host.Register();
            RobotStageBuilder.Build(host);
            game.Frames(2);
            var levels = LevelManager.Instance!;
            (levels.isLevel, levels.currentChapter, levels.currentLevel) = (true, 1, 1);
            game.LoadScene(DemoSceneBuilder.Name);
            game.Step(1.2f);

            var panel = game.Get(DragHandler.CanvasPanelName);
            var start = game.Get(EditorCanvasBuilder.StartBlockName).GetComponent<BlockData>()!;
            ChainBuilder.HangBelow(NodeTemplates.Create("turn", panel), start);
            ChainBuilder.Finish();
            game.Step(0.3f);
            game.Tap(game.Get("PlayButton"));
            for (var i = 0; i < 200 && host.Divergence == null; i++) game.Step(0.1f);
            Assert.Equal(RunDivergence.StoppedEarly, host.Divergence?.Sentence);
            game.Step(0.4f);

            Directory.CreateDirectory(Shots);
            var path = Path.Combine(Shots, "stage-divergence.png");
            fixture.Window.BeginFrame();
            game.Loop.Draw(fixture.Window.Renderer);
            Assert.True(fixture.Window.SaveScreenshot(path), "the screenshot was not written");
            fixture.Window.EndFrame();
        }
        finally
        {
            JavaClass.Unregister(DesktopRobotHost.ClassName);
        }
    }
}
