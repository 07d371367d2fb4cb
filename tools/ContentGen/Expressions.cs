/*
 * Turns a table of robot expressions into JSON files, one per row, and adds an index that maps
 * each cue to its expressions. Write goes through the table and has Json build each file: faces,
 * lights and motion become timed sequences, and speech and sound become lists of at most one
 * entry. The numbers in the rows are the constants at the top, which go into the files as they
 * are, so changing one changes the generated data.
 */
using System.Text.Json.Nodes;

namespace RoboTrail.ContentGen;

/// <summary>
/// Writes the robot's expressions (content/expressions/README.md explains every number) and cues.json, which
/// lists them by the sound manager's cue names.
/// </summary>
public static class Expressions
{
    // Faces and colours by the numbers of the README's tables.
    private const int Calm = 0, Happy = 1, Blink = 2, Surprised = 3, Sad = 4, Love = 5, Wink = 6, Sleepy = 7, Laugh = 8, Dizzy = 9;
    private const int Green = 0, Yellow = 1, DarkBlue = 2, Pink = 3, Red = 4, Orange = 5, Blue = 6, Purple = 7, White = 8, Off = 9;
    /// <summary>
    /// Spin also decides the light's rate in Json, and not just the pattern number.
    /// </summary>
    private const int Solid = 0, BlinkPattern = 1, Breathe = 2, Spin = 3;
    /// <summary>
    /// These values are written as motion_type, and Json also picks speeds and the number of steps
    /// by them.
    /// </summary>
    private const int DriveFrames = 0, Wiggle = 1, SpinMotion = 2, Hop = 3, Dance = 4;

    /// <summary>
    /// A row gives only what it needs. MotionType -1 means no motion, and a null Speech or Clip
    /// leaves that list empty. MotionMs is the time of the whole motion, which Json may split into
    /// two halves.
    /// </summary>
    private sealed record Expr(string Name, (int Face, int Ms)[] Faces, (int Pattern, int Color, int Ms)[] Lights,
        int MotionType = -1, int MotionMs = 0, string? Speech = null, string? Clip = null, int FaceLoop = 1);

    /// <summary>
    /// A name ending in an underscore and a number, such as hereIgo_2, is a variant that Names
    /// collects by its prefix. A name is also the file name, so two rows with the same name would
    /// write to the same file.
    /// </summary>
    private static readonly Expr[] All =
    [
        new("defaultRim", [(Happy, 1500), (Wink, 400), (Happy, 1100)],
            [(Spin, Green, 800), (Spin, Yellow, 800), (Spin, Blue, 800), (Breathe, Green, 1200)],
            Wiggle, 1200, "Hi! I'm ready to play!", "hello"),
        new("motionNull", [(Calm, 200)], [(Solid, Off, 100)], DriveFrames, 100),
        new("blink", [(Blink, 150), (Calm, 120), (Blink, 150), (Calm, 200)], []),
        new("hereIgo_1", [(Happy, 1500)], [(Solid, Green, 1500)], Speech: "Here I go!"),
        new("hereIgo_2", [(Surprised, 400), (Happy, 1200)], [(Spin, Blue, 1600)], Speech: "Let's roll!"),
        new("hereIgo_3", [(Wink, 600), (Happy, 1000)], [(BlinkPattern, Yellow, 1600)], Speech: "Off we go!", Clip: "boing"),
        new("levelComp_1", [(Happy, 800), (Laugh, 800), (Happy, 800)], [(Spin, Green, 2400)], Dance, 2000, "Hooray! We did it!", "cheer"),
        new("levelComp_2", [(Laugh, 1200), (Happy, 1200)], [(Breathe, Purple, 2400)], Wiggle, 1500, "Yes! That was perfect!", "tada"),
        new("levelComp_3", [(Love, 1200), (Happy, 1200)], [(Spin, Pink, 1200), (Spin, Yellow, 1200)], SpinMotion, 1800,
            "You are a super coder!", "cheer"),
        new("levelComp_4", [(Happy, 600), (Wink, 400), (Laugh, 1000)], [(BlinkPattern, Orange, 2000)], Hop, 1200,
            "Woo-hoo! Level complete!", "tada"),
        new("levelFail_1", [(Sad, 1500), (Calm, 500)], [(Breathe, DarkBlue, 2000)], Speech: "Oops! Let's try again.", Clip: "uhoh"),
        new("levelFail_2", [(Surprised, 600), (Sad, 1200)], [(Solid, Orange, 1800)], Wiggle, 800, "Hmm, not quite. You can do it!"),
        new("levelFail_3", [(Dizzy, 1200), (Calm, 600)], [(BlinkPattern, Purple, 1800)],
            Speech: "Almost! Check the blocks and try once more.", Clip: "uhoh"),
        new("extraC", [(Love, 1000), (Surprised, 500), (Laugh, 1000)], [(Spin, Purple, 1200), (Spin, Pink, 1200)], Dance, 2000,
            "Wow, extra credit! You are amazing!", "wow"),
        new("_1star", [(Happy, 1500)], [(Solid, Yellow, 1500)], Speech: "One star! Good start!"),
        new("_2star", [(Happy, 800), (Wink, 700)], [(BlinkPattern, Yellow, 1500)], Hop, 800, "Two stars! Great job!"),
        new("_3star", [(Laugh, 800), (Love, 800)], [(Spin, Yellow, 1600)], SpinMotion, 1600, "Three stars! You're a star coder!", "tada"),
    ];

    public static void Write(string root)
    {
        foreach (var e in All) Files.Json(root, $"expressions/{e.Name}.json", Json(e));
        // Finds the variants of a cue in table order: "levelFail" gives levelFail_1, levelFail_2
        // and levelFail_3. The underscore is part of the match, so a longer cue name that merely
        // begins the same way is not caught.
        JsonArray Names(string prefix) => [.. All.Where(e => e.Name.StartsWith(prefix + "_", StringComparison.Ordinal)).Select(e => (JsonNode)e.Name)];
        // A cue maps to a single name or to an array of variants. A new variant of a listed prefix
        // is picked up from the table, but a new cue needs its own entry here.
        Files.Json(root, "expressions/cues.json", new JsonObject
        {
            ["defaultRim"] = "defaultRim",
            ["motionNull"] = "motionNull",
            ["blink"] = "blink",
            ["hereIgo"] = Names("hereIgo"),
            ["levelComp"] = Names("levelComp"),
            ["levelFail"] = Names("levelFail"),
            ["extraC"] = "extraC",
            ["_1star"] = "_1star",
            ["_2star"] = "_2star",
            ["_3star"] = "_3star",
        });
    }

    private static JsonObject Json(Expr e)
    {
        // The id is the position in the sequence, counted from 0. The second face of "blink"
        // becomes frame 0, rate 120, id 1.
        var image = new JsonArray([.. e.Faces.Select((f, i) => (JsonNode)new JsonObject { ["frame"] = f.Face, ["rate"] = f.Ms, ["id"] = i })]);
        var light = new JsonArray([.. e.Lights.Select((l, i) => (JsonNode)new JsonObject
        {
            ["pattern"] = l.Pattern, ["color"] = l.Color, ["time"] = l.Ms, ["rate"] = l.Pattern == Spin ? 600 : 1000, ["id"] = i,
        })]);
        var motion = new JsonArray();
        // Without a motion the loop is skipped and the sequence stays empty, which is not the same
        // as motionNull, whose one entry has zero speeds.
        if (e.MotionType >= 0)
        {
            // A wiggle turns a little each way; the rest drive by their kind, a stop is one still frame.
            var angular = e.MotionType switch { Wiggle or Dance => 90, SpinMotion => 360, _ => 0 };
            // Only a hop moves along a line. Wiggle and Dance get the same turning speeds, so
            // motion_type is what tells them apart.
            var linear = e.MotionType == Hop ? 60 : 0;
            // Two halves let a motion go out and come back. A Wiggle of 1200 ms gives 600 ms at 90
            // and 600 ms at -90; a SpinMotion of 1800 ms keeps 360 for both halves of 900 ms. The
            // division is a whole-number one, so an odd MotionMs loses a millisecond.
            var halves = e.MotionType == DriveFrames ? 1 : 2;
            for (var i = 0; i < halves; i++)
                motion.Add(new JsonObject
                {
                    ["linear"] = i == 0 ? linear : -linear,
                    ["angular"] = e.MotionType == SpinMotion || i == 0 ? angular : -angular,
                    ["time"] = e.MotionMs / halves,
                    ["type"] = e.MotionType == DriveFrames ? 1 : 0,
                });
        }
        // The length is the number of characters, not a duration: "Let's roll!" gives 11. The clip
        // below is written the same way, from its name.
        var speech = new JsonArray();
        if (e.Speech != null) speech.Add(new JsonObject { ["data"] = e.Speech, ["length"] = e.Speech.Length, ["id"] = 0, ["time"] = 0 });
        var audio = new JsonArray();
        if (e.Clip != null) audio.Add(new JsonObject { ["data"] = e.Clip, ["length"] = e.Clip.Length, ["id"] = 0, ["time"] = 0 });

        // Every section is written even when it has nothing to play, with a size of 0 and an empty
        // seq. The size and seqCount of a section come from the same list and must stay equal.
        // Math.Max turns a MotionType of -1 into 0, the value of DriveFrames, so a missing motion
        // is recognised by its empty sequence and not by motion_type.
        return new JsonObject
        {
            ["ix"] = new JsonObject
            {
                ["type"] = 6,
                ["size"] = image.Count,
                ["imagetype"] = 0,
                ["loop"] = e.FaceLoop,
                ["seqCount"] = image.Count,
                ["seq"] = image,
            },
            ["rx"] = new JsonObject
            {
                ["type"] = 7,
                ["size"] = light.Count,
                ["loop"] = 1,
                ["data"] = new JsonArray(),
                ["seqCount"] = light.Count,
                ["seq"] = light,
            },
            ["mx"] = new JsonObject
            {
                ["type"] = 10,
                ["size"] = motion.Count,
                ["motion_type"] = Math.Max(0, e.MotionType),
                ["loop"] = 1,
                ["data"] = new JsonArray(),
                ["seqCount"] = motion.Count,
                ["seq"] = motion,
            },
            ["tx"] = new JsonObject
            {
                ["type"] = 1,
                ["size"] = speech.Count,
                ["loop"] = 1,
                ["data"] = new JsonArray(),
                ["seqCount"] = speech.Count,
                ["seq"] = speech,
            },
            ["ax"] = new JsonObject { ["type"] = 4, ["size"] = audio.Count, ["loop"] = 1, ["seqCount"] = audio.Count, ["seq"] = audio },
            ["dx"] = new JsonObject { ["type"] = 0, ["size"] = 0, ["loop"] = 1, ["data"] = new JsonArray(), ["seqCount"] = 0, ["seq"] = new JsonArray() },
        };
    }
}
