using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Profiles;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// The Parents' corner's children: behind the grown-up check (hold for 3 s or a sum), a card listing each
/// child with their picture (tap it for the next one), Rename and Remove, and Add a child while fewer than
/// four play. Names are typed on the big letter keyboard.
/// </summary>
public static class ProfilesCornerBuilder
{
    public const string CardName = "ChildrenCard";

    /// <summary>Hides the corner's menu and asks for a grown-up; the children's card follows the check.</summary>
    public static void Open(Element root, Element menu) => GrownUpCheckBuilder.Open(root, menu, () => BuildChildren(root, menu));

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
                else if (PlayerSwitch.Remove(profile)) Rebuild();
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
