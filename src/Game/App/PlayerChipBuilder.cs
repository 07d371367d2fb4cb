/*
 * Draws a chip with the active child's picture and name from the profile book, and makes it a
 * button to the profile chooser only when there is more than one profile. The values are read
 * once, so a change of player shows after the chip is built again.
 */
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Profiles;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>The home screen's sign of who is playing: the child's picture and name; with more children, a tap changes who plays.</summary>
public static class PlayerChipBuilder
{
    public const string ChipName = "PlayerChip";

    public static void Build(Element root, float x, float y)
    {
        var book = ProfileBook.Current;
        var playing = book.Active;
        var canChange = book.Profiles.Count > 1;
        var chip = Box(root, ChipName, x, y, 300, 64, Theme.Card, 32);
        var picture = Place(chip.Element, "Picture", 6, 4, 56, 56).AddComponent<Image>();
        picture.Picture = ProfileArt.Of(playing.Picture);
        picture.RaycastTarget = false;
        // With "Change" starting at 200, the name gets 130 from 72 and ends at 202; alone it may
        // run to 282.
        Label(chip.Element, "Name", playing.Name, 72, 0, canChange ? 130 : 210, 64, Theme.HeadingSize, FontWeight.ExtraBold, Theme.Ink);
        // A lone child's chip stops here, with no button to tap.
        if (!canChange) return;
        Label(chip.Element, "Change", "Change", 200, 0, 86, 64, Theme.SmallSize, FontWeight.ExtraBold, Theme.Blue, Alignment.MiddleRight);
        chip.RaycastTarget = true;
        chip.Element.AddComponent<Button>().OnClick.AddListener(() =>
        {
            Presentation.SoundMrg.Instance?.PlayButtonClick();
            SceneManager.LoadScene(ProfileChooser.SceneName);
        });
    }
}
