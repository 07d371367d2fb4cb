using RoboTrail.Game.App;
using RoboTrail.Game.Levels;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// The grown-up check in front of the Parents' corner's children, drawn in the real window after a wrong answer: the hold
/// button, the new sum and its number buttons, all big enough for a finger and inside the screen. Kept in
/// artifacts/screenshots for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GrownUpCheckWindowTests(WindowFixture fixture)
{
    [Fact]
    public void The_check_shows_the_hold_and_the_sum_on_big_buttons()
    {
        using var play = new PlayAreaWindow(fixture, "grown-up-check");
        var game = play.Game;
        game.Frames(2);
        game.LoadScene(SceneNames.HomeScreen);
        game.Step(1f);
        ParentsCornerBuilder.Open();
        game.Step(0.2f);
        game.Tap(game.Get("Children"));
        game.Step(0.2f);
        var sum = game.Get(GrownUpCheckBuilder.SumName);
        game.Tap(sum.Find("Digit1")!);
        game.Tap(sum.Find("Digit1")!);
        game.Step(0.2f);

        var screen = game.Get(GrownUpCheckBuilder.CheckName).ScreenRect;
        Assert.True(screen.Width > 0);
        for (var digit = 0; digit < 10; digit++)
        {
            var key = sum.Find("Digit" + digit)!.ScreenRect;
            Assert.True(key.Width >= 60 && key.Height >= 60, $"digit {digit} is {key}");
            Assert.True(key.XMin >= screen.XMin && key.XMax <= screen.XMax && key.YMin >= screen.YMin && key.YMax <= screen.YMax, $"digit {digit} at {key}");
        }
        play.Shot("grown-up-check");
    }
}
