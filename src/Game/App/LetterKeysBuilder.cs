/*
 * Builds a modal letter keyboard and wires its keys to a LetterKeyboard component, which holds the
 * typing. Letters, space and delete go straight to that component, and OK calls its Finish, whose
 * result comes back through the done callback set here. Cancel skips the component and only
 * closes.
 */
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Profiles;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>The big letter keyboard on a pop-up card: the text typed so far, three rows of letters, space and delete, Cancel and OK.</summary>
public static class LetterKeysBuilder
{
    public const string KeyboardName = "LetterKeys";
    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>Opens the keyboard over everything in <paramref name="root"/>; OK hands a text that is not blank to <paramref name="done"/>.</summary>
    public static void Open(Element root, string title, string start, int length, bool words, Action<string> done, Action? closed = null)
    {
        var modal = ScreenParts.Modal(root, KeyboardName);
        modal.SetActive(true);
        // Shared by Cancel and OK, so closed runs either way, and on OK it runs before done.
        void Close()
        {
            Element.Destroy(modal);
            closed?.Invoke();
        }
        var card = Card(modal, "Card", 250, 60, 780, 600);
        Label(card, "Title", title, 0, 20, 780, 44, Theme.TitleSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        var field = Box(card, "Field", 60, 74, 660, 64, Theme.Background, 20).Element;
        var keyboard = card.AddComponent<LetterKeyboard>();
        keyboard.maxLength = length;
        keyboard.capitalizeWords = words;
        keyboard.shown = Label(field, "Text", "", 10, 0, 640, 64, Theme.HeadingSize, FontWeight.ExtraBold, Theme.Blue, Alignment.MiddleCenter);
        keyboard.done = text =>
        {
            Close();
            // The trim only tests for blank text; done receives the text untrimmed. Blank text
            // closes the keyboard without calling done.
            if (text.Trim().Length > 0) done(text);
        };
        const float key = 74, gap = 8, top = 160;
        // Nine keys and eight gaps take 730, so on a card 780 wide the rows start at 25.
        var left = (card.Size.X - (9 * key + 8 * gap)) / 2;
        for (var i = 0; i < Letters.Length; i++)
        {
            // The copy gives each key's handler its own letter; a handler reading Letters[i] would
            // see i after the loop had ended.
            var letter = Letters[i];
            Button(card, "Key" + letter, letter.ToString(), left + i % 9 * (key + gap), top + i / 9 * (key + gap), key, key, Theme.Purple,
                () => keyboard.Type(letter), Theme.TitleSize);
        }
        var row = top + 3 * (key + gap);
        Button(card, "KeySpace", "Space", left, row, 5 * key + 4 * gap, 64, Theme.Teal, () => keyboard.Type(' '), Theme.HeadingSize);
        // Space covers five key columns and Delete the other four, so Delete ends at 435 + 320 =
        // 755, level with the ninth key.
        Button(card, "KeyDelete", "Delete", left + 5 * (key + gap), row, 4 * key + 3 * gap, 64, Theme.Orange, keyboard.Delete, Theme.HeadingSize);
        Button(card, "KeyCancel", "Cancel", 150, 520, 220, 60, Theme.Red, Close);
        Button(card, "KeyOK", "OK", 410, 520, 220, 60, Theme.Green, keyboard.Finish);
        // Comes last, once the label and the limits it may need are set.
        keyboard.Begin(start);
    }
}
