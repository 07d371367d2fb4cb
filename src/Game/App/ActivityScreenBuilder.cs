/*
 * Builds the activities screen: a header, a hint and ten cards in two rows of five, one for each
 * chapter. Build takes the titles from the LevelManager's catalogue, and a press on card n asks
 * the navigation for play area n. Each card starts with the open picture; the activityUnlock
 * component on the board is given the locked and open pictures, the cards' parent and the toast.
 * The order in which elements are added matters, because later ones lie above earlier ones and
 * take the taps.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Levels;
using static RoboTrail.Game.App.ScreenParts;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>"ActivityScreen": ten free rides, one per chapter, each opening with its chapter's last level.</summary>
public static class ActivityScreenBuilder
{
    public const string Name = SceneNames.ActivityScreen;
    public const int Activities = 10;
    public const float CardWidth = 210, CardHeight = 230;

    private static SceneNavigation? Nav => SceneNavigation.Instance;

    public static void Build(Element canvas)
    {
        var root = Root(canvas, Name);
        Header(root, "Activities", () => Nav?.GoToLevelScreen());
        Label(root, "Hint", "Finish a chapter to open its activity.", 116, 70, 700, 30, Theme.BodySize, FontWeight.Regular, Theme.SoftInk);

        // Only the cards carry "Activity" in their names: the list tells a card press from a press beside the cards.
        var list = Place(root, "Board", 0, 0, 1280, 720);
        // An image that can't be seen but still gives the board a surface, so a press beside the
        // cards lands on it.
        list.AddComponent<Image>().Color = Color.Clear;
        var cards = Place(list, "Cards", 0, 0, 1280, 720);
        // With no LevelManager this is null, and the cards are still built, only with blank
        // titles.
        var catalogue = LevelManager.Instance?.mActivityList.mActivityInfo;
        for (var n = 1; n <= Activities; n++)
        {
            // Cards are 210 wide and 232 apart, leaving gaps of 22: n = 5 starts at 75 + 4 * 232 =
            // 1003 and ends at 1213, inside the 1280 wide board.
            var x = 75 + (n - 1) % 5 * 232;
            var y = n <= 5 ? 130f : 400f;
            // Chapter n sits at index n - 1; a catalogue shorter than ten leaves the remaining
            // titles blank.
            var title = catalogue != null && n <= catalogue.Count ? ChapterTitle.Of(catalogue[n - 1].activityLine) : "";
            Card(cards, n, x, y, title);
        }

        // The board spans the whole screen; the back button stays above it, or no tap would reach it.
        root.Find("Back")!.SetAsLastSibling();
        // Made after the board, so the message is drawn above the cards.
        var popUp = Toast(root, "PopUp", 700);
        var unlock = list.AddComponent<activityUnlock>();
        unlock.activity_lock = SelectionArt.ActivityLocked;
        unlock.activity_unlocked = SelectionArt.ActivityOpen;
        unlock.activityParent = cards;
        unlock.popUp = popUp.PopUp;
        unlock.popText = popUp.Text;
        Open(root);
    }

    private static void Card(Element cards, int n, float x, float y, string title)
    {
        var image = Place(cards, "Activity-" + n, x, y, CardWidth, CardHeight).AddComponent<Image>();
        image.Picture = SelectionArt.ActivityOpen;
        var button = image.Element.AddComponent<Button>();
        // Here n is this call's own parameter, so each listener keeps its card's number. A lambda
        // written inside Build's for loop would share one counter, and every card would see its
        // final value.
        button.OnClick.AddListener(() => Nav?.GoToPlayArea(n));
        var color = SelectionArt.ChapterColor(n);
        var frame = Place(image.Element, "WorldFrame", 12, 20, CardWidth - 24, 96);
        frame.AddComponent<Mask>();
        var world = Place(frame, "World", 0, 0, CardWidth - 24, 96).AddComponent<Image>();
        world.Picture = CutSceneArt.Worlds[n - 1];
        // The picture, like the number below, lets presses through to the card's own image, where
        // the button is.
        world.RaycastTarget = false;
        // Spans 96 to 144 down the card, so it overlaps the world picture, which ends at 116, and
        // stops just short of the title at 148.
        var badge = Place(image.Element, "Number", 16, 96, 48, 48).AddComponent<Image>();
        badge.Shape = ImageShape.Circle;
        badge.Color = color;
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = 4;
        badge.RaycastTarget = false;
        Caption(badge.Element, n.ToString(), Theme.HeadingSize, Theme.InkOn(color));
        Label(image.Element, "Title", title, 16, 148, CardWidth - 32, 50, Theme.HeadingSize - 2, FontWeight.ExtraBold);
        Label(image.Element, "Chapter", "after chapter " + n, 16, 192, CardWidth - 32, 26, Theme.SmallSize, FontWeight.Regular, Theme.SoftInk);
    }
}
