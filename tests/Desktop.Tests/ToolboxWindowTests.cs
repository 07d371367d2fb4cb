using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.App;
using RoboTrail.Game.Editor;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// The toolbox drawn in the real window: the play area of chapter 10, level 10 (every family offered), an open
/// drawer, and each parameter pop-up over its backdrop, as a child taps them open. The pictures are kept in
/// artifacts/screenshots for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ToolboxWindowTests(WindowFixture fixture)
{
    [Fact]
    public void An_open_drawer_and_every_pop_up_look_as_built()
    {
        using var play = new PlayAreaWindow(fixture, "toolbox");
        var game = play.Game;
        play.OpenLevel(10, 10);
        var menus = MenuManager.Instance!;

        for (var k = 5; k >= 0; k--)
        {
            Tap(game, menus.menuParent!.GetChild(k));
            play.Shot("toolbox-drawer-" + menus.PanelParent!.GetChild(k).Name);
        }
        var drawer = play.Shot("toolbox-drawer-drive");
        // The drive drawer's header is in the drive family's blue, beside the tabs.
        Assert.True(PngImage.IsNear(Theme.DriveFamily, drawer[200, 110], 10), $"drawer header {drawer[200, 110]}");

        (int Tab, string Type, Func<MenuManager, Element> Popup)[] popups =
        [
            (0, "move", m => m.MovePopup!),
            (0, "turn", m => m.TurnPopup!),
            (1, "light", m => m.ColourPopUp!),
            (1, "light_pattern_color", m => m.patternPopup!),
            (2, "play_expression", m => m.expPopup!),
            (3, "play_sound", m => m.soundPopup!),
            (5, "controls_repeat_ext", m => m.loopPopup!),
        ];
        var start = PanelManager.Instance!.startBlock!;
        foreach (var (tab, type, popup) in popups)
        {
            Tap(game, menus.menuParent!.GetChild(tab));
            var entry = menus.PanelParent!.GetChild(tab).GetComponent<GameToolBox>()!.spawnData.First(e => e.Name == type);
            var node = Drop(game, entry, start.WorldPosition + new Vector3(5f, -1.5f, 0));
            Tap(game, node.Element);
            Assert.True(popup(menus).ActiveSelf, $"the {type} pop-up opens");
            var image = play.Shot("toolbox-popup-" + type);
            // The backdrop dims the screen around the card; the card itself is white.
            Assert.True(image[20, 700].R < Theme.Background.R - 40, $"dimmed corner {image[20, 700]}");
            Assert.True(PngImage.IsNear(Color.White, image[262, 360], 4), $"card {image[262, 360]}");
            game.TapAt(new Vector2(20, 700));
            game.Step(0.6f);
            Assert.False(popup(menus).ActiveSelf);
            Element.Destroy(node.Element);
            game.Frame();
        }

        // Chapter 1, level 1 at its limit of three blocks: the drive tab is greyed and says why.
        play.OpenLevel(1, 1);
        menus = MenuManager.Instance!;
        var last = PanelManager.Instance!.startBlock!;
        for (var i = 0; i < 3; i++)
        {
            Tap(game, menus.menuParent!.GetChild(0));
            var entry = menus.PanelParent!.GetChild(0).GetComponent<GameToolBox>()!.spawnData[0];
            var lower = last.GetComponent<BlockData>()!;
            lower.setAnchors();
            last = Drop(game, entry, lower.anchorpoint[BlockData.AnchorLowerLeft]).Element;
        }
        var full = play.Shot("toolbox-full");
        Assert.True(menus.menuParent!.GetChild(0).Find("Full")!.ActiveSelf);
        Assert.True(PngImage.IsNear(Theme.Red, full[82, 92], 12), $"full badge {full[82, 92]}");
    }

    private static void Tap(HeadlessGame game, Element element)
    {
        game.Tap(element);
        game.Step(0.4f);
    }

    private static BlockData Drop(HeadlessGame game, Element dragged, Vector3 worldTarget)
    {
        var press = HeadlessGame.ScreenCenter(dragged);
        var taken = press + new Vector2(0, -10);
        var grip = Camera.Main.ScreenToWorld(taken) - dragged.WorldPosition;
        var end = Camera.Main.WorldToScreen(worldTarget + grip);
        game.Press(press);
        game.Move(taken);
        for (var i = 1; i <= 8; i++) game.Move(Vector2.Lerp(taken, end, i / 8f));
        game.Release(end);
        game.Step(0.3f);
        return dragged.GetComponent<BlockData>()!;
    }
}
