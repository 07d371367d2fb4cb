using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Tweening;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Presentation;
using static RoboTrail.Game.App.ScreenParts;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// "HomeScreen", the game's front door: the landscape with the robot, a big Play, the activities, the
/// achievements, free play when the host allows it, the settings, and the exit pop-up on the back key.
/// </summary>
public static class HomeScreenBuilder
{
    public const string Name = SceneNames.HomeScreen;

    /// <summary>Seconds the decorations move after the screen opens or after the child's last touch.</summary>
    public const float AmbientSeconds = 5f;

    private static SceneNavigation? Nav => SceneNavigation.Instance;

    public static void Build(Element canvas)
    {
        var root = Root(canvas, Name);
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        root.AddComponent<HomeAnim>().homeScreen = root;
        root.AddComponent<Image>().Picture = HomeArt.Landscape;
        // The balloon's drift and the shine on Play play while the child is here, then rest until the next touch.
        var ambient = root.AddComponent<AmbientMotion>();
        ambient.AwakeSeconds = AmbientSeconds;

        var balloon = Place(root, "Balloon", 420, 300, 90, 120);
        balloon.AddComponent<Image>().Picture = HomeArt.Balloon;
        balloon.GetComponent<Image>()!.RaycastTarget = false;
        balloon.AddComponent<SlideInBar>().ac = AnimationCurve.EaseInOut(0, 0, 1, 1);
        ambient.AddDrift(balloon);

        var title = Card(root, "TitleCard", 56, 40, 470, 124);
        Label(title, "Title", "RoboTrail", 32, 8, 420, 76, 64, FontWeight.ExtraBold, Theme.Ink);
        Label(title, "Tagline", "Snap blocks, drive your robot!", 34, 80, 420, 34, Theme.HeadingSize, FontWeight.ExtraBold, Theme.SoftInk);

        var play = PlayButton(root, ambient);
        play.OnClick.AddListener(() => Nav?.playBtnAnim(play.Element));
        Pill(root, "Activities", "Activities", Icons.Puzzle, 880, 430, 300, 70, Theme.Orange, () => Nav?.GoToActivity());
        Pill(root, "Achievements", "Achievements", Icons.Trophy, 880, 514, 300, 70, Theme.Purple, () => Nav?.GoToAchievements());
        PlayerChipBuilder.Build(root, 880, 604);
        Pill(root, "MyPuzzles", "My puzzles", Icons.Star, 566, 58, 270, 70, Theme.Pink, () =>
        {
            Presentation.SoundMrg.Instance?.PlayButtonClick();
            Puzzles.PuzzlePages.OpenMyPuzzles();
        });

        var settingsPanel = SettingsBuilder.Build(root);
        Round(root, "Settings", 1176, 28, 76, Theme.Blue, Icons.Gear, () =>
        {
            Presentation.SoundMrg.Instance?.PlayButtonClick();
            settingsPanel.SetActive(true);
        });

        var exit = ExitPopUp(root);
        canvas.GetComponent<SceneNavigation>()!.exitp = exit;
        Open(root, fadeSeconds: 0);
    }

    /// <summary>The big Play: a green pill with the play symbol and a shine sweeping across it now and then.</summary>
    private static Button PlayButton(Element root, AmbientMotion ambient)
    {
        Box(root, "PlayShadow", 880, 258, 300, 140, BlockArt.Darker(Theme.Green), 40);
        var image = Place(root, "Play", 880, 250, 300, 140).AddComponent<Image>();
        image.Color = Theme.Green;
        image.CornerRadius = 40;
        image.Element.AddComponent<Mask>();
        var button = image.Element.AddComponent<Button>();
        var shine = Place(image.Element, "Shine", -80, -10, 60, 160);
        var streak = shine.AddComponent<Image>();
        // Faint enough that "Play" still reads at 3:1 while the shine passes behind it.
        streak.Color = Color.FromHex("#FFFFFF30");
        streak.RaycastTarget = false;
        shine.LocalRotationZ = -18;
        var shiner = shine.AddComponent<Shiner>();
        shiner.startPos = new Vector3(-210, 0, 0);
        shiner.endPos = new Vector3(210, 0, 0);
        shiner.shineTime = 0.7f;
        shiner.triggerTimeMin = 2.5f;
        shiner.triggerTimeMax = 4.5f;
        ambient.Settled.AddListener(shiner.Rest);
        ambient.Woken.AddListener(shiner.Resume);
        Symbol(image.Element, Icons.Play, 40, 30, 80);
        Label(image.Element, "Text", "Play", 130, 0, 150, 140, 52, FontWeight.ExtraBold, Color.White);
        return button;
    }

    private static Element ExitPopUp(Element root)
    {
        var modal = Modal(root, "ExitPopUp");
        var card = Card(modal, "ExitCard", 390, 200, 500, 300);
        Label(card, "Question", "Leave RoboTrail?", 0, 40, 500, 50, Theme.TitleSize, FontWeight.ExtraBold, Theme.Ink, Alignment.MiddleCenter);
        Label(card, "Note", "Your robot will wait for you.", 0, 96, 500, 36, Theme.BodySize, FontWeight.Regular, Theme.SoftInk, Alignment.MiddleCenter);
        Button(card, "Stay", "Stay", 50, 180, 190, 76, Theme.Blue, () =>
        {
            Presentation.SoundMrg.Instance?.PlayButtonClick();
            Nav?.exitPopUp(true);
        });
        Button(card, "Leave", "Leave", 260, 180, 190, 76, Theme.Red, () => Nav?.ExitGame());
        return modal;
    }
}
