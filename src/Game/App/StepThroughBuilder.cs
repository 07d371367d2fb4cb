using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Editor;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>
/// The run pop-up's stepping look: a lighter backdrop so the program stays readable, a yellow glow around
/// the block the robot runs next, a pill with the turn beside each loop around it, and a card under the
/// canvas's blocks with Step and "Play the rest". The Step button beside Play is in the play area's column.
/// </summary>
public static class StepThroughBuilder
{
    public const string StepButtonName = "StepButton";
    public const string StepNextName = "StepNextButton";
    public const string PlayRestName = "PlayRestButton";
    public const int LoopPillCount = 4;

    private static readonly Color StepShade = Color.FromHex("#1B2A3C2E");

    /// <summary>A "step forward" symbol: a play triangle against a bar.</summary>
    public static readonly Picture StepIcon = Picture.Vector("step-icon", 44, 44, (r, rect, tint) =>
    {
        var w = rect.Width;
        r.Polygon([new Vector2(rect.X, rect.Y), new Vector2(rect.X, rect.YMax), new Vector2(rect.X + w * 0.7f, rect.Center.Y)], Color.White.Multiply(tint));
        r.RoundedRect(new Rect(rect.X + w * 0.76f, rect.Y, w * 0.22f, rect.Height), w * 0.06f, Color.White.Multiply(tint));
    });

    private static readonly Picture Glow = Picture.Vector("step-glow", 100, 60, (r, rect, tint) =>
    {
        r.RoundedRectOutline(rect.Inset(2), 16, 7, Theme.Yellow.WithAlpha(0.45f).Multiply(tint));
        r.RoundedRectOutline(rect.Inset(5), 14, 4, Color.FromHex("#FFB400").Multiply(tint));
    });

    public static void Build(Element popUp, Image backdrop, List<Element> runCard)
    {
        var step = popUp.AddComponent<StepThrough>();
        step.runCard = runCard;
        step.backdrop = backdrop;
        step.runShade = backdrop.Color;
        step.stepShade = StepShade;

        var glow = Place(popUp, "StepGlow", 0, 0, 100, 60).AddComponent<Image>();
        glow.Picture = Glow;
        glow.RaycastTarget = false;
        glow.Element.SetActive(false);
        step.glow = glow.Element;
        for (var i = 0; i < LoopPillCount; i++)
        {
            var pill = Box(popUp, "LoopTurn" + i, 0, 0, 96, 36, Color.FromHex("#FFB400"), 18);
            Caption(pill.Element, "", Theme.BodySize, Color.White);
            pill.Element.SetActive(false);
            step.loopPills.Add(pill.Element);
        }

        const float width = 520, height = 150;
        var group = Place(popUp, "StepCard", DemoLayout.CanvasX + 30, 720 - height - 24, width, height);
        var card = Card(group, "Card", 0, 0, width, height);
        Label(card, "Title", "Step by step", 24, 12, width - 48, 36, Theme.HeadingSize, FontWeight.ExtraBold, Theme.Ink);
        step.message = Label(card, "Message", "", 24, 48, width - 48, 30, Theme.BodySize, FontWeight.Regular, Theme.SoftInk);
        step.stepButton = ScreenParts.Pill(card, StepNextName, "Step", StepIcon, 24, 88, 200, 50, Theme.Blue, step.StepOnce);
        step.restButton = ScreenParts.Pill(card, PlayRestName, "Play the rest", PlayAreaArt.PlayTriangle, 240, 88, 256, 50, Theme.Green, step.PlayRest);
        group.SetActive(false);
        step.stepCard = group;
    }
}
