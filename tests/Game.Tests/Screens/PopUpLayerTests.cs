/*
 * Checks the layering of the battery indicator and the robot's corner button against pop-ups in
 * two ways: hit tests show which element takes a press, and positions in the renderer's recorded
 * calls show what is painted over what. Each test opens a screen in a headless world and hands the
 * pop-up to a shared helper class that asserts "under", "on top" or "above the run". Hit tests and
 * draw order are separate evidence, so a change that moves only one of them still fails. The
 * recorded calls describe a drawn frame, so a frame has to run between changing the screen and
 * comparing draw order.
 */
using System.Numerics;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Tests.Integration;
using RoboTrail.Game.Tests.Levels;
using RoboTrail.RobotHost.Stage;

namespace RoboTrail.Game.Tests.Screens;

/// <summary>
/// The battery indicator and the robot's corner button under the game's pop-ups: dimmed with the screen
/// behind the backdrop, out of reach while the pop-up is open, and on top again once it closes. Between
/// pop-ups, no control of a screen hides under either of them.
/// </summary>
public sealed class PopUpLayerTests
{
    /// <summary>
    /// A new row also needs its own case in the Open and Close helpers: their default branch taps
    /// "Badge-1" to open and looks for a "Close" directly under the pop-up, as the certificate has
    /// it.
    /// </summary>
    public static TheoryData<string, string, bool> ScreenPopUps => new()
    {
        // screen, pop-up, the screen shows the battery indicator
        { SceneNames.HomeScreen, "ExitPopUp", false },
        { SceneNames.HomeScreen, ParentsCornerBuilder.RootName, false },
        { SceneNames.Achievements, "Certificate", true },
    };

    [Theory]
    [MemberData(nameof(ScreenPopUps))]
    public void An_open_pop_up_covers_the_corner_button_and_the_battery_and_closing_it_gives_them_back(
        string screen, string popUp, bool batteryShown)
    {
        using var world = new ScreensWorld();
        world.Unlock(1, 10);
        world.Open(screen);
        world.Step(4.5);
        var corner = new Corner(world.Hosted);
        Assert.Equal(batteryShown, corner.Battery.ActiveInHierarchy);

        Open(world, popUp);
        var layer = world.Named(popUp);
        Assert.True(layer.ActiveInHierarchy);
        corner.AssertUnder(layer, batteryShown);

        Close(world, popUp);
        // AssertOnTop compares draw calls before it draws anything itself, so this frame is what
        // puts the closed state into the record.
        world.Game.Frame();
        corner.AssertOnTop();
    }

    [Fact]
    public void The_run_pop_up_leaves_the_stage_on_top_and_the_verdict_covers_it_until_it_is_closed()
    {
        using var world = new PlayAreaWorld();
        world.Open(1, 2);
        var corner = new Corner(world.Game);

        world.Game.Game.Tap("Canvas/PlayButton");
        var running = Game.Editor.MenuManager.Instance!.runPopUp!;
        world.Game.StepUntil(() => corner.Stage.IsOpen, 5, "the stage sliding in for the run");
        // The stage counts as open while it is still sliding in; one more slide time brings the
        // panel to rest before its centre is hit-tested.
        world.Game.Step(RobotStage.SlideSeconds);
        // While the program runs the child watches the robot on its stage, above the dimmed workbench.
        Assert.True(running.ActiveSelf);
        Assert.True(world.Game.Game.HitAt(corner.Stage.Panel!.ScreenRect.Center)!.IsChildOf(corner.Stage.Panel));
        Assert.True(world.Game.Game.HitAt(corner.ButtonCentre)!.IsChildOf(corner.Button));
        corner.AssertAboveTheRun();

        world.Game.StepUntil(() => world.Get("Canvas/LosePopUp").ActiveSelf, 20, "the lose pop-up");
        var lose = world.Get("Canvas/LosePopUp");
        // The stage, still showing how the run ended, lies under the backdrop until it slides away.
        Assert.True(corner.Stage.Panel.ActiveInHierarchy);
        Assert.True(world.Game.Game.HitAt(corner.Stage.Panel.ScreenRect.Center)!.IsChildOf(lose));
        // Waits out the stay and the slide, plus 0.1 s of margin. The stage has to be closed from
        // here on, because AssertOnTop later taps its button and expects that tap to leave it
        // open.
        world.Game.Step(RobotStage.StayAfterAnswerSeconds + RobotStage.SlideSeconds + 0.1);
        Assert.False(corner.Stage.IsOpen);
        corner.AssertUnder(lose, batteryShown: true);

        world.Game.Game.Tap("Canvas/LosePopUp/Card/OK");
        world.Game.Game.Frame();
        corner.AssertOnTop();
    }

    [Fact]
    public void The_play_area_s_hints_lie_under_its_pop_ups()
    {
        using var world = new PlayAreaWorld();
        world.Open(1, 2);
        var game = world.Game.Game;
        var hints = game.Get("Canvas/" + OnboardingBuilder.OverlayName);
        world.Game.StepUntil(() => hints.ActiveInHierarchy, 10, "the hints of level 2");
        world.Game.Step(1);
        var next = hints.GetComponent<OnBoarding>()!.board!.Find(OnboardingBuilder.NextName)!;
        Assert.True(game.HitAt(next.ScreenRect.Center)!.IsChildOf(next));

        game.Tap("Canvas/Header/MenuButton");
        var menu = world.Get("Canvas/Hamburger");
        Assert.True(menu.ActiveSelf);
        // Siblings are drawn in index order, so the lower index lies underneath. This and the hit
        // test come ahead of the frame below, after which the hints are inactive and a hit on the
        // menu would say nothing about layering.
        Assert.True(hints.SiblingIndex < menu.SiblingIndex, "the hints are drawn under the menu's backdrop");
        Assert.True(game.HitAt(next.ScreenRect.Center)!.IsChildOf(menu));
        // Under an open pop-up the hints step aside, and come back as it closes.
        game.Frame();
        Assert.False(hints.ActiveInHierarchy);
        game.Tap("Canvas/Hamburger/Card/Close");
        game.Frame();
        Assert.True(hints.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(SceneNames.HomeScreen)]
    [InlineData(SceneNames.LevelScreen)]
    [InlineData(SceneNames.SubLevelScreen)]
    [InlineData(SceneNames.ActivityScreen)]
    [InlineData(SceneNames.Achievements)]
    public void No_control_of_a_screen_lies_under_the_corner_button_or_the_battery(string screen)
    {
        using var world = new ScreensWorld();
        world.Levels.currentChapter = 1;
        world.Open(screen);
        world.Step(1);
        var corner = new Corner(world.Hosted);
        var covered = new List<Element> { corner.Button };
        // A hidden indicator covers nothing, so it only joins the list on screens that show it.
        if (corner.Battery.ActiveInHierarchy) covered.Add(corner.Battery);
        var controls = world.Get("Canvas").SelfAndDescendants()
            .Where(e => e.ActiveInHierarchy && e.GetComponent<Selectable>() is { IsActiveAndEnabled: true })
            .ToList();
        // With no controls found, the loop below would pass without comparing anything.
        Assert.NotEmpty(controls);
        foreach (var control in controls)
        {
            foreach (var spot in covered)
                Assert.False(control.ScreenRect.Overlaps(spot.ScreenRect), $"{control.Path} lies under {spot.Name}");
        }
    }

    private static void Open(ScreensWorld world, string popUp)
    {
        switch (popUp)
        {
            case "ExitPopUp":
                world.Game.Key(Key.Escape);
                break;
            case ParentsCornerBuilder.RootName:
                world.Tap("Settings");
                world.Tap("ParentsCornerButton");
                break;
            default:
                world.Tap("Badge-1");
                break;
        }
        world.Game.Frame();
    }

    /// <summary>
    /// Runs no frame of its own, unlike Open, so the caller draws one before looking at the
    /// picture.
    /// </summary>
    private static void Close(ScreensWorld world, string popUp)
    {
        switch (popUp)
        {
            case "ExitPopUp":
                world.Tap("Stay");
                break;
            case ParentsCornerBuilder.RootName:
                world.Game.Tap(ParentsCornerBuilder.RootName + "/Card/Close");
                break;
            default:
                world.Game.Tap(world.Named(popUp).Find("Close")!);
                break;
        }
    }

    /// <summary>The corner of the screen: the robot's stage with its button, and the battery indicator.</summary>
    private sealed class Corner(HostedGame hosted)
    {
        private readonly HeadlessGame _game = hosted.Game;

        /// <summary>
        /// The elements are looked up once, at construction, and the same ones are used before,
        /// during and after a pop-up.
        /// </summary>
        public RobotStage Stage { get; } = hosted.Game.Get(RobotStageBuilder.RootName).GetComponent<RobotStage>()!;

        public Element Button { get; } = hosted.Game.Get(RobotStageBuilder.RootName + "/StageButton");

        public Element Battery { get; } = hosted.Game.Get(BatteryOverlayBuilder.IndicatorRootName + "/BatteryIndicator");

        /// <summary>
        /// Computed on each read, so it follows the button if its rectangle changes.
        /// </summary>
        public Vector2 ButtonCentre => Button.ScreenRect.Center;

        /// <summary>Presses on the button and the indicator reach the pop-up, and the indicator is drawn before its backdrop.</summary>
        public void AssertUnder(Element popUp, bool batteryShown)
        {
            Assert.True(_game.HitAt(ButtonCentre)!.IsChildOf(popUp));
            // Compared with its earlier state, not with a fixed value: the press must change
            // nothing, whether the stage was open or closed. The 0.6 s gives a press that did get
            // through time to show, and the pop-up must survive the tap too.
            var wasOpen = Stage.IsOpen;
            _game.Tap(Button);
            _game.Step(0.6f);
            Assert.Equal(wasOpen, Stage.IsOpen);
            Assert.True(popUp.ActiveInHierarchy);
            // Without a visible indicator there is no press target or draw call to compare.
            if (!batteryShown) return;
            Assert.True(_game.HitAt(Battery.ScreenRect.Center)!.IsChildOf(popUp));
            _game.Frame();
            Assert.True(BatteryDrawnAt() < BackdropDrawnAt(), "the battery is drawn under the pop-up's backdrop");
        }

        /// <summary>The button takes presses again and the indicator (where shown) is drawn after every backdrop.</summary>
        public void AssertOnTop()
        {
            Assert.True(_game.HitAt(ButtonCentre)!.IsChildOf(Button));
            // Searching starts just past the indicator's own call: if that is call 40, a backdrop
            // at call 12 is ignored and one at 41 fails the test.
            if (Battery.ActiveInHierarchy) Assert.Equal(-1, BackdropDrawnAt(after: BatteryDrawnAt()));
            _game.Tap(Button);
            _game.Step(0.6f);
            Assert.True(Stage.IsOpen);
        }

        /// <summary>While a program runs: the indicator is drawn under the run pop-up's backdrop, the stage and its button over it.</summary>
        public void AssertAboveTheRun()
        {
            _game.Frame();
            var backdrop = BackdropDrawnAt();
            // A missing backdrop gives -1, and any drawn stage or button would then count as
            // "over" it.
            Assert.True(backdrop >= 0, "the run pop-up's backdrop is drawn");
            Assert.True(BatteryDrawnAt() < backdrop, "the battery is drawn under the run pop-up's backdrop");
            Assert.True(DrawnAt(Stage.Panel!.Find("Card")!.ScreenRect) > backdrop, "the stage is drawn over the backdrop");
            // Matched by shape and centre, since the circle need not fill the button's whole
            // rectangle as DrawnAt would require. No match gives -1, which fails the check below.
            var button = _game.Renderer.Calls.ToList().FindIndex(c => c.Kind == DrawKind.Circle && c.Rect.Center == ButtonCentre);
            Assert.True(button > backdrop, "the corner button is drawn over the backdrop");
        }

        private int BatteryDrawnAt() => DrawnAt(Battery.Find("Pill")!.ScreenRect);

        /// <summary>
        /// A later index means painted on top. The rectangle must match exactly; the first match
        /// counts, and -1 means nothing was drawn there.
        /// </summary>
        private int DrawnAt(RoboTrail.Engine.Core.Rect rect) => _game.Renderer.Calls.ToList().FindIndex(c => c.Rect == rect);

        /// <summary>
        /// Finds the first backdrop after the given call; the default of -1 starts at call 0. The
        /// width condition keeps narrower shapes of the same colour from being taken for a
        /// backdrop.
        /// </summary>
        private int BackdropDrawnAt(int after = -1)
        {
            var calls = _game.Renderer.Calls;
            for (var i = after + 1; i < calls.Count; i++)
            {
                if (calls[i].Color == Theme.Backdrop && calls[i].Rect.Width >= 1280) return i;
            }
            return -1;
        }
    }
}
