/*
 * Checks how saved level progress shows on the activity list and the achievements screen, and what
 * can be opened from there. Each test builds its own ScreensWorld, sets levels or preferences
 * first, and only then opens the scene. After that it taps and steps the clock past the
 * animations, because bars, badges, pop-ups and some scene changes take time. The certificate
 * tests also replace the picture exporter, which decides whether Save writes a file or shows an
 * apology.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Tests.Screens;

/// <summary>The activity list, the achievements' bars and badges, and the certificate a badge opens.</summary>
public sealed class ActivityAndAchievementTests
{
    [Fact]
    public void Activity_three_opens_with_chapter_three_s_last_level_and_a_locked_one_says_which_chapter_opens_it()
    {
        using var world = new ScreensWorld();
        // Level 10 of chapter 3 is enough for activity 3, while activity 4 waits for chapter 4.
        world.Unlock(3, 10);
        world.Open(SceneNames.ActivityScreen);

        Assert.Same(SelectionArt.ActivityOpen, world.On<Image>("Activity-3").Picture);
        Assert.True(world.On<Button>("Activity-3").Enabled);
        Assert.Same(SelectionArt.ActivityLocked, world.On<Image>("Activity-4").Picture);
        Assert.False(world.On<Button>("Activity-4").Enabled);

        // The locked card's button is disabled, yet a tap on it must still bring up the message.
        world.Tap("Activity-4");
        var popUp = world.Named("PopUp");
        Assert.Equal("Complete chapter 4 to open this activity.", popUp.Find("Text")!.GetComponent<Text>()!.Value);
        // The pop-up hides by itself after about 3 s; the extra 0.05 s keeps the check clear of
        // the exact moment.
        world.Step(3.05);
        Assert.False(popUp.ActiveSelf);

        // A press beside the cards is not a press on an activity.
        world.Game.TapAt(new System.Numerics.Vector2(640, 690));
        Assert.False(popUp.ActiveSelf);

        world.Tap("Activity-3");
        Assert.False(popUp.ActiveSelf);
        // An open activity starts about a second after the tap, and the extra frame lets the scene
        // change happen before it is checked.
        world.Step(1.05);
        world.Game.Frame();
        Assert.Equal(SceneNames.DemoScene, SceneManager.ActiveSceneName);
        // The shared level state must name activity 3 and say that no ordinary level is being
        // played.
        Assert.Equal((false, 3), (world.Levels.isLevel, world.Levels.currentActvity));
    }

    [Fact]
    public void The_bars_count_every_level_and_fill_in_two_seconds_from_the_last_visit()
    {
        using var world = new ScreensWorld();
        // 45 stars: fifteen levels of three; 20 extra credits.
        for (var i = 0; i < 15; i++) world.Level(1 + i / 10, 1 + i % 10).obtainedStars = 3;
        // i / 10 moves the chapter on and i % 10 picks the level, so i = 13 is chapter 6, level 4.
        // All twenty credits land on different levels.
        for (var i = 0; i < 20; i++) world.Level(5 + i / 10, 1 + i % 10).extraCredits = 1;
        // Stands for the fill left by the last visit; the star bar must start here and not at
        // zero.
        Prefs.SetFloat(CodingBarFill.CodeBarKey, 0.05f);
        world.Open(SceneNames.Achievements);

        var stars = world.Named("StarsTrack").Find("Fill")!.GetComponent<Image>()!;
        var credits = world.Named("CreditsTrack").Find("Fill")!.GetComponent<Image>()!;
        Assert.Contains("Total Obtained Stars = 45", world.LogLines);
        // The new fills, 45 / 300 = 0.15 and 20 / 100 = 0.2, are stored as soon as the screen
        // opens, before the bars have moved.
        Assert.Equal(0.15f, Prefs.GetFloat(CodingBarFill.CodeBarKey), 5);
        Assert.Equal(0.2f, Prefs.GetFloat(CodingBarFill.CreditBarKey), 5);
        Assert.Equal("45 / 300", world.On<Text>("StarsCount").Value);
        Assert.Equal("20 / 100", world.On<Text>("CreditsCount").Value);

        world.Step(1);
        // Halfway through the two seconds the stars are midway from 0.05 to 0.15, and the credits
        // midway from 0 to 0.2, so both read 0.1.
        Assert.Equal(0.1f, stars.FillAmount, 2);
        Assert.Equal(0.1f, credits.FillAmount, 2);
        world.Step(1.1);
        Assert.Equal(0.15f, stars.FillAmount, 4);
        Assert.Equal(0.2f, credits.FillAmount, 4);
    }

    [Fact]
    public void A_bar_whose_progress_went_down_moves_down_to_it()
    {
        using var world = new ScreensWorld();
        world.Level(1, 1).obtainedStars = 3;
        // The saved fill is far above the real one: 3 stars of 300 make 0.01, so the bar has to
        // run backwards.
        Prefs.SetFloat(CodingBarFill.CodeBarKey, 0.5f);
        world.Open(SceneNames.Achievements);
        world.Step(2.1);
        Assert.Equal(0.01f, world.Named("StarsTrack").Find("Fill")!.GetComponent<Image>()!.FillAmount, 4);
    }

    [Fact]
    public void Badge_three_pops_in_once_chapter_three_s_last_level_opens_and_opens_its_certificate()
    {
        using var world = new ScreensWorld();
        world.Unlock(3, 10);
        world.Open(SceneNames.Achievements);
        var badge = world.Named("Badge-3");
        var image = badge.GetComponent<Image>()!;
        var scroll = world.On<Scrollbar>("ScrollBar");

        Assert.Equal(0f, badge.LocalScale.X);
        // The badge comes after the bars: two seconds of filling, then about one more until it is
        // white and the list has scrolled to it. Its full size is checked 1.05 s later.
        world.Step(2.1 + 1 + 0.05);
        Assert.Equal(Color.White, image.Color);
        Assert.Equal(0.24f, scroll.Value, 2);
        world.Step(1.05);
        Assert.Equal(1f, badge.LocalScale.X, 3);
        // Chapter 4's badge is not earned, so it stays fully transparent.
        Assert.Equal(0, world.Named("Badge-4").GetComponent<Image>()!.Color.A);

        world.Tap("Badge-3");
        Assert.True(world.Named("Certificate").ActiveSelf);
        Assert.Equal("chapter 3", world.On<Text>("chapterNumber").Value);
        Assert.Equal("Backward and Spin", world.On<Text>("chapterTitle").Value);
    }

    [Fact]
    public void A_badge_not_earned_says_which_chapter_earns_it_and_scrolls_to_the_badges()
    {
        using var world = new ScreensWorld();
        world.Open(SceneNames.Achievements);
        world.Step(0.5);
        var scroll = world.On<Scrollbar>("ScrollBar");
        // Moves the list away from the badges first, so the 0 read after the tap can only come
        // from the tap.
        scroll.Value = 1;
        world.Game.Frame();

        world.Tap("Badge-2");
        var popUp = world.Named("PopUp");
        Assert.Equal("Complete chapter 2 to receive this badge", popUp.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.Equal(0f, scroll.Value, 3);
        Assert.False(world.Named("Certificate").ActiveSelf);
        world.Step(3.05);
        Assert.False(popUp.ActiveSelf);
    }

    /// <summary>
    /// Covers both screens that lead to the achievements, each left once by the Back button and
    /// once by the back key.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.HomeScreen, "Achievements", false)]
    [InlineData(SceneNames.HomeScreen, "Achievements", true)]
    [InlineData(SceneNames.LevelScreen, "ToAchievements", false)]
    [InlineData(SceneNames.LevelScreen, "ToAchievements", true)]
    public void Back_from_the_achievements_returns_to_the_screen_they_were_opened_from(string from, string opener, bool backKey)
    {
        using var world = new ScreensWorld();
        world.Open(from);
        world.Step(0.5);
        world.Tap(opener);
        world.Game.Frame();
        Assert.Equal(SceneNames.Achievements, SceneManager.ActiveSceneName);
        world.Step(0.5);

        if (backKey) world.Game.Key(Engine.Input.Key.Escape);
        else world.Tap("Back");
        world.Game.Frame();
        Assert.Equal(from, SceneManager.ActiveSceneName);

        // A later visit from the other screen leads back there, not to where the first visit came from.
        var other = from == SceneNames.HomeScreen ? SceneNames.LevelScreen : SceneNames.HomeScreen;
        // Stays in the same world, so whatever the first visit remembered is still there and has
        // to be replaced by the second.
        world.Open(other);
        world.Step(0.5);
        world.Tap(other == SceneNames.HomeScreen ? "Achievements" : "ToAchievements");
        world.Game.Frame();
        world.Step(0.5);
        world.Tap("Back");
        world.Game.Frame();
        Assert.Equal(other, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Saving_a_certificate_writes_a_png_named_after_the_chapter_and_says_where()
    {
        using var world = new ScreensWorld();
        var exporter = new RecordingPictureExporter(TextMeasurer.Default);
        // Current is static and outlives a test, so tests that save set it themselves.
        PictureExport.Current = exporter;
        world.Unlock(3, 10);
        world.Open(SceneNames.Achievements);
        // Long enough for the bars to fill and the badge to pop in, which takes a little over 4 s,
        // before it is tapped.
        world.Step(4.5);
        world.Tap("Badge-3");
        world.Tap("Save");

        var path = Path.Combine(AppPaths.DataFolder, "certificates", "certificate-chapter-03-backward-and-spin.png");
        Assert.True(File.Exists(path));
        // Reads the width back from the file on disk, which shows that it holds the exported
        // picture and not just any bytes.
        Assert.Equal(exporter.Exports[0].Width, PngWidth(File.ReadAllBytes(path)));
        Assert.Contains(exporter.Exports[0].Page.Texts, t => t == "chapter 3");
        Assert.Contains(exporter.Exports[0].Page.Texts, t => t == "Backward and Spin");
        Assert.Equal("Saved! Find it at " + path, world.Named("SavedNote").Find("Text")!.GetComponent<Text>()!.Value);
        // No temporary file may be left beside the finished picture.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));

        // The second Save in the same certificate fails, and its note must replace the earlier
        // success text.
        exporter.Fail = true;
        world.Game.ExpectLog("The certificate picture could not be made");
        world.Tap("Save");
        Assert.Equal("The picture could not be made, sorry.", world.Named("SavedNote").Find("Text")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Without_a_picture_exporter_saving_says_so_instead_of_failing_quietly()
    {
        using var world = new ScreensWorld();
        PictureExport.Current = null;
        world.Unlock(2, 10);
        world.Open(SceneNames.Achievements);
        world.Step(4.5);
        world.Tap("Badge-2");
        world.Tap("Save");
        Assert.Equal("Saving pictures does not work here, sorry.", world.Named("SavedNote").Find("Text")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// The chapter is padded to two digits, the title is lowercased, and each run of other
    /// characters becomes one hyphen, with none at the start. Slashes and dots thus cannot lead out
    /// of the folder: "../../etc/passwd" becomes "etc-passwd". Chapter 0 without a title leaves
    /// only "certificate.png".
    /// </summary>
    [Theory]
    [InlineData(3, "Backward and Spin", "certificate-chapter-03-backward-and-spin.png")]
    [InlineData(10, "The Grand Tour", "certificate-chapter-10-the-grand-tour.png")]
    [InlineData(2, "../../etc/passwd", "certificate-chapter-02-etc-passwd.png")]
    [InlineData(0, "", "certificate.png")]
    public void A_certificate_s_file_name_keeps_to_plain_letters(int chapter, string title, string expected) =>
        Assert.Equal(expected, CertificateView.FileName(chapter, title));

    /// <summary>
    /// A PNG starts with an 8-byte signature, then the header chunk's length and type, 4 bytes
    /// each, so the width is at bytes 16 to 19, highest byte first. Bytes 0, 0, 4, 176 give 4 * 256
    /// + 176 = 1200. An array shorter than 20 bytes throws.
    /// </summary>
    private static int PngWidth(byte[] png) => (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19];
}
