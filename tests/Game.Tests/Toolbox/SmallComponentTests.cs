/*
 * Tests small editor components in a loaded play area, each test with a bed of its own. Where
 * there is something to tap, the pointer helpers of ToolboxBed are used; otherwise the component
 * is called directly or wired up by hand on new elements under BlockPanel. Delays are passed with
 * Game.Step, which advances the game's time, so the order of steps and checks decides what is
 * seen.
 */
using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Editor;
using RoboTrail.Game.Presentation;

namespace RoboTrail.Game.Tests.Toolbox;

/// <summary>The editor screen's small components: the drawer scroll bar, the onboarding follow-up, the settings page, the sticker pop-up.</summary>
public class SmallComponentTests
{
    [Fact]
    public void A_drawers_scroll_bar_shows_a_second_after_the_drawer_first_opens()
    {
        using var bed = new ToolboxBed(10, 10);
        var track = bed.Drawer(0).Find("Scrollbar")!;
        bed.OpenTab(0);
        // OpenTab has already advanced 0.3 s, so the bar is checked at 0.3 s and again at 1.3 s
        // after the tap.
        Assert.False(track.GetComponent<Image>()!.Enabled);
        bed.Game.Step(1f);
        Assert.True(track.GetComponent<Image>()!.Enabled);
        Assert.True(track.Find("Handle")!.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void A_drawer_that_holds_more_than_fits_scrolls_to_its_last_entry()
    {
        // The step counts cycle through 1 to 5: i = 1 gives 2, i = 4 gives 5, i = 5 gives 1.
        var steps = Enumerable.Range(1, 9).Select(i =>
            $"""<block type="move" id="m{i}"><field name="DIRECTION" cansee="true" canedit="true">forward</field><field name="STEPS" cansee="true" canedit="true">{1 + i % 5}</field></block>""");
        using var bed = ToolboxDrawerTests.FreePlay(string.Concat(steps));
        bed.OpenTab(0);
        var view = bed.Drawer(0).Find("List")!.GetComponent<ScrollView>()!;
        var last = bed.Entries(0)[^1];
        // World y grows upwards, so a smaller YMin is lower. This check makes sure there is
        // something to scroll; without it the last assertion could hold with no scrolling.
        Assert.True(last.WorldRect.YMin < view.Viewport!.WorldRect.YMin, "the last sticker starts below the drawer's edge");
        bed.Game.Scroll(view.Element, -5);
        // The 0.01 leaves room for floating-point rounding at the edge.
        Assert.True(last.WorldRect.YMin >= view.Viewport.WorldRect.YMin - 0.01f, "scrolled down, the last sticker shows whole");
    }

    [Fact]
    public void The_onboarding_element_follows_only_the_first_hiding()
    {
        using var bed = new ToolboxBed();
        var canvas = bed.Game.Get("BlockPanel");
        var hint = new Element("Hint", canvas);
        hint.SetActive(false);
        var step = new Element("Step", canvas);
        step.AddComponent<DisableEvent>().mOnBoarding = hint;
        // The first hiding of the step switches the hint on.
        step.SetActive(false);
        Assert.True(hint.ActiveSelf);
        // Hidden again by hand, so that a second reaction to the step's hiding would show.
        hint.SetActive(false);
        step.SetActive(true);
        step.SetActive(false);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void The_settings_page_opens_over_the_menu_shows_the_volume_and_sets_it()
    {
        using var bed = new ToolboxBed();
        var canvas = bed.Game.Get("BlockPanel");
        var title = new Element("Title", canvas).AddComponent<Text>();
        var main = new Element("Main", canvas);
        var page = new Element("Settings", canvas) { Size = new Vector2(300, 60) };
        var slider = new Element("Effects", page) { Size = new Vector2(300, 60) }.AddComponent<Slider>();
        var settings = page.AddComponent<menuSetting>();
        settings.effectsSlider = slider;
        settings.mainPage = main;
        settings.menuTitle = title;
        // This listener carries the slider's value to the effects volume; the opposite direction
        // happens when the page opens.
        slider.OnValueChanged.AddListener(settings.changeSFX);
        page.SetActive(false);
        // Set before the page opens, because opening copies the current volume to the slider and
        // logs it.
        SoundMrg.Instance!.FXAudio!.Volume = 0.25f;

        settings.OnCkickSetting();
        Assert.Equal((true, false, "Settings"), (page.ActiveSelf, main.ActiveSelf, title.Value));
        Assert.Equal(0.25f, slider.Value);
        Assert.Contains("volume: 0.25", bed.Bed.Log.Lines);
        bed.Game.Tap(slider.Element);
        // Compared with the slider and not with a fixed number, so the test does not depend on
        // where on the track the tap lands.
        Assert.Equal(slider.Value, SoundMrg.Instance!.FXAudio!.Volume);
        settings.OnCloseSettings();
        Assert.Equal((false, true, "Menu"), (page.ActiveSelf, main.ActiveSelf, title.Value));
        // Two clicks in all over opening, the slider tap and closing.
        Assert.Equal(2, bed.Game.Audio.Played.Count(p => p == "click"));
    }

    [Fact]
    public void The_sticker_pop_up_renames_the_field_writes_the_value_and_closes_half_a_second_later()
    {
        using var bed = new ToolboxBed();
        // The field starts with the name S, so the later check for STICKERVALUE proves the
        // renaming as well as the new value.
        var node = bed.Node("""<block type="play_stickers" id="s"><field name="S" cansee="true" canedit="true">star</field></block>""");
        // A tap on a sticker block opens nothing; the pop-up is prepared by code.
        bed.TapNode(node);
        var popup = bed.Game.Get("Canvas/Popups/stickerPopup");
        Assert.False(popup.ActiveSelf);
        setExpression.Instance!.setForExpression(node);
        Assert.True(popup.ActiveSelf);
        // The pick alone writes the value, the field name and the label; no OK is tapped.
        bed.Pick(popup, "Sticker", 4);
        Assert.Equal(("STICKERVALUE", "rocket"), ToolboxBed.Field(node, 0));
        Assert.Equal("Rocket", ToolboxBed.Label(node, "Image/ExpValue"));
        bed.Game.Step(0.5f);
        Assert.False(popup.ActiveSelf);
    }
}
