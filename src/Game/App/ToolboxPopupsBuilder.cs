/*
 * Builds the pop-ups in which a block's values are chosen, and wires their controls to the
 * components that handle the choice. Build lays the backdrop first, runs the pop-up builder of
 * each block kind that has one, adds the sticker card, and hides them all. The kind's methods
 * share one pattern: PopupCard makes the frame, Picker or Swatches the choices, and listeners pass
 * each change to a set component, with OkButton calling its final method where there is one.
 * Family colours travel as functions, so that PaletteFollower callbacks can read them again and
 * recolour a card already built. MenuManager holds the backdrop and the pop-up of each block type.
 */
using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Editor;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// The parameter pop-ups of the play area, over a dimmed backdrop that closes them when tapped. Each is a big
/// card in its family's colour: every choice is a large tile (arrows for ways, big numbers for steps and
/// counts, faces, notes, pattern signs, round colour swatches), the current value is shown chosen, and a big OK
/// writes the choice. Built after the rest of the play area so it lies above everything.
/// </summary>
public static class ToolboxPopupsBuilder
{
    public const float CardWidth = 780f;
    public const float TitleHeight = 76f;
    /// <summary>
    /// Measured from the bottom of one row of tiles to the top of the next, because Picker adds the
    /// same 36 to every top it is given. The next caption has to fit in this space: it starts 26
    /// below the tiles and is 32 high.
    /// </summary>
    public const float SectionGap = 66f;
    public const float OkWidth = 240f, OkHeight = 76f;
    public static readonly Vector2 WayTile = new(150, 116);
    public static readonly Vector2 NumberTile = new(104, 104);
    public const float SwatchSize = 92f;

    public static void Build(Element canvas)
    {
        var menus = ToolboxBuilder.FindMenus(canvas);
        var layer = Place(canvas, "Popups", 0, 0, 1280, 720);
        // Made before the cards so that it lies beneath them, and a raycast target so that taps
        // beside a card stop here instead of reaching the play area.
        var backdrop = Box(layer, "FillRectForPopups", 0, 0, 1280, 720, Theme.Backdrop);
        backdrop.RaycastTarget = true;
        backdrop.Element.AddComponent<ModalLayer>();
        menus.fillrect = backdrop.Element;

        // Each block kind's pop-up, as its row builds it; the sticker pop-up opens from no tap, so it is no kind's.
        var popups = new List<Element>();
        foreach (var kind in BlockKinds.All)
        {
            // A kind without a pop-up gets no entry in PopUpsByType.
            if (kind.PopUp is not { } popUp) continue;
            var popup = popUp.Build(layer, menus);
            menus.PopUpsByType[kind.Type] = popup;
            popups.Add(popup);
        }
        var sticker = BuildSticker(layer);

        var closer = layer.AddComponent<outsidePressExit>();
        // The same list serves two ends: it tells the closer what it may close, and the loop below
        // hides everything in it. A new pop-up left out of the list would stand open from the
        // start.
        closer.CloseCandidates = [backdrop.Element, .. popups, sticker];
        foreach (var e in closer.CloseCandidates) e.SetActive(false);
    }

    internal static Element BuildMove(Element layer)
    {
        // Heights are fitted by hand. Here the body is 560 - 76 = 484 high, the step tiles end at
        // 258 + 104 = 362, and OK starts at 484 - 76 - 22 = 386. A taller tile or another row
        // needs a taller card.
        var (popup, body) = PopupCard(layer, "MovePopup", "Move", () => Theme.DriveFamily, ToolboxArt.Drive, 560);
        var set = popup.AddComponent<MoveSet>();
        set.dirDropdown = Picker(body, "Direction", "Which way?", 40, () => Theme.DriveFamily, WayTile, 5, IconTile(WayPicture));
        set.stepDropdown = Picker(body, "Steps", "How far?", 40 + WayTile.Y + SectionGap, () => Theme.DriveFamily, NumberTile, 5, NumberFace);
        // Changing a tile only reports the new value to the set; AssignMoveOrTurn is called from
        // OK alone.
        set.dirDropdown.OnValueChanged.AddListener(set.dropDownMoveOrTurn);
        set.stepDropdown.OnValueChanged.AddListener(set.dropDownStepOrDegree);
        OkButton(body, set.AssignMoveOrTurn);
        return popup;
    }

    internal static Element BuildTurn(Element layer)
    {
        var (popup, body) = PopupCard(layer, "TurnPopup", "Turn", () => Theme.DriveFamily, ToolboxArt.TurnArrow(true), 560);
        var set = popup.AddComponent<TurnSet>();
        set.dirDropdown = Picker(body, "Direction", "Which way?", 40, () => Theme.DriveFamily, WayTile, 5, IconTile(WayPicture));
        // These tiles are 12 higher than the step tiles of the Move card, so with the same card
        // height they end at 374, just 12 above OK.
        set.stepDropdown = Picker(body, "Degrees", "How much?", 40 + WayTile.Y + SectionGap, () => Theme.DriveFamily, WayTile, 5, IconTile(AmountPicture));
        set.dirDropdown.OnValueChanged.AddListener(set.dropDownMoveOrTurn);
        set.stepDropdown.OnValueChanged.AddListener(set.dropDownStepOrDegree);
        OkButton(body, set.AssignMoveOrTurn);
        return popup;
    }

    internal static Element BuildSound(Element layer)
    {
        var (popup, body) = PopupCard(layer, "soundPopup", "Sound", () => Theme.SoundFamily, ToolboxArt.Sound, 560);
        var set = popup.AddComponent<SoundSet>();
        set.dirDropdown = Picker(body, "Sound", "Which sound?", 40, () => Theme.SoundFamily, new Vector2(108, 116), 6, IconTile(_ => ToolboxArt.Sound));
        // The 116 in the top repeats the height of the sound tiles on the line above; change the
        // two together.
        set.stepDropdown = Picker(body, "Repeat", "How many times?", 40 + 116 + SectionGap, () => Theme.SoundFamily, new Vector2(150, 104), 3, NumberFace);
        set.dirDropdown.OnValueChanged.AddListener(set.dropDownSound);
        set.stepDropdown.OnValueChanged.AddListener(set.dropDownRepeat);
        OkButton(body, set.AssignSound);
        return popup;
    }

    internal static Element BuildExpression(Element layer)
    {
        var (popup, body) = PopupCard(layer, "expPopup", "Face", () => Theme.DisplayFamily, ToolboxArt.Display, 680);
        var set = popup.AddComponent<ExpressionSet>();
        var faces = new Vector2(118, 112);
        set.dirDropdown = Picker(body, "Expression", "Which face?", 40, () => Theme.DisplayFamily, faces, 5, IconTile(l => ToolboxArt.Face(l.ToLowerInvariant())));
        // The top leaves room for two rows of faces with 12 between them: 40 + 224 + 12 + 66 =
        // 342. Picker does not work this out, since it sizes its area for a single row.
        set.stepDropdown = Picker(body, "Repeat", "How many times?", 40 + faces.Y * 2 + 12 + SectionGap, () => Theme.DisplayFamily, new Vector2(150, 96), 3, NumberFace);
        set.dirDropdown.OnValueChanged.AddListener(set.dropDownExpression);
        set.stepDropdown.OnValueChanged.AddListener(set.dropDownRepeat);
        OkButton(body, set.AssignExpression);
        return popup;
    }

    internal static Element BuildColour(Element layer)
    {
        var (popup, body) = PopupCard(layer, "ColourPopUp", "Light colour", () => Theme.LightFamily, ToolboxArt.Light, 480);
        var set = popup.AddComponent<LightColourSet>();
        // The set's method is the tap handler and receives the tapped swatch element itself. The
        // panel and the two markers are then handed to the set, which needs them to show the
        // choice.
        var (panel, selection, current) = Swatches(popup, body, 40, set.selectColour);
        set.selection = selection;
        set.current = current;
        set.swatches = panel;
        OkButton(body, set.SetPressed);
        return popup;
    }

    internal static Element BuildPattern(Element layer)
    {
        var (popup, body) = PopupCard(layer, "patternPopup", "Light pattern", () => Theme.LightFamily, ToolboxArt.Light, 650);
        var set = popup.AddComponent<patternSet>();
        // The ring for the current colour is built here too but not handed to this set, so it
        // stays hidden as Swatches leaves it.
        var (_, selection, _) = Swatches(popup, body, 40, set.SetColour);
        set.selection = selection;
        // Swatches takes two rows of 92 with 16 between them, so the pattern row's top is 40 + 184
        // + 16 + 66 = 306.
        set.patterDropDown = Picker(body, "Pattern", "Which pattern?", 40 + SwatchSize * 2 + 16 + SectionGap, () => Theme.LightFamily,
            new Vector2(140, 104), 4, IconTile(l => ToolboxArt.Pattern(l.ToLowerInvariant())));
        set.patterDropDown.OnValueChanged.AddListener(set.SetPattertValue);
        OkButton(body, set.SetValues);
        return popup;
    }

    internal static Element BuildLoop(Element layer)
    {
        var (popup, body) = PopupCard(layer, "loopPopup", "Repeat", () => Theme.LoopFamily, ToolboxArt.Loop, 440);
        var set = popup.AddComponent<loopVariableSet>();
        var count = Picker(body, "Count", "How many times?", 40, () => Theme.LoopFamily, NumberTile, 5, NumberFace);
        // The options 1 to 10 are fixed here, unlike in the other pop-ups, whose pickers get none
        // from this class. They go in before the listeners are attached, so filling the row cannot
        // call the set.
        count.AddOptions(Enumerable.Range(1, 10).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        count.OnValueChanged.AddListener(set.selectedOption);
        // This card has no OK button: the set hears of a tap through the picked event as well as
        // through a changed value.
        count.OnPicked.AddListener(set.picked);
        set.countDropdown = count;
        Label(body, "Hint", "Tap a number to choose.", 0, body.Size.Y - 44, body.Size.X, 30, Theme.SmallSize,
            FontWeight.Regular, Theme.SoftInk, Alignment.MiddleCenter);
        return popup;
    }

    /// <summary>
    /// Build keeps this pop-up out of PopUpsByType but still gives it to the closer, which also
    /// means it starts hidden. It has no OK button, so a changed value goes straight to the set.
    /// </summary>
    private static Element BuildSticker(Element layer)
    {
        var (popup, body) = PopupCard(layer, "stickerPopup", "Sticker", () => Theme.StickerFamily, ToolboxArt.Sticker, 360);
        var set = popup.AddComponent<setExpression>();
        set.expDropdown = Picker(body, "Sticker", "Which sticker?", 40, () => Theme.StickerFamily, new Vector2(108, 108), 6, IconTile(_ => ToolboxArt.Sticker));
        set.expDropdown.OnValueChanged.AddListener(set.selectedExpression);
        return popup;
    }

    /// <summary>A centred card with a coloured title band, its icon and a close cross; returns the pop-up and its body.</summary>
    private static (Element Popup, Element Body) PopupCard(Element layer, string name, string title, Func<Color> colour, Picture icon, float height)
    {
        // Centres the card on the 1280 by 720 layout; a height of 560 gives x 250 and y 80.
        var x = (1280 - CardWidth) / 2;
        var y = (720 - height) / 2;
        var popup = Place(layer, name, x, y, CardWidth, height);
        Box(popup, "Shadow", 0, 8, CardWidth, height, Theme.CardShadow, Theme.CardRadius + 6);
        var card = Box(popup, "Card", 0, 0, CardWidth, height, Theme.Card, Theme.CardRadius + 6);
        // Takes the taps that land between the tiles, which would otherwise fall through to the
        // backdrop and count as taps outside the card.
        card.RaycastTarget = true;
        var band = Box(popup, "Title", 0, 0, CardWidth, TitleHeight, colour(), Theme.CardRadius + 6);
        // The band is rounded at all four corners with a radius of 18 + 6 = 24. This square strip
        // of the same height covers the lower two, so the band meets the body in a straight edge.
        var foot = Box(band.Element, "Foot", 0, TitleHeight - 24, CardWidth, 24, colour());

        var disc = Box(band.Element, "Disc", 20, 12, 52, 52, Color.White.WithAlpha(0.25f));
        disc.Shape = ImageShape.Circle;
        Box(disc.Element, "Icon", 8, 8, 36, 36, Color.White).Picture = icon;
        // The width stops the title at 632, clear of the speaker at 648 and the cross at 712. The
        // names "Text" and "Title" matter: the speaker's filter below finds the title by them.
        var words = Label(band.Element, "Text", title, 88, 0, CardWidth - 236, TitleHeight, Theme.TitleSize, FontWeight.ExtraBold, Theme.InkOn(colour()));
        PaletteFollower.On(layer.Root).Add(() =>
        {
            // Band and foot must change together or the strip would show, and the words follow
            // because the new colour may need the other ink.
            band.Color = foot.Color = colour();
            words.Color = Theme.InkOn(band.Color);
        });
        // Reads the title and the questions ("Which way?", "How far?"), not every choice.
        ReadAloudBuilder.Speaker(band.Element, ReadAloudBuilder.PopUpSpeakerName, CardWidth - 132, 12, 52, readFrom: popup).only =
            e => e.Name == "Caption" || (e.Name == "Text" && e.Parent?.Name == "Title");

        var close = Box(band.Element, "Close", CardWidth - 68, 12, 52, 52, Color.White.WithAlpha(0.25f));
        close.Shape = ImageShape.Circle;
        close.RaycastTarget = true;
        Box(close.Element, "Icon", 10, 10, 32, 32, Color.White).Picture = ToolboxArt.Cross;
        var closeButton = close.Element.AddComponent<Button>();
        closeButton.OnClick.AddListener(() =>
        {
            // Closing by the cross calls nothing on the set, so no choice is written on this path.
            // The backdrop goes too, unless there is no menu manager or its backdrop is missing or
            // already destroyed.
            popup.SetActive(false);
            if (MenuManager.Instance?.fillrect is { IsDestroyed: false } backdrop) backdrop.SetActive(false);
        });

        // Starts under the band, so every top given to Picker is counted from the band's lower
        // edge, not from the card's.
        var body = Place(popup, "Body", 0, TitleHeight, CardWidth, height - TitleHeight);
        return (popup, body);
    }

    /// <summary>A row (or rows) of choice tiles under a caption, with the "Arrow" hint and the "Lock" sign beside the caption.</summary>
    private static ChoiceTiles Picker(Element body, string name, string caption, float top, Func<Color> colour, Vector2 tile, int columns,
        Action<Element, int, string> decorate)
    {
        // The 36 leaves room for the caption, which hangs above the area at a negative offset and
        // so begins 4 above the given top. The area is one tile high even when the options fill
        // more rows.
        var area = Place(body, name, 24, top + 36, body.Size.X - 48, tile.Y);
        var tiles = area.AddComponent<ChoiceTiles>();
        tiles.TileSize = tile;
        tiles.Columns = columns;
        tiles.ChosenColor = colour();
        tiles.TextColor = Theme.Ink;
        tiles.Decorate = decorate;
        // The name "Caption" is what the speaker's filter looks for; under another name the
        // question would not be read aloud.
        Label(area, "Caption", caption, 40, -40, area.Size.X - 40, 32, Theme.HeadingSize, FontWeight.ExtraBold, Theme.Ink);
        var pointer = Box(area, "Arrow", 6, -38, 26, 26, colour());
        pointer.Picture = ToolboxArt.Pointer;
        // Both colours were read once when the picker was built, so they need setting again when
        // the palette changes.
        PaletteFollower.On(body.Root).Add(() =>
        {
            tiles.ChosenColor = colour();
            pointer.Color = colour();
        });
        // Lies over almost the same spot as the pointer and starts hidden.
        var padlock = Box(area, "Lock", 4, -40, 30, 30, Theme.SoftInk);
        padlock.Picture = ToolboxArt.Padlock;
        padlock.Element.SetActive(false);
        return tiles;
    }

    /// <summary>The nine colour swatches in a "Panel" named after their colours, with the choice marker and the current-colour ring.</summary>
    private static (Element Panel, Element Selection, Element Current) Swatches(Element popup, Element body, float top, Action<Element> onTap)
    {
        Label(body, "Caption", "Pick a colour", 64, top - 4, 400, 32, Theme.HeadingSize, FontWeight.ExtraBold, Theme.Ink);
        var names = LightColourTable.Names;
        const int perRow = 5;
        const float gap = 20f;
        // The panel hangs on the pop-up and not on the body, so the title band's height is added.
        // With a top of 40 it starts at 152, level with where a Picker's tiles would be.
        var panelTop = TitleHeight + top + 36;
        var width = perRow * SwatchSize + (perRow - 1) * gap;
        var panel = Place(popup, "Panel", (CardWidth - width) / 2, panelTop, width, SwatchSize * 2 + 16);
        // Made before the swatches so that it lies behind them; being 18 larger, it shows as a rim
        // of 9 when centred on one.
        var current = Box(panel, "Current", 0, 0, SwatchSize + 18, SwatchSize + 18, Theme.Ink.WithAlpha(0.22f));
        current.Shape = ImageShape.Circle;
        current.Element.SetActive(false);
        for (var i = 0; i < names.Count; i++)
        {
            var row = i / perRow;
            var column = i % perRow;
            // Centres a shorter second row. With nine names it holds 9 - 5 = 4 swatches, 4 * 92 +
            // 3 * 20 = 428 wide, and starts at (540 - 428) / 2 = 56. The sum holds for five to ten
            // names, and the panel's height also allows for two rows.
            var inRow = row == 0 ? perRow : names.Count - perRow;
            var rowLeft = (width - (inRow * SwatchSize + (inRow - 1) * gap)) / 2;
            var swatch = Box(panel, names[i], rowLeft + column * (SwatchSize + gap), row * (SwatchSize + 16), SwatchSize, SwatchSize,
                LightColourTable.For(names[i]));
            swatch.Shape = ImageShape.Circle;
            swatch.RaycastTarget = true;
            swatch.OutlineColor = Theme.Track;
            swatch.OutlineWidth = 3;
            // Declared inside the loop, so each listener keeps its own swatch. The element's name
            // is the colour's name from the table, which lets a handler tell the swatches apart.
            var element = swatch.Element;
            element.AddComponent<Button>().OnClick.AddListener(() => onTap(element));
            // The colour's name on the swatch, so colour is never the only cue.
            // The name sits on a white chip, so it reads on the brightest and the darkest swatch alike.
            var chip = Box(element, "Name", (SwatchSize - 80) / 2, (SwatchSize - 28) / 2, 80, 28, Color.White.WithAlpha(0.92f), 14);
            // Lets a tap on the name reach the swatch behind it.
            chip.RaycastTarget = false;
            Caption(chip.Element, SwatchName.Spoken(names[i]), 15, Theme.Ink);
        }
        // Made after the swatches so that it lies on top of them; it stays hidden until a set
        // shows it.
        var selection = Box(panel, "Selection", 0, 0, SwatchSize + 10, SwatchSize + 10, Color.White);
        selection.Shape = ImageShape.Circle;
        selection.OutlineColor = Theme.Ink;
        selection.OutlineWidth = 6;
        Box(selection.Element, "Tick", 28, 28, SwatchSize - 46, SwatchSize - 46, Theme.Ink).Picture = ToolboxArt.Tick;
        selection.Element.SetActive(false);
        return (panel, selection.Element, current.Element);
    }

    private static void OkButton(Element body, Action onClick)
    {
        // Placed from the body's bottom edge, so OK sits 22 above it whatever the card's height.
        var ok = Button(body, "OK", "", (body.Size.X - OkWidth) / 2, body.Size.Y - OkHeight - 22, OkWidth, OkHeight, Theme.Green, onClick);
        ok.Element.GetComponent<Image>()!.CornerRadius = OkHeight / 2;
        var text = ok.Element.Find("Text")!.GetComponent<Text>()!;
        text.Value = "OK";
        text.Size = Theme.TitleSize;
        // Moves the word right to make room for the tick, which takes up 56 to 92 on the button.
        text.Element.LocalPosition += new Vector3(20, 0, 0);
        Box(ok.Element, "Tick", 56, (OkHeight - 36) / 2, 36, 36, Color.White).Picture = ToolboxArt.Tick;
    }

    /// <summary>A tile with a big picture above its label.</summary>
    private static Action<Element, int, string> IconTile(Func<string, Picture> picture) => (tile, _, label) =>
    {
        // Sizes follow the tile, so one decorator fits every tile shape. A tile of 150 by 116 gets
        // a picture 58 square, 46 from the left.
        var size = tile.Size;
        var art = Box(tile, "Art", (size.X - size.Y * 0.5f) / 2, size.Y * 0.1f, size.Y * 0.5f, size.Y * 0.5f, Color.White);
        art.Picture = picture(label);
        if (tile.Find("Text") is { } text)
        {
            text.Size = new Vector2(size.X - 8, 30);
            // Positions here count from the tile's centre with y upwards, so this puts the label
            // 22 above the bottom edge: -36 on a tile 116 high.
            text.LocalPosition = new Vector3(0, -size.Y / 2 + 22, 0);
            text.GetComponent<Text>()!.Size = Theme.SmallSize;
        }
    };

    /// <summary>A tile showing the option's number big and the rest of its label small beneath ("2" over "steps").</summary>
    private static void NumberFace(Element tile, int index, string label)
    {
        var digits = new string(label.TakeWhile(char.IsDigit).ToArray());
        var text = tile.Find("Text")!.GetComponent<Text>()!;
        // A label that does not begin with a digit stays whole, only resized.
        if (digits.Length == 0)
        {
            text.Size = Theme.HeadingSize + 2;
            return;
        }
        var rest = label[digits.Length..].Trim();
        text.Value = digits;
        text.Size = 46;
        // A bare number such as "3" stays in the middle; "2 steps" has its "2" raised by 10 to
        // make room for "steps" below.
        if (rest.Length == 0) return;
        text.Element.LocalPosition = new Vector3(0, 10, 0);
        var unit = Label(tile, "Unit", rest, 0, tile.Size.Y - 34, tile.Size.X, 26, Theme.SmallSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        unit.Element.LocalPosition = new Vector3(0, -tile.Size.Y / 2 + 20, 0);
    }

    /// <summary>
    /// Serves both the Move and the Turn card and ignores case. A label outside the four known ways
    /// gets the arrow at 90 instead of failing.
    /// </summary>
    private static Picture WayPicture(string label) => label.ToLowerInvariant() switch
    {
        "forward" => ToolboxArt.Arrow(0),
        "backward" => ToolboxArt.Arrow(180),
        "left" => ToolboxArt.TurnArrow(false),
        "right" => ToolboxArt.TurnArrow(true),
        _ => ToolboxArt.Arrow(90),
    };

    private static Picture AmountPicture(string label)
    {
        // "45 degrees" gives 45. A label with no leading digits does not parse and is drawn as 90.
        var digits = new string(label.TakeWhile(char.IsDigit).ToArray());
        return ToolboxArt.Amount(float.TryParse(digits, System.Globalization.CultureInfo.InvariantCulture, out var d) ? d : 90);
    }
}
