using RoboTrail.RobotHost.Cli;

namespace RoboTrail.Desktop;

#pragma warning disable RS0030 // The shell writes to the console: usage, answers of a program run, start-up faults.

internal static class Program
{
    private static int Main(string[] args)
    {
        // Before any thread of the program's own starts, so each uses the tuned allocator.
        NativeHeap.Tune();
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

        if (options.AutoplayChapter is { } chapter && !options.AutoplayInWindow) return ChapterAutoplay.Run(chapter, options.DataFolder, options.Speed);
        if (options.Run is { Headless: true } run) return RunProgramCommand.Run(run, Console.Out, Console.Error);
        return new DesktopShell(options).Run();
    }
}
#pragma warning restore RS0030
