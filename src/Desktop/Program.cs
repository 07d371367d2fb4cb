namespace RoboTrail.Desktop;

internal static class Program
{
    private static int Main()
    {
        Console.WriteLine("RoboTrail: the window is being built.");
        return 0;
    }
}
