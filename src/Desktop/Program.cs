using RoboTrail.Engine.Core;
using RoboTrail.RobotHost.Cli;

namespace RoboTrail.Desktop;

#pragma warning disable RS0030 // The shell writes to the console: usage, answers of a program run, start-up faults.

internal static class Program
{
    private static int Main(string[] args)
    {
        // Before any thread of the program's own starts, so each uses the tuned allocator.
        NativeHeap.Tune();
        // The program's one run: every static accessor of the engine and the game reads its state from it.
        using var scope = RunScope.Open();
        var options = ShellOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Run with --help to see the options.");
            return DesktopShell.ExitBadUsage;
        }

        if (options.Help)
        {
            Console.WriteLine(ShellOptions.Usage);
            return DesktopShell.ExitOk;
        }

        if (options.Version)
        {
            Console.WriteLine($"RoboTrail {Application.Version}");
            return DesktopShell.ExitOk;
        }

        // Everything else reads the game's content, which belongs beside the program.
        if (!Directory.Exists(Content.Root))
        {
            Console.Error.WriteLine($"The game's content folder is missing: {Content.Root}. It belongs beside the program; reinstall RoboTrail to bring it back.");
            return DesktopShell.ExitNoContent;
        }

        if (options.AutoplayChapter is { } chapter && !options.AutoplayInWindow) return ChapterAutoplay.Run(chapter, options.AutoplayLevels, options.DataFolder, options.Speed);
        if (options.Run is { Headless: true } run) return RunProgramCommand.Run(run, Console.Out, Console.Error);
        return new DesktopShell(options).Run();
    }
}
#pragma warning restore RS0030
