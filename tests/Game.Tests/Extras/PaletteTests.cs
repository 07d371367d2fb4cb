using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App;
using RoboTrail.Game.Editor;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Tests.Screens;

namespace RoboTrail.Game.Tests.Extras;

public class PaletteTests
{
    [Fact]
    public void The_colour_safe_switch_is_kept_and_recolours_blocks_and_tabs_but_not_the_robots_lights()
    {
        using var world = new ScreensWorld();
        world.Open(SceneNames.HomeScreen);
        world.Step(0.3);
        var red = LightColourTable.For("red");
        Assert.Equal(Theme.Blue, NodeLook.For("move").Colour);

        world.Tap("Settings");
        world.Tap("ColourSafeToggle");
        Assert.Equal(1, Prefs.GetInt(Palette.StoreKey));
        Assert.Equal("Colour-safe colours: on", world.Named("ColourSafeToggle").Find("Text")!.GetComponent<Text>()!.Value);

        world.Game.LoadScene(DemoSceneBuilder.Name);
        world.Step(1);
        var expected = new[]
        {
            ("Drive", Palette.SafeBlue), ("Light", Palette.SafeOrange), ("Display", Palette.SafeReddishPurple),
            ("Sound", Palette.SafeVermillion), ("Stickers", Palette.SafeYellow), ("Loops", Palette.SafeSkyBlue),
        };
        foreach (var (family, colour) in expected)
            Assert.Equal(colour, world.Named(family + "Tab").Find("Disc")!.GetComponent<Image>()!.Color);
        Assert.Equal(Palette.SafeBlue, NodeLook.For("turn").Colour);
        Assert.Equal(red, LightColourTable.For("red"));

        world.Open(SceneNames.HomeScreen);
        world.Step(0.3);
        world.Tap("Settings");
        world.Tap("ColourSafeToggle");
        Assert.Equal(0, Prefs.GetInt(Palette.StoreKey));
        Assert.Equal(Theme.Blue, NodeLook.For("move").Colour);
    }
}
