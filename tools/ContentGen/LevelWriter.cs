/*
 * Turns the level table into the game's content files, and tests each entry by running it before
 * its files are written. Write walks the chapters and passes each level and activity to One, which
 * parses the block shorthand, has MatBuilder make the mat, grades several programs on it and
 * writes the results. CheckObjective then compares the objective's wording with the requirements.
 * Failed checks are added to the static Problems list instead of being thrown, so one run can
 * report many; the caller reads the list once Write has returned.
 */
using System.Text.Json.Nodes;
using RoboTrail.Mats;
using RoboTrail.RobotHost.Programs;

namespace RoboTrail.ContentGen;

/// <summary>Writes every level and activity, their mats and the two catalogues, checking each level as it goes.</summary>
public static class LevelWriter
{
    /// <summary>
    /// Shared by the whole class and not cleared by Write, so a second Write in the same process
    /// adds to the first one's entries. A non-empty list makes the tool exit with 1.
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
                // For chapter 3 and i = 4 the folder is levels/ch03/l05 and the mat id ch03_l05.
                // MatBuilder seeds the decorations from the id, so a level that moves to another
                // number also gets a different scatter.
                var folder = $"levels/ch{chapter.Number:00}/l{i + 1:00}";
                One(root, folder, $"ch{chapter.Number:00}_l{i + 1:00}", spec, chapter);
                // Added even when One reported problems, so the catalogue keeps one entry per
                // table row and levlNo has no gaps. The first level of chapter 1 is the one that
                // starts with a true flag.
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

            // An activity goes through the same building and checks as a level, and borrows its
            // chapter's theme, its Room and, if it has none of its own, its toolbox.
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

    /// <summary>
    /// Failed checks don't stop the writing: an entry that breaks a rule still gets its files
    /// beside its problem. Just a mat that can't be built makes this return before writing
    /// anything.
    /// </summary>
    private static void One(string root, string folder, string matId, LevelSpec spec, ChapterSpec chapter)
    {
        var solution = Dsl.Parse(spec.Solution);
        var present = Dsl.Parse(spec.Present);
        // Null falls back to the chapter's toolbox; a toolbox of the level's own replaces that one
        // entirely, with no merging.
        var toolbox = Dsl.Parse(spec.Toolbox ?? chapter.Toolbox);
        var solutionXml = ProgramXml.Program(solution);
        var presentXml = ProgramXml.Program(present);
        var count = Dsl.Count(solution);
        // A MaxBlocks of zero or less means "derive it": a solution of 5 blocks in a chapter with
        // Room 2 gets a limit of 7.
        var maxBlocks = spec.MaxBlocks > 0 ? spec.MaxBlocks : count + chapter.Room;
        var requires = spec.Requires.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var requirements = new HashSet<LevelRequirement>();
        foreach (var name in requires)
        {
            // An unknown name is reported and left out of the grading rules, but the raw word
            // still reaches level.json below.
            if (Enum.TryParse<LevelRequirement>(name, ignoreCase: true, out var requirement)) requirements.Add(requirement);
            else Problems.Add($"{folder}: the requirement \"{name}\" is not one the robot knows");
        }

        (JsonObject Json, Mat Mat) mat;
        // MatBuilder runs the solution, so an unsolvable level shows up here. Without a mat
        // nothing below can be graded, hence the early return. Other exceptions, such as the
        // FormatException for a bad heading letter, pass through and end the tool.
        try
        {
            mat = MatBuilder.Build(matId, spec, chapter.Theme, solutionXml);
        }
        catch (Exception e) when (e is InvalidOperationException or MatFormatException or ProgramFormatException)
        {
            Problems.Add($"{folder}: {e.Message}");
            return;
        }

        // Equality passes here but not in the stricter check further down: with 5 blocks, a limit
        // of 5 gives one problem and a limit of 4 gives both.
        Check(folder, count <= maxBlocks, $"the solution has {count} blocks, above the limit {maxBlocks}");
        Check(folder, Dsl.Count(present) <= maxBlocks, "the starting program is above the block limit");
        // Flattened, so a block that sits inside a repeat in the toolbox counts as offered too.
        var offered = toolbox.SelectMany(b => b.SelfAndInside()).ToList();
        var types = offered.Select(b => b.Type).ToHashSet();
        // Goes through blocks rather than distinct types, so a missing type used three times is
        // reported three times.
        foreach (var blk in solution.Concat(present).SelectMany(b => b.SelfAndInside()))
        {
            Check(folder, types.Contains(blk.Type), $"the toolbox does not offer {blk.Type}");
            // The sticker block has no menu: the child can only use the stickers the toolbox holds.
            if (blk.Type == "play_stickers")
                Check(folder, offered.Any(o => o.Type == blk.Type && o.Fields[0].Value == blk.Fields[0].Value),
                    $"the toolbox offers no {blk.Fields[0].Value} sticker");
        }
        if ((types.Contains("light") || types.Contains("light_pattern_color")) && !types.Contains("light_pattern_color"))
            Problems.Add($"{folder}: the light drawer opens only when the toolbox offers light_pattern_color");
        // A key joins the block's type with its first field's value, or null for a block without
        // fields; the set drops duplicates.
        var rules = new LevelRules(maxBlocks, offered.Select(b => LevelRules.ToolboxKey(b.Type, b.Fields.Count > 0 ? b.Fields[0].Value : null)).ToHashSet(), requirements);
        // If the given program already passed, the child could win without changing anything.
        var verdict = ProgramRunner.Grade(presentXml, solutionXml, mat.Mat, rules);
        Check(folder, !verdict.Status, "the starting program already solves the level");
        // Catches a level whose goals are met without driving, by turning on the start cell alone.
        foreach (var turn in new[] { "R", "L" })
            Check(folder, !ProgramRunner.Grade(ProgramXml.Program(Dsl.Parse(turn)), solutionXml, mat.Mat, rules).Status, "a single turn solves the level");
        // The solution plays both the attempt and the reference, so a failure means that the mat,
        // block limit, toolbox or requirements contradict the level's own answer.
        var self = ProgramRunner.Grade(solutionXml, solutionXml, mat.Mat, rules);
        Check(folder, self is { Code: "1", Status: true }, $"the solution does not grade itself as solved ({self.Code}: {self.Miss?.Sentence})");
        Check(folder, !string.IsNullOrWhiteSpace(spec.Objective), "the objective is empty");
        Check(folder, maxBlocks > count, $"the block limit {maxBlocks} leaves no room beside the solution's {count} blocks");
        CheckObjective(folder, spec.Objective, solution, requirements);

        Files.Json(root, $"mats/{matId}.json", mat.Json);
        Files.Text(root, $"{folder}/solution.xml", solutionXml);
        Files.Text(root, $"{folder}/present.xml", presentXml);
        Files.Text(root, $"{folder}/toolbox.xml", ProgramXml.Document(toolbox, withStart: false));
        var level = new JsonObject { ["maxBlocks"] = maxBlocks, ["mat"] = matId };
        // The key is left out when there are no requirements, and otherwise carries the words as
        // the table spells them.
        if (requires.Length > 0) level["requires"] = new JsonArray([.. requires.Select(r => (JsonNode)r)]);
        Files.Json(root, $"{folder}/level.json", level);
    }

    /// <summary>
    /// What the objective asks for, the level file requires, and the other way round: a text that asks for a
    /// loop, a spin or driving backward that the solution does has the requirement, and every requirement is in
    /// the text, so the child is graded on what the level says.
    /// </summary>
    private static void CheckObjective(string folder, string objective, List<Blk> solution, HashSet<LevelRequirement> requirements)
    {
        // The phrases below are lower case and matched as substrings, so "Repeat" and "repeating"
        // both count as "repeat".
        var text = objective.ToLowerInvariant();
        var all = solution.SelectMany(b => b.SelfAndInside()).ToList();
        var words = new Dictionary<LevelRequirement, string[]>
        {
            [LevelRequirement.Repeat] = ["repeat"],
            [LevelRequirement.Spin] = ["spin"],
            [LevelRequirement.Backward] = ["backward"],
            [LevelRequirement.BackIn] = ["back into", "back in "],
            [LevelRequirement.HalfTurn] = ["180"],
            [LevelRequirement.FirstTurnLeft] = ["left first"],
            [LevelRequirement.FirstTurnRight] = ["right first"],
            [LevelRequirement.Heading] = ["facing"],
        };
        // One matching phrase is enough. The lookup throws for a requirement without an entry, so
        // a new LevelRequirement needs its phrases added above.
        foreach (var requirement in requirements)
            Check(folder, words[requirement].Any(text.Contains), $"the level requires {requirement} but its objective does not say so");
        // These three can be read off the solution's blocks, nested ones included; the other
        // requirements are checked in the first direction alone.
        var asks = new (LevelRequirement Requirement, bool Does)[]
        {
            (LevelRequirement.Repeat, all.Any(b => b.Type == "controls_repeat_ext")),
            (LevelRequirement.Spin, all.Any(b => b.Type == "turn" && b.Fields[1].Value == "360")),
            (LevelRequirement.Backward, all.Any(b => b.Type == "move" && b.Fields[0].Value == "backward")),
        };
        // Reported when the solution does it, the text mentions it and the level doesn't require
        // it. BackIn stands in for Backward, so a text with "backward" whose level requires BackIn
        // passes.
        foreach (var (requirement, does) in asks)
            if (does && words[requirement].Any(text.Contains) && !requirements.Contains(requirement) && !(requirement == LevelRequirement.Backward && requirements.Contains(LevelRequirement.BackIn)))
                Problems.Add($"{folder}: the objective asks for {requirement} but the level does not require it");
    }

    /// <summary>
    /// The message is built before the call even when ok is true, so its expressions must also work
    /// for a passing entry, as self.Miss?.Sentence does.
    /// </summary>
    private static void Check(string folder, bool ok, string problem)
    {
        if (!ok) Problems.Add($"{folder}: {problem}");
    }
}
