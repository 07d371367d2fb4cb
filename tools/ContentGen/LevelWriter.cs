/*
 * Goes through LevelTable chapter by chapter and turns each level, and each chapter's activity,
 * into a mat, three block files and a small level.json, collecting the catalogue entries on the
 * way. Write does the numbering and the catalogues; One handles a single level: parse, build the
 * mat, check, save. Findings go into the shared Problems list instead of stopping the run, so one
 * pass can report many, and the list is complete only once Write has returned.
 */
using System.Text.Json.Nodes;
using RoboTrail.Mats;
using RoboTrail.RobotHost.Programs;

namespace RoboTrail.ContentGen;

/// <summary>Writes every level and activity, their mats and the two catalogues, checking each level as it goes.</summary>
public static class LevelWriter
{
    /// <summary>
    /// Write does not clear the list, so a second call in the same process would add to the
    /// findings of the first.
    /// </summary>
    public static List<string> Problems { get; } = [];

    public static void Write(string root)
    {
        var chapters = new JsonArray();
        var activities = new JsonArray();
        foreach (var chapter in LevelTable.Chapters)
        {
            var levels = new JsonArray();
            for (var i = 0; i < chapter.Levels.Count; i++)
            {
                var spec = chapter.Levels[i];
                // Names follow the position in the table, counted from 1: the first level of
                // chapter 1 gets levels/ch01/l01 and the mat id ch01_l01. Inserting a level
                // renames those after it, and because the mat id seeds the decorations, it moves
                // those too.
                var folder = $"levels/ch{chapter.Number:00}/l{i + 1:00}";
                One(root, folder, $"ch{chapter.Number:00}_l{i + 1:00}", spec, chapter);
                // Added whatever One found, so the catalogue keeps its numbering even when a
                // level's mat could not be built.
                levels.Add(new JsonObject
                {
                    ["levlNo"] = i + 1,
                    ["isUncloked"] = chapter.Number == 1 && i == 0,
                    ["obtainedStars"] = 0,
                    ["extraCredits"] = 0,
                    ["levelLine"] = spec.Objective,
                    ["levelSolution"] = "",
                    ["presentBlocks"] = "",
                });
            }
            chapters.Add(new JsonObject
            {
                ["chapterNo"] = chapter.Number,
                ["totalLevels"] = chapter.Levels.Count,
                ["isUnlocked"] = chapter.Number == 1,
                ["chapterLine"] = $"Chapter {chapter.Number} ({chapter.Title})",
                ["chapterDesc"] = chapter.Story,
                ["levels"] = levels,
            });

            // An activity passes the same checks as a level and takes the chapter's theme, and the
            // chapter's toolbox unless it brings its own.
            One(root, $"levels/activities/a{chapter.Number:00}", $"activity_{chapter.Number:00}", chapter.Activity, chapter);
            activities.Add(new JsonObject
            {
                ["ActivityNo"] = chapter.Number,
                ["relatedChapter"] = chapter.Number,
                ["isUnlocked"] = false,
                ["activityLine"] = $"Activity {chapter.Number} ({chapter.Activity.Name})",
                ["activityDesc"] = chapter.Activity.Objective,
                ["ActivitySolution"] = "",
                ["ActivityPresentBlocks"] = "",
            });
        }
        Files.Json(root, "levels/chapters.json", new JsonObject { ["totalChapters"] = chapters.Count, ["mChapterInfoArray"] = chapters });
        Files.Json(root, "levels/activities.json", new JsonObject { ["mActivityInfo"] = activities });
        Files.Text(root, "levels/master_toolbox.xml", ProgramXml.Document(Dsl.Parse(MasterToolbox), withStart: false));
    }

    public const string MasterToolbox =
        "F1 B1 R L R360 rep2[] light:green pat:blue:solid snd:horn:1 face:happy:1 stk:star stk:heart stk:rainbow stk:sun stk:rocket stk:flower";

    private static void One(string root, string folder, string matId, LevelSpec spec, ChapterSpec chapter)
    {
        var solution = Dsl.Parse(spec.Solution);
        var present = Dsl.Parse(spec.Present);
        var toolbox = Dsl.Parse(spec.Toolbox ?? chapter.Toolbox);
        var solutionXml = ProgramXml.Program(solution);
        var presentXml = ProgramXml.Program(present);
        var count = Dsl.Count(solution);
        // A limit of 0 or less in the table means it is derived: a solution of 5 blocks in a
        // chapter with Room 2 may use 7.
        var maxBlocks = spec.MaxBlocks > 0 ? spec.MaxBlocks : count + chapter.Room;

        (JsonObject Json, Mat Mat) mat;
        try
        {
            mat = MatBuilder.Build(matId, spec, chapter.Theme, solutionXml);
        }
        catch (Exception e) when (e is InvalidOperationException or MatFormatException or ProgramFormatException)
        {
            // Without a mat nothing can be graded, so the level is reported once and none of its
            // files are written. Exceptions of other kinds, such as the KeyNotFoundException for
            // an unknown theme, pass through and end the run.
            Problems.Add($"{folder}: {e.Message}");
            return;
        }

        // From here on a failed check only adds to Problems; the files at the end are written all
        // the same.
        Check(folder, count <= maxBlocks, $"the solution has {count} blocks, above the limit {maxBlocks}");
        Check(folder, Dsl.Count(present) <= maxBlocks, "the starting program is above the block limit");
        // Blocks inside a loop count as offered too, and the programs below are opened up in the
        // same way.
        var offered = toolbox.SelectMany(b => b.SelfAndInside()).ToList();
        var types = offered.Select(b => b.Type).ToHashSet();
        foreach (var blk in solution.Concat(present).SelectMany(b => b.SelfAndInside()))
        {
            // Tested per block and not per type, so a missing type that is used three times is
            // reported three times.
            Check(folder, types.Contains(blk.Type), $"the toolbox does not offer {blk.Type}");
            // The sticker block has no menu: the child can only use the stickers the toolbox holds.
            if (blk.Type == "play_stickers")
                Check(folder, offered.Any(o => o.Type == blk.Type && o.Fields[0].Value == blk.Fields[0].Value),
                    $"the toolbox offers no {blk.Fields[0].Value} sticker");
        }
        // Comes down to one case: light is offered and light_pattern_color is not.
        if ((types.Contains("light") || types.Contains("light_pattern_color")) && !types.Contains("light_pattern_color"))
            Problems.Add($"{folder}: the light drawer opens only when the toolbox offers light_pattern_color");
        // The attempt goes first and the solution it is measured against second. A starting
        // program that already passes would leave the child nothing to do.
        var verdict = ProgramRunner.Grade(presentXml, solutionXml, mat.Mat);
        Check(folder, !verdict.Status, "the starting program already solves the level");
        // Grading the solution against itself catches a level that could not be won even with the
        // intended program.
        var self = ProgramRunner.Grade(solutionXml, solutionXml, mat.Mat);
        Check(folder, self is { Code: "1", Status: true }, $"the solution does not grade itself as solved ({self.Code})");
        Check(folder, !string.IsNullOrWhiteSpace(spec.Objective), "the objective is empty");
        // Only a note on the console, which leaves the exit code alone. A loop counts as nothing
        // once it is written out: 3 rounds of 2 blocks make 6, so under a limit of 6 the child
        // could do without the loop.
        if (solution.Any(b => b.Type == "controls_repeat_ext") && Unrolled(solution) <= maxBlocks)
            Console.WriteLine($"  note {folder}: solvable without a loop ({Unrolled(solution)} blocks unrolled, limit {maxBlocks})");

        Files.Json(root, $"mats/{matId}.json", mat.Json);
        Files.Text(root, $"{folder}/solution.xml", solutionXml);
        Files.Text(root, $"{folder}/present.xml", presentXml);
        Files.Text(root, $"{folder}/toolbox.xml", ProgramXml.Document(toolbox, withStart: false));
        Files.Json(root, $"{folder}/level.json", new JsonObject { ["maxBlocks"] = maxBlocks, ["mat"] = matId });
    }

    /// <summary>How many blocks the program would need with every loop written out.</summary>
    private static int Unrolled(IEnumerable<Blk> chain) =>
        chain.Sum(b => b.Body == null ? 1 : b.Times * Unrolled(b.Body));

    private static void Check(string folder, bool ok, string problem)
    {
        if (!ok) Problems.Add($"{folder}: {problem}");
    }
}
