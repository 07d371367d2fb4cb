/*
 * Draws the class section of the parents' corner and the card for joining a class. Section reads
 * ClassMembership at the moment it is built and offers either Leave or Join. Join hides the menu
 * card, and BuildJoin places the entry card on the same root and hands its fields, message line
 * and button to a JoinClassPanel. Leaving and a reported join both end in Reopen, which builds the
 * corner again from the new membership.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Services;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// The parents' corner's class part: the section that says which class the reports go to (with Join a
/// class, or Leave), and the card where a parent types the class's service address and join code.
/// </summary>
public static class JoinClassBuilder
{
    public const string CardName = "JoinClassCard";

    /// <summary>The section of the corner's menu, at <paramref name="y"/> on its card.</summary>
    public static void Section(Element root, Element card, float y)
    {
        var joined = ClassMembership.IsJoined;
        var section = ParentsCornerBuilder.Section(card, "Class", y, Theme.Teal, joined ? "Class: " + ClassMembership.Name : "A class or a club", ClassIcon);
        var hint = Label(section, "Hint", joined
                ? "Your child's reports go to the class's page at " + ClassMembership.Address
                : "Does your child's class or club use RoboTrail? Join it with the address and join code from the teacher.",
            84, 44, 400, 52, Theme.SmallSize, FontWeight.Regular, Theme.SoftInk);
        hint.WordWrap = true;
        if (joined)
        {
            Button(section, "Leave", "Leave", 494, 48, 150, 52, Theme.Orange, () =>
            {
                // Leaving has to come before Reopen, because the new section reads the membership
                // while it is built and would otherwise still show the old class.
                ClassMembership.Leave();
                Reopen();
            });
            // The Join button takes the same spot as Leave, so a joined section must stop here.
            return;
        }
        Button(section, "Join", "Join a class", 494, 48, 150, 52, Theme.Teal, () =>
        {
            // The menu is hidden rather than closed, since BuildJoin passes it to BackToMenu for
            // the Back button.
            ParentsCornerBuilder.HideMenu(card);
            BuildJoin(root, card);
        }, Theme.SmallSize);
    }

    private static void BuildJoin(Element root, Element menu)
    {
        var card = Card(root, CardName, 290, 110, 700, 500);
        Label(card, "Title", "Join a class", 0, 26, 700, 44, Theme.TitleSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        Label(card, "AddressLabel", "The class's service address", 100, 90, 500, 30, Theme.BodySize, FontWeight.ExtraBold, Theme.Ink);
        var address = Field(card, "Address", 100, 124, 500, "https://dashboard.school.example/");
        Label(card, "CodeLabel", "Join code", 100, 196, 500, 30, Theme.BodySize, FontWeight.ExtraBold, Theme.Ink);
        var code = Field(card, "Code", 100, 230, 240, "K7P3QX");
        code.MaxLength = 16;
        // Checked one character at a time: K7P-3QX passes, while an accented letter or an
        // underscore is refused.
        code.Accepts = c => char.IsAsciiLetterOrDigit(c) || c is '-' or ' ';

        var line = Label(card, "Message", "The teacher or club leader gives you both.", 60, 306, 580, 60,
            Theme.SmallSize, FontWeight.Regular, Theme.SoftInk, Alignment.UpperCenter);
        line.WordWrap = true;

        // The click action is empty because the button is handed to the panel below as its
        // joinButton.
        var join = Button(card, "JoinButton", "Join", 370, 400, 200, 56, Theme.Teal, () => { });
        Button(card, "Back", "Back", 130, 400, 200, 56, Theme.Green, () => ParentsCornerBuilder.BackToMenu(card, menu));

        var panel = card.AddComponent<JoinClassPanel>();
        panel.addressField = address;
        panel.codeField = code;
        panel.message = line;
        panel.joinButton = join;
        // The callback's argument is ignored, as Reopen takes what it shows from ClassMembership.
        panel.joined = _ => Reopen();
        address.Focus();
    }

    /// <summary>A box to type in, with its text inset from the edge.</summary>
    private static TextField Field(Element card, string name, float x, float y, float width, string placeholder)
    {
        var box = Box(card, name, x, y, width, 52, Theme.Background, Theme.ControlRadius);
        box.RaycastTarget = true;
        // Taking 32 off the width leaves 16 on both sides, so a box 500 wide has 468 for its text.
        var label = Label(box.Element, "Text", "", 16, 0, width - 32, 52, Theme.BodySize, FontWeight.Regular, Theme.Ink, Alignment.MiddleLeft);
        var field = box.Element.AddComponent<TextField>();
        field.Label = label;
        field.Placeholder = placeholder;
        field.TextColor = Theme.Ink;
        field.PlaceholderColor = Theme.Disabled;
        // Both tints are the same, so hovering does not change the box's colour.
        field.NormalTint = Color.White;
        field.HoverTint = Color.White;
        return field;
    }

    /// <summary>The corner made again, so its menu shows the class as it now stands.</summary>
    private static void Reopen()
    {
        ParentsCornerBuilder.Close();
        ParentsCornerBuilder.Open();
    }

    /// <summary>Three heads side by side.</summary>
    private static void ClassIcon(Element mark)
    {
        // Each body starts 2 left of its head and is 4 wider, giving spans of 10 to 26, 24 to 42
        // and 40 to 56, so neighbours overlap by 2 and read as a group.
        foreach (var (x, size) in new[] { (12f, 12f), (26f, 14f), (42f, 12f) })
        {
            Box(mark, "Head" + x, x, 18, size, size, Color.White, size / 2);
            Box(mark, "Body" + x, x - 2, 32, size + 4, 14, Color.White, 6);
        }
    }
}
