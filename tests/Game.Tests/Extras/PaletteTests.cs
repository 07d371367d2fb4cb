/*
 * Follows the colour-safe switch from a tap on the settings to the stored choice and the colours
 * on screen. One test flips it on the home screen and then loads the play area, so the colours are
 * met while the scene is built. The other flips it inside the play area, where parts that already
 * exist have to change. Both end by switching back and checking that the usual colours return.
 */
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
        // Taken before the switch and compared after it: a robot light called red has to stay red
        // whatever the block palette does.
        var red = LightColourTable.For("red");
        Assert.Equal(Palette.UsualBlue, NodeLook.For("move").Colour);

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
        // The first item is the start of the tab's element name, so "Drive" looks up "DriveTab"
        // and the disc inside it.
        foreach (var (family, colour) in expected)
            Assert.Equal(colour, world.Named(family + "Tab").Find("Disc")!.GetComponent<Image>()!.Color);
        // Asked for a different block than before the switch, which shows that the drive family
        // shares one colour.
        Assert.Equal(Palette.SafeBlue, NodeLook.For("turn").Colour);
        Assert.Equal(red, LightColourTable.For("red"));

        // The way back is tested too: the stored value has to return to 0 and the look-up has to
        // follow, not keep the safe colour.
        world.Open(SceneNames.HomeScreen);
        world.Step(0.3);
        world.Tap("Settings");
        world.Tap("ColourSafeToggle");
        Assert.Equal(0, Prefs.GetInt(Palette.StoreKey));
        Assert.Equal(Palette.UsualBlue, NodeLook.For("move").Colour);
    }

    [Fact]
    public void The_switch_on_the_play_area_s_own_settings_recolours_the_tabs_the_open_drawer_and_the_pop_ups_at_once()
    {
        using var world = new ScreensWorld();
        world.Game.LoadScene(DemoSceneBuilder.Name);
        world.Step(1);
        world.Tap("DriveTab");
        world.Step(0.3);
        // Held from before the switch on purpose. The later checks read these same components, so
        // they fail if the tab or drawer is rebuilt instead of recoloured.
        var disc = world.Named("DriveTab").Find("Disc")!.GetComponent<Image>()!;
        var header = world.Named("DriveDrawer").Find("Header")!.GetComponent<Image>()!;
        Assert.Equal(Palette.UsualBlue, disc.Color);

        world.Tap("MenuButton");
        world.Step(0.3);
        world.Tap("Settings");
        world.Step(0.1);
        world.Tap(SettingsBuilder.ColourSafeName);
        // A single frame is all the game gets between the tap and the checks; that is what makes
        // the change count as immediate.
        world.Game.Frame();
        Assert.Equal(1, Prefs.GetInt(Palette.StoreKey));
        Assert.Equal("Colour-safe colours: on", world.Named(SettingsBuilder.ColourSafeName).GetComponentInChildren<Text>()!.Value);
        // Visible around the menu at once, without leaving the level.
        Assert.Equal(Palette.SafeBlue, disc.Color);
        Assert.Equal(Palette.SafeBlue, header.Color);
        // The loops tab was not tapped and the move pop-up was not opened here, so parts not in
        // use have to be recoloured as well.
        Assert.Equal(Palette.SafeSkyBlue, world.Named("LoopsTab").Find("Disc")!.GetComponent<Image>()!.Color);
        Assert.Equal(Palette.SafeBlue, world.Named("MovePopup").Find("Title")!.GetComponent<Image>()!.Color);

        world.Tap(SettingsBuilder.ColourSafeName);
        world.Game.Frame();
        Assert.Equal(Palette.UsualBlue, disc.Color);
        Assert.Equal(Palette.UsualBlue, header.Color);
    }
}
