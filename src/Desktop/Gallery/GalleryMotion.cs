using System.Globalization;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Tweening;
using RoboTrail.Engine.Ui;
using static RoboTrail.Desktop.Gallery.GalleryParts;

namespace RoboTrail.Desktop.Gallery;

/// <summary>The motion card: a block to drag anywhere, a ball on a looping tween, a pulsing star and a blinking face.</summary>
internal static class GalleryMotion
{
    private static readonly (string Name, Color Color)[] BallColors =
        [("pink", GalleryTheme.Pink), ("blue", GalleryTheme.Blue), ("green", GalleryTheme.Green), ("orange", GalleryTheme.Orange)];

    /// <summary>Seconds the card's motion plays after the gallery opens or after the last input, before it rests.</summary>
    public const float AmbientSeconds = 5f;

    public static void Build(Element card, GalleryStatus status)
    {
        // The ball, the star and the face move while someone is at the gallery, then rest until the next input.
        var ambient = card.AddComponent<AmbientMotion>();
        ambient.AwakeSeconds = AmbientSeconds;
        var block = Box(card, "DragMe", 20, 58, 150, 50, GalleryTheme.Orange, 14);
        block.RaycastTarget = true;
        Caption(block.Element, "Drag me", GalleryTheme.BodySize, Color.White);
        block.Element.AddComponent<GalleryDraggable>().Dropped = e =>
        {
            var at = e.ScreenRect.Center;
            status.Report(string.Create(CultureInfo.InvariantCulture, $"Dropped the block at {at.X:0}, {at.Y:0}"));
        };

        Box(card, "BallTrack", 20, 144, 180, 6, GalleryTheme.Track, 3);
        var ball = Box(card, "Ball", 20, 129, 36, 36, GalleryTheme.Pink, 0);
        ball.Shape = ImageShape.Circle;
        ball.RaycastTarget = true;
        var colorIndex = 0;
        ball.Element.AddComponent<Button>().OnClick.AddListener(() =>
        {
            colorIndex = (colorIndex + 1) % BallColors.Length;
            ball.Color = BallColors[colorIndex].Color;
            status.Report($"The ball is {BallColors[colorIndex].Name} now");
        });
        ball.Element.MoveLocalX(ball.Element.LocalPosition.X + 144, 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        ambient.AddDrift(ball.Element);

        var star = Box(card, "PulsingStar", 218, 124, 46, 46, Color.White, 0);
        star.Picture = GalleryPictures.Star;
        star.Element.ScaleTo(1.2f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        ambient.AddDrift(star.Element);

        var face = Place(card, "Face", 20, 186, 110, 90).AddComponent<Image>();
        var animation = face.Element.AddComponent<FrameAnimation>();
        animation.Frames.AddRange(GalleryPictures.FaceFrames);
        animation.FramesPerSecond = 6;
        animation.Play();
        // Resting ends the face's blinking only when it was blinking; a face the user stopped stays still.
        var rested = false;
        ambient.Settled.AddListener(() =>
        {
            rested = animation.IsPlaying;
            animation.StopAfterLoop();
        });
        ambient.Woken.AddListener(() =>
        {
            if (rested) animation.Play();
            rested = false;
        });
        face.Element.AddComponent<Button>().OnClick.AddListener(() =>
        {
            rested = false;
            if (animation.IsPlaying) animation.Stop();
            else animation.Play();
            status.Report(animation.IsPlaying ? "The face blinks again" : "The face holds still");
        });
        Label(card, "FaceNote", "Tap the ball, the face or drag the block.", 146, 196, card.Size.X - 166, 70, 14, color: GalleryTheme.SoftInk);
    }
}
