namespace RoboTrail.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (RobotHostWiring.TryRunProgram(ref args, out var runExit)) return runExit;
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

        return new DesktopShell(options).Run();
    }
}
