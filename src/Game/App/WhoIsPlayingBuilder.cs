/*
 * Builds the screen where a child picks a profile, on a 1280 by 720 layout with y down from the
 * top-left corner. Build lays out the backdrop and titles, then reads the profiles from
 * ProfileBook once and has ProfileCard add one tappable card for each, in list order. A tap passes
 * that card's profile to ProfileChooser. The root is set inactive before its children are added,
 * and ScreenParts.Open comes last.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Profiles;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>"Who is playing?": each child's picture and name on a big card; a tap and that child plays.</summary>
public static class WhoIsPlayingBuilder
{
    public const string Name = ProfileChooser.SceneName;
    public const float CardWidth = 230, CardHeight = 290, Gap = 34;

    public static void Build(Element canvas)
    {
        // No scene navigation here: the back key must not skip choosing who plays.
        var root = Place(canvas, Name, 0, 0, 1280, 720);
        root.SetActive(false);
        root.AddComponent<Image>().Color = Color.FromHex("#CDEBFF");
        Box(root, "Meadow", 0, 560, 1280, 160, Color.FromHex("#8FD694"));
        Label(root, "Title", "Who is playing?", 0, 70, 1280, 70, 52, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        Label(root, "Hint", "Tap your picture!", 0, 140, 1280, 40, Theme.HeadingSize, FontWeight.ExtraBold, Theme.SoftInk, Alignment.MiddleCenter);
        var profiles = ProfileBook.Current.Profiles;
        // Centres the row, with gaps only between cards: three profiles give 3 * 230 + 2 * 34 =
        // 758, so x starts at 261. Nothing wraps or shrinks; four cards take 1022, but five take
        // 1286 and start at -3.
        var width = profiles.Count * CardWidth + (profiles.Count - 1) * Gap;
        var x = (1280 - width) / 2;
        foreach (var profile in profiles)
        {
            ProfileCard(root, profile, x, 220);
            x += CardWidth + Gap;
        }
        ScreenParts.Pill(root, "GrownUps", "Grown-ups", Icons.Gear, 30, 630, 220, 60, Theme.Blue, () => ParentsCornerBuilder.Open());
        ScreenParts.Open(root);
    }

    /// <summary>A child's card: the picture over the name, the whole card one button.</summary>
    private static void ProfileCard(Element root, ChildProfile profile, float x, float y)
    {
        Box(root, "Shadow" + profile.Id, x, y + 6, CardWidth, CardHeight, Theme.CardShadow, Theme.CardRadius);
        var card = Box(root, "Profile" + profile.Id, x, y, CardWidth, CardHeight, Theme.Card, Theme.CardRadius);
        // Box turns RaycastTarget off, so it is turned on again here for the card to receive taps.
        card.RaycastTarget = true;
        card.Element.AddComponent<Button>().OnClick.AddListener(() =>
        {
            Presentation.SoundMrg.Instance?.PlayButtonClick();
            ProfileChooser.Choose(profile);
        });
        // These offsets are fixed for a 230 by 290 card: 25 on each side of the 180-wide picture,
        // which ends at 204, above the name at 214. Change them together with CardWidth and
        // CardHeight.
        var picture = Place(card.Element, "Picture", 25, 24, 180, 180).AddComponent<Image>();
        picture.Picture = ProfileArt.Of(profile.Picture);
        picture.RaycastTarget = false;
        Label(card.Element, "Name", profile.Name, 0, 214, CardWidth, 56, Theme.TitleSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
    }
}
