/*
 * Generates the game's content and exits with 1 if the level checks recorded a problem, otherwise
 * 0. The root is the first argument that doesn't start with "--", or else the content folder
 * beside RoboTrail.sln.
 */
using RoboTrail.ContentGen;
using RoboTrail.Engine.Core;

Log.AddSink(new GeneratorLog());

var root = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? FindContentRoot();
Log.Info($"Writing content into {root}");
Blocks.Write(root);
LevelWriter.Write(root);
if (args.Contains("--no-sounds") == false) Sounds.Write(root);
Expressions.Write(root);
Onboarding.Write(root);
Log.Info($"{Files.Written} files written.");
foreach (var problem in LevelWriter.Problems) Log.Info($"PROBLEM {problem}");
return LevelWriter.Problems.Count == 0 ? 0 : 1;

// Climbs from the tool's own folder, so the working directory doesn't matter.
static string FindContentRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "RoboTrail.sln"))) return Path.Combine(dir.FullName, "content");
    throw new DirectoryNotFoundException("RoboTrail.sln not found above the tool");
}
