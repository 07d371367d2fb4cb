/*
 * Draws the app icon at each size through a desktop window, then writes the PNGs and packs the
 * same pictures into an .ico and an .icns. The exports are requested first and answered through
 * callbacks while the frame loop runs. No icon file is written until every size has arrived; one
 * failure ends the loop and gives exit code 1.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Raylib;
using RoboTrail.Game.App.Art;
using RoboTrail.IconMaker;

#pragma warning disable RS0030 // A command-line tool: it reports on the console.

// The sizes freedesktop icon themes use, and the larger ones macOS asks for.
int[] sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];
var folder = args.Length > 0 ? args[0] : Path.Combine(FindRepository(), "packaging", "icons");
Directory.CreateDirectory(folder);

using var window = DesktopWindow.Open(new WindowOptions { Width = 320, Height = 180 });
var pictures = new Dictionary<int, byte[]>();
var failed = false;
foreach (var size in sizes)
{
    window.PictureExporter.ExportPng(size, size, r => AppIconArt.Draw(r, new Rect(0, 0, size, size)),
        png =>
        {
            if (png == null) failed = true;
            else pictures[size] = png;
        },
        transparent: true);
}
// The window draws waiting pictures between its frames.
while (pictures.Count < sizes.Length && !failed)
{
    // The frames are empty: they exist to give the window its chance to draw the waiting pictures
    // and call back.
    window.BeginFrame();
    window.EndFrame();
}
if (failed)
{
    Console.Error.WriteLine("An icon picture could not be drawn.");
    return 1;
}

foreach (var (size, png) in pictures) File.WriteAllBytes(Path.Combine(folder, $"robotrail-{size}.png"), png);
// Each side listed in IcoSizes and IcnsEntries must also be in sizes, or this lookup throws.
File.WriteAllBytes(Path.Combine(folder, "robotrail.ico"), IconFiles.Ico(IconFiles.IcoSizes.Select(s => (s, pictures[s])).ToList()));
File.WriteAllBytes(Path.Combine(folder, "robotrail.icns"), IconFiles.Icns(IconFiles.IcnsEntries.Select(e => (e.Type, pictures[e.Size])).ToList()));
Console.WriteLine($"Icons written into {folder}.");
return 0;

static string FindRepository()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "RoboTrail.sln"))) return dir.FullName;
    throw new DirectoryNotFoundException("RoboTrail.sln not found above the tool");
}
