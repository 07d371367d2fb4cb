/*
 * Puts a card in place of a menu and wires two separate components, the held button and the sum,
 * to one shared way through. Open hides the menu, builds the card and returns at once; the outcome
 * arrives later through callbacks. Passing and going back both remove the card, but only going
 * back shows the menu again, so the passed action decides what appears next.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Profiles;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// The grown-up check in front of the Parents' corner's children and its puzzle maker: press and hold the button
/// for 3 s, or answer a sum on the big number buttons. Either way through runs what was asked for; Back goes back.
/// </summary>
public static class GrownUpCheckBuilder
{
    public const string CheckName = "GrownUpCheck";
    public const string HoldName = "HoldButton";
    public const string SumName = "GrownUpSum";

    private const float Width = 640;
    private const float KeyWidth = 96;
    private const float KeyGap = 12;

    /// <summary>Hides <paramref name="menu"/> and asks for a grown-up; <paramref name="passed"/> runs after the check has gone.</summary>
    public static void Open(Element root, Element menu, Action passed)
    {
        Show(menu, false);
        var card = Card(root, CheckName, 320, 60, Width, 600);
        // The card's shadow is a sibling under root, not a child, so destroying the card alone
        // would leave the shadow on screen.
        void Leave()
        {
            Element.Destroy(root.Find(CheckName + "Shadow"));
            Element.Destroy(card);
        }
        void Pass()
        {
            Leave();
            passed();
        }
        Label(card, "Title", "Grown-ups only", 0, 22, Width, 44, Theme.TitleSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        Label(card, "Hint", "Press and hold the button for 3 seconds, or answer the sum.", 0, 68, Width, 32, Theme.BodySize,
            FontWeight.Regular, Theme.SoftInk, Alignment.MiddleCenter);

        var hold = Box(card, HoldName, 170, 110, 300, 80, Theme.Teal, 40);
        hold.RaycastTarget = true;
        var fill = Box(hold.Element, "Fill", 0, 0, 300, 80, Color.FromHex("#FFFFFF55"), 40);
        fill.FillDirection = FillDirection.LeftToRight;
        fill.FillAmount = 0;
        Caption(hold.Element, "Hold me", Theme.TitleSize, Color.White);
        var check = hold.Element.AddComponent<GrownUpHold>();
        check.fill = fill;
        check.passed = Pass;

        var sum = Place(card, SumName, 0, 206, Width, 300);
        var answer = sum.AddComponent<GrownUpSum>();
        answer.question = Label(sum, "Question", "", 56, 0, 360, 60, Theme.TitleSize, FontWeight.ExtraBold, Theme.Ink);
        var entry = Box(sum, "Entry", 416, 0, 168, 60, Theme.Background, 16).Element;
        answer.entry = Caption(entry, "__", Theme.TitleSize, Theme.Blue);
        // Centres a row of five keys: 5 × 96 + 4 × 12 = 528, which leaves (640 − 528) / 2 = 56 on
        // either side.
        var keysX = (Width - (5 * KeyWidth + 4 * KeyGap)) / 2;
        for (var digit = 0; digit < 10; digit++)
        {
            // Keys run 1 to 9 and then 0, so index 9 becomes digit 0. Being declared inside the
            // loop, d is a fresh variable for each key's click handler; capturing digit instead
            // would give every key the loop's final value.
            var d = digit == 9 ? 0 : digit + 1;
            // Five keys to a row: index 7 (digit 8) lands in column 2 of the second row, at x = 56
            // + 2 × 108 = 272 and y = 76 + 84 = 160.
            Button(sum, "Digit" + d, d.ToString(System.Globalization.CultureInfo.InvariantCulture), keysX + digit % 5 * (KeyWidth + KeyGap),
                76 + digit / 5 * 84, KeyWidth, 72, Theme.Blue, () => answer.Digit(d), Theme.TitleSize);
        }
        answer.feedback = Label(sum, "Feedback", "", 0, 246, Width, 32, Theme.BodySize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        answer.passed = Pass;

        Button(card, "Back", "Back", 220, 524, 200, 56, Theme.Blue, () =>
        {
            Leave();
            Show(menu, true);
        });
    }

    /// <summary>
    /// Switches a card and its sibling shadow together, finding the shadow by the card's name plus
    /// "Shadow"; a card without a parent or shadow is switched alone.
    /// </summary>
    private static void Show(Element card, bool shown)
    {
        card.SetActive(shown);
        card.Parent?.Find(card.Name + "Shadow")?.SetActive(shown);
    }
}
