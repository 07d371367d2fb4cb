using System.Numerics;
using System.Text.Json;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Editor;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.App;

/// <summary>
/// The onboarding overlay over the play area: the hand group (hand and mock-up block), the message board, the
/// mock-up Run button and trash. It is drawn above everything else of the scene; the hand points at the screen's
/// real Play button, start block and first drawer tab, and the trash mock-up stands where the real trash shows.
/// </summary>
public static class OnboardingBuilder
{
    public const string OverlayName = "OnBoarding", NextName = "Next";

    /// <summary>The board's two places (top-left corners): the canvas's top right, and its bottom right beside Play.</summary>
    public static readonly Vector2 TopBoard = new(DemoLayout.SideX - 20 - OnboardingArt.BoardWidth, DemoLayout.CanvasY + 34),
        PlayBoard = new(DemoLayout.SideX - 20 - OnboardingArt.BoardWidth, DemoLayout.PlayY + 24);

    private const float NextSize = 60f;
    private const float MockWidth = 250f, MockHeight = 56f + BlockArt.TabHeight;

    public static OnBoarding Build(Element canvas)
    {
        var overlay = new Element(OverlayName, canvas) { Size = new Vector2(1280, 720) };
        overlay.SetActive(false);
        // No veil: the pointer goes through to the editor, so the child can build while the hints show; only the
        // board's arrow (and its speaker) take taps.

        var group = new Element("Parent", overlay);
        // The group starts at the centre; the mock-up block waits at the drawer's edge, the hand's fingertip on it.
        // It is drawn like a real Drive block (body, tab, icon), in the palette's colour when it is drawn.
        var block = Picture(group, "block", new Vector2(MockWidth, MockHeight), new Vector2(-306, 39.5f), null);
        var blockImage = block.AddComponent<Image>();
        blockImage.Color = Color.White;
        blockImage.RaycastTarget = false;
        Text? text1 = null;
        blockImage.Picture = Engine.Rendering.Picture.Vector("onboarding_block", (int)MockWidth, (int)MockHeight, (r, rect, tint) =>
            BlockArt.Block(r, rect, rect.Width / MockWidth, Theme.DriveFamily, text1?.Value == "Turn" ? BlockIcon.Turn : BlockIcon.Move,
                notch: true, tint.Alpha));
        text1 = BlockLabel(block, "blockText1", "Move", -35, 70);
        text1.Size = NodeTemplates.TitleSize;
        var text2 = BlockLabel(block, "blockText2", "Forward", 62, 110);
        var hand = Picture(group, "Hand", new Vector2(90, 100), new Vector2(-281, -5), OnboardingArt.Hand);

        var board = Picture(overlay, "board", new Vector2(OnboardingArt.BoardWidth, OnboardingArt.BoardHeight), BoardAt(TopBoard), OnboardingArt.Board);
        var message = UiParts.Label(board, "onboarding_message", "", 104, 12, 292, 106, 20, FontWeight.ExtraBold);
        ReadAloudBuilder.Speaker(board, ReadAloudBuilder.BoardSpeakerName, OnboardingArt.BoardWidth - 48, -22, 48, () => message.Value,
            byItself: true).followIn = message;
        var run = Picture(overlay, "runBtn", new Vector2(150, 64), new Vector2(-190, 250), OnboardingArt.RunButton);
        run.SetActive(false);
        var trash = Picture(overlay, "trash", new Vector2(100, 110), new Vector2(320, -200), OnboardingArt.TrashCan);
        var lid = Picture(trash, "Lid", new Vector2(100, 24), new Vector2(0, 62), OnboardingArt.TrashLid);
        lid.Pivot = new Vector2(0.06f, 0.5f);
        lid.LocalPosition = new Vector3(-44, 62, 0);
        trash.SetActive(false);
        // The trash mock-up stands where the real trash shows while a block is dragged.
        if (canvas.Find("Trash") is { } realTrash)
        {
            var at = realTrash.WorldRect.Center - trash.WorldRect.Center;
            trash.WorldPosition += new Vector3(at.X, at.Y, 0);
        }

        var onboarding = overlay.AddComponent<OnBoarding>();
        // The board lets the pointer through to the blocks under it; only its "next" button takes the tap.
        ScreenParts.Round(board, NextName, OnboardingArt.BoardWidth - 14 - NextSize, (OnboardingArt.BoardHeight - 6 - NextSize) / 2,
            NextSize, Theme.Green, Icons.Next, onboarding.Tap);
        onboarding.Parent = group;
        onboarding.Hand = hand;
        onboarding.board = board;
        onboarding.block = block;
        onboarding.blockText1 = text1;
        onboarding.blockText2 = text2;
        onboarding.runBtn = run;
        onboarding.trash = trash;
        onboarding.onboarding_message = message;
        onboarding.playTarget = canvas.Find("PlayButton");
        onboarding.startTarget = canvas.Find(DragHandler.CanvasPanelName + "/" + EditorCanvasBuilder.StartBlockName);
        onboarding.firstTabTarget = canvas.Find("Toolbox/Tabs/" + ToolboxBuilder.Families[0].Name + "Tab");
        var drawers = canvas.Find("Toolbox/PanelParent");
        onboarding.drawerEntry = type => drawers == null ? null : DrawerEntry(drawers, type);
        // Each step's board lies where it covers nothing the child needs: the first levels' programs grow down the
        // canvas's left side, the drawers open over it, so the board waits top right, and beside Play for "press Play".
        foreach (var m in new[] { 1, 3, 4, 9 }) onboarding.boardPlaces[m] = new Vector3(BoardAt(TopBoard), 0);
        foreach (var m in new[] { 2, 5, 6, 8 }) onboarding.boardPlaces[m] = new Vector3(BoardAt(PlayBoard), 0);
        onboarding.OnBoardingText = Messages();
        // The first level's board starts with its first message; the other levels set theirs when they show.
        if (onboarding.OnBoardingText.Count > 0) message.Value = onboarding.OnBoardingText[0];

        canvas.AddComponent<OnBoardingRelay>().target = onboarding;
        // The overlay shows when the scene's first hint is put away (its disable event), else straight away.
        var hooks = canvas.GetComponentsInChildren<DisableEvent>(includeInactive: true).Where(d => d.mOnBoarding == null).ToList();
        foreach (var hook in hooks) hook.mOnBoarding = overlay;
        if (hooks.Count == 0) overlay.SetActive(true);
        return onboarding;
    }

    /// <summary>The nine messages from the content; a missing or broken file leaves the board empty and says so.</summary>
    public static List<string> Messages()
    {
        var json = Content.Text("levels/onboarding.json");
        if (json == null) return [];
        try
        {
            using var doc = JsonDocument.Parse(json);
            return [.. doc.RootElement.GetProperty("messages").EnumerateArray().Select(m => m.GetString() ?? "")];
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Error("The onboarding messages cannot be read: " + e.Message);
            return [];
        }
    }

    /// <summary>The overlay's local position for a board whose top-left corner is at a layout point.</summary>
    private static Vector2 BoardAt(Vector2 topLeft) =>
        new(topLeft.X + OnboardingArt.BoardWidth / 2 - 640, 360 - (topLeft.Y + OnboardingArt.BoardHeight / 2));

    /// <summary>The open drawer's first entry of a block type, once it stands in the drawer's list.</summary>
    private static Element? DrawerEntry(Element drawers, string type)
    {
        for (var k = 0; k < drawers.ChildCount; k++)
        {
            var drawer = drawers.GetChild(k);
            if (!drawer.ActiveInHierarchy || drawer.GetComponent<GameToolBox>() is not { } box) continue;
            foreach (var entry in box.spawnData)
            {
                if (entry is { IsDestroyed: false, ActiveInHierarchy: true } && entry.GetComponent<BlockData>()?.mBlock.mType == type) return entry;
            }
        }
        return null;
    }

    private static Element Picture(Element parent, string name, Vector2 size, Vector2 local, Picture? picture)
    {
        var e = new Element(name, parent) { Size = size, LocalPosition = new Vector3(local, 0) };
        // The pictures let the pointer through to the blocks below; the board's "next" button takes the taps.
        if (picture != null) e.AddComponent<Image>().Picture = picture;
        var image = e.GetComponent<Image>();
        if (image != null) image.RaycastTarget = false;
        return e;
    }

    private static Text BlockLabel(Element block, string name, string value, float x, float width)
    {
        // Centred on the block's body, above its tab.
        var e = new Element(name, block) { Size = new Vector2(width, 40), LocalPosition = new Vector3(x, BlockArt.TabHeight / 2, 0) };
        var text = e.AddComponent<Text>();
        text.Value = value;
        text.Size = 20;
        text.Weight = FontWeight.ExtraBold;
        text.Color = BlockArt.IconInk(Theme.DriveFamily);
        text.Alignment = Alignment.MiddleCenter;
        return text;
    }
}
