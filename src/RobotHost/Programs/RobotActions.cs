using RoboTrail.Mats;
using RoboTrail.RobotHost.Display;
using static RoboTrail.RobotHost.Programs.ProgramReader;

namespace RoboTrail.RobotHost.Programs;

/// <summary>
/// The robot's actions, one row each: how a block's values read, how the robot plays it and how a run is graded on
/// it. The reader, the virtual robot, the stage and the grading all ask this table, so a new action is its kind,
/// its row and, when it needs one, its drawing on the display. <see cref="Of"/> names every kind, so a kind
/// without a row does not build.
/// </summary>
public static class RobotActions
{
    private const string SomethingElse = "The robot did something else here.";

    private static readonly RobotActionRow Move = new()
    {
        Kind = RobotActionKind.Move,
        BlockType = "move",
        Read = block =>
        {
            var direction = Word(block.Fields, "DIRECTION", 0, block);
            if (direction is not ("forward" or "backward")) throw new ProgramFormatException($"a move block has the direction \"{direction}\"");
            return (new RobotAction(RobotActionKind.Move, block.Index, direction, Number(block.Fields, "STEPS", 1, block, 1)), 1);
        },
        Caption = FirstTwo,
        StripColour = "#1F6FD1",
        OfferedByValue = false,
        Plays = ActionPlay.Drive,
        Shown = _ => null,
        ShowSeconds = 0.8,
        Animate = _ => { },
        IsLight = false,
        Noun = "move",
        // Only shows and spins are moments of a goal, and a spin is told on its own.
        Forgot = _ => GoalMiss.SpinSentence,
        WrongThing = SomethingElse,
    };

    private static readonly RobotActionRow Turn = new()
    {
        Kind = RobotActionKind.Turn,
        BlockType = "turn",
        Read = block =>
        {
            var direction = Word(block.Fields, "DIRECTION", 0, block);
            if (direction is not ("left" or "right")) throw new ProgramFormatException($"a turn block has the direction \"{direction}\"");
            var degrees = Number(block.Fields, "DEGREES", 1, block, 90);
            if (degrees % 90 != 0) throw new ProgramFormatException($"a turn block turns {degrees}°, not a quarter turn");
            return (new RobotAction(RobotActionKind.Turn, block.Index, direction, degrees), 1);
        },
        Caption = FirstTwo,
        StripColour = "#1F6FD1",
        OfferedByValue = false,
        Plays = ActionPlay.Turn,
        Shown = _ => null,
        ShowSeconds = 0.8,
        Animate = _ => { },
        IsLight = false,
        // A turn is a moment of a goal only as a spin.
        Noun = "spin",
        Forgot = _ => GoalMiss.SpinSentence,
        WrongThing = SomethingElse,
    };

    private static readonly RobotActionRow Light = new()
    {
        Kind = RobotActionKind.Light,
        BlockType = "light",
        // The light block's field is named after its colour option, so its value is read by its place.
        Read = block => (new RobotAction(RobotActionKind.Light, block.Index, Word(block.Fields, null, 0, block)), 1),
        Caption = fields => fields.Values.FirstOrDefault() ?? "",
        StripColour = "#FFB020",
        OfferedByValue = false,
        Plays = ActionPlay.Show,
        Shown = action => $"light {action.Value}",
        ShowSeconds = 0.6,
        Animate = show => show.Display.ShowLight(LightColors.Of(show.Action.Value), LightPattern.Solid, show.Now, show.LightUntil),
        IsLight = true,
        Noun = "light",
        Forgot = LightForgot,
        WrongThing = SomethingElse,
    };

    private static readonly RobotActionRow Pattern = new()
    {
        Kind = RobotActionKind.Pattern,
        BlockType = "light_pattern_color",
        Read = block => (new RobotAction(RobotActionKind.Pattern, block.Index, Word(block.Fields, "COLOR", 0, block), 0,
            Word(block.Fields, "PATTERN", 1, block)), 1),
        Caption = AllValues,
        StripColour = "#FFB020",
        OfferedByValue = false,
        Plays = ActionPlay.Show,
        Shown = action => $"pattern {action.Value} {action.Pattern}",
        ShowSeconds = 0.9,
        Animate = show => show.Display.ShowLight(LightColors.Of(show.Action.Value), RobotDisplay.ParsePattern(show.Action.Pattern), show.Now, show.LightUntil),
        IsLight = true,
        Noun = "light",
        Forgot = LightForgot,
        WrongThing = SomethingElse,
    };

    private static readonly RobotActionRow Sound = new()
    {
        Kind = RobotActionKind.Sound,
        BlockType = "play_sound",
        Read = block => (new RobotAction(RobotActionKind.Sound, block.Index, Word(block.Fields, "SOUND", 0, block)),
            Number(block.Fields, "REPEAT", 1, block, 1)),
        Caption = AllValues,
        StripColour = "#C2185B",
        OfferedByValue = false,
        Plays = ActionPlay.Show,
        Shown = action => $"sound {action.Value}",
        ShowSeconds = 0.8,
        Animate = show =>
        {
            show.Display.PlayNotes(show.Now, show.Seconds);
            show.PlaySound(show.Action.Value);
        },
        IsLight = false,
        Noun = "sound",
        Forgot = place => $"The robot forgot to play a sound {place}.",
        WrongThing = "The robot played the wrong sound here.",
    };

    private static readonly RobotActionRow Expression = new()
    {
        Kind = RobotActionKind.Expression,
        BlockType = "play_expression",
        Read = block => (new RobotAction(RobotActionKind.Expression, block.Index, Word(block.Fields, "EXPRESSION", 0, block)),
            Number(block.Fields, "REPEAT", 1, block, 1)),
        Caption = AllValues,
        StripColour = "#6A45D8",
        OfferedByValue = false,
        Plays = ActionPlay.Show,
        Shown = action => $"expression {action.Value}",
        ShowSeconds = 1.0,
        Animate = show => show.Display.ShowFace(show.FaceNamed(show.Action.Value), show.Now, show.Seconds),
        IsLight = false,
        Noun = "face",
        Forgot = place => $"The robot forgot to make a face {place}.",
        WrongThing = "The robot made the wrong face here.",
    };

    private static readonly RobotActionRow Sticker = new()
    {
        Kind = RobotActionKind.Sticker,
        BlockType = "play_stickers",
        Read = block => (new RobotAction(RobotActionKind.Sticker, block.Index, Word(block.Fields, "STICKERVALUE", 0, block)), 1),
        Caption = AllValues,
        StripColour = "#FFD426",
        OfferedByValue = true,
        Plays = ActionPlay.Show,
        Shown = action => $"sticker {action.Value}",
        ShowSeconds = 1.2,
        Animate = show => show.Display.ShowSticker(show.Action.Value, show.Now, Math.Max(show.Seconds, 2.0)),
        IsLight = false,
        Noun = "sticker",
        Forgot = place => $"The robot forgot to show a sticker {place}.",
        WrongThing = "The robot showed the wrong sticker here.",
    };

    /// <summary>Every action's row, in the order of the kinds.</summary>
    public static IReadOnlyList<RobotActionRow> All { get; } = [.. Enum.GetValues<RobotActionKind>().Select(Of)];

    /// <summary>The row of a kind.</summary>
    public static RobotActionRow Of(RobotActionKind kind) => kind switch
    {
        RobotActionKind.Move => Move,
        RobotActionKind.Turn => Turn,
        RobotActionKind.Light => Light,
        RobotActionKind.Pattern => Pattern,
        RobotActionKind.Sound => Sound,
        RobotActionKind.Expression => Expression,
        RobotActionKind.Sticker => Sticker,
    };

    /// <summary>The row of the action a block type stands for; null for a type the robot does not know (the loop is no action).</summary>
    public static RobotActionRow? ForBlock(string type)
    {
        // Asked for every block the reader streams past, so no search that allocates.
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].BlockType == type) return All[i];
        }
        return null;
    }

    private static string FirstTwo(IReadOnlyDictionary<string, string> fields) => string.Join(' ', fields.Values.Take(2));

    private static string AllValues(IReadOnlyDictionary<string, string> fields) => string.Join(' ', fields.Values);

    private static string LightForgot(string place) => $"The robot forgot to light up {place}.";
}
