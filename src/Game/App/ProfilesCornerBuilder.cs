using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Profiles;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// The Parents' corner's children: behind the grown-up check (press and hold for 3 s), a card listing each
/// child with their picture (tap it for the next one), Rename and Remove, and Add a child while fewer than
/// four play. Names are typed on the big letter keyboard.
/// </summary>
public static class ProfilesCornerBuilder
{
    public const string CheckName = "GrownUpCheck";
    public const string HoldName = "HoldButton";
    public const string CardName = "ChildrenCard";

    /// <summary>Hides the corner's menu and asks for a grown-up; the children's card follows the check.</summary>
    public static void Open(Element root, Element menu)
    {
        Show(menu, false);
        var card = Card(root, CheckName, 340, 190, 600, 340);
        Label(card, "Title", "Grown-ups only", 0, 26, 600, 44, Theme.TitleSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        Label(card, "Hint", "Press and hold the button for 3 seconds.", 0, 76, 600, 32, Theme.BodySize, FontWeight.Regular, Theme.SoftInk,
            Alignment.MiddleCenter);
        var hold = Box(card, HoldName, 150, 132, 300, 86, Theme.Teal, 43);
        hold.RaycastTarget = true;
        var fill = Box(hold.Element, "Fill", 0, 0, 300, 86, Color.FromHex("#FFFFFF55"), 43);
        fill.FillDirection = FillDirection.LeftToRight;
        fill.FillAmount = 0;
        Caption(hold.Element, "Hold me", Theme.TitleSize, Color.White);
        var check = hold.Element.AddComponent<GrownUpHold>();
        check.fill = fill;
        check.passed = () =>
        {
            Element.Destroy(root.Find(CheckName + "Shadow"));
            Element.Destroy(card);
            BuildChildren(root, menu);
        };
        Button(card, "Back", "Back", 200, 250, 200, 56, Theme.Blue, () =>
        {
            Element.Destroy(root.Find(CheckName + "Shadow"));
            Element.Destroy(card);
            Show(menu, true);
        });
    }

    private static void BuildChildren(Element root, Element menu)
    {
        var book = ProfileBook.Current;
        var card = Card(root, CardName, 290, 70, 700, 580);
        void Rebuild()
        {
            Element.Destroy(root.Find(CardName + "Shadow"));
            Element.Destroy(card);
            BuildChildren(root, menu);
        }
        Label(card, "Title", "Children", 0, 22, 700, 44, Theme.TitleSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        Label(card, "Hint", "Each child has their own progress, badges, settings and puzzles. Tap a picture to change it.", 40, 66, 620, 30,
            Theme.SmallSize, FontWeight.Regular, Theme.SoftInk, Alignment.MiddleCenter);
        var y = 110f;
        foreach (var profile in book.Profiles)
        {
            var row = Box(card, "Child" + profile.Id, 40, y, 620, 84, Theme.Background, 20).Element;
            var picture = Place(row, "Picture", 10, 6, 72, 72).AddComponent<Image>();
            picture.Picture = ProfileArt.Of(profile.Picture);
            picture.Element.AddComponent<Button>().OnClick.AddListener(() =>
            {
                book.SetPicture(profile, ProfilePictures.After(profile.Picture));
                picture.Picture = ProfileArt.Of(profile.Picture);
            });
            Label(row, "Name", profile.Name, 100, 0, 250, 84, Theme.HeadingSize, FontWeight.ExtraBold, Theme.Ink);
            Button(row, "Rename", "Rename", 350, 16, 124, 52, Theme.Blue, () =>
                Keyboard(root, card, profile.Name, name =>
                {
                    book.Rename(profile, name);
                    Rebuild();
                }));
            Button? remove = null;
            remove = Button(row, "Remove", "Remove", 484, 16, 124, 52, Theme.Red, () =>
            {
                // A second tap removes: one slip of the finger never loses a child's progress.
                var caption = remove!.GetComponentInChildren<Text>(includeInactive: true)!;
                if (caption.Value != "Sure?") caption.Value = "Sure?";
                else if (book.Remove(profile)) Rebuild();
            });
            remove.Interactable = book.Profiles.Count > 1;
            y += 96;
        }
        if (!book.IsFull)
        {
            Button(card, "Add", "Add a child", 40, y + 4, 300, 56, Theme.Green, () =>
                Keyboard(root, card, "", name =>
                {
                    book.Add(name, ProfilePictures.All[book.Profiles.Count % ProfilePictures.All.Count]);
                    Rebuild();
                }));
        }
        Button(card, "Done", "Done", 460, 500, 200, 56, Theme.Blue, () =>
        {
            Element.Destroy(root.Find(CardName + "Shadow"));
            Element.Destroy(card);
            Show(menu, true);
            // The screens that show the children are made again with the changes.
            if (SceneManager.ActiveSceneName is SceneNames.HomeScreen or ProfileChooser.SceneName)
            {
                ParentsCornerBuilder.Close();
                SceneManager.LoadScene(SceneManager.ActiveSceneName);
            }
        });
    }

    /// <summary>The letter keyboard over the children's card, which comes back when it closes.</summary>
    private static void Keyboard(Element root, Element under, string start, Action<string> done)
    {
        Show(under, false);
        LetterKeysBuilder.Open(root, "Type the name", start, ProfileBook.MaxNameLength, words: true, done, () => Show(under, true));
    }

    private static void Show(Element card, bool shown)
    {
        card.SetActive(shown);
        card.Parent?.Find(card.Name + "Shadow")?.SetActive(shown);
    }
}
