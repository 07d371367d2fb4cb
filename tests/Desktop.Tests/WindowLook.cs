using RoboTrail.Engine.Core;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// Looks at a running shell's window as a person would: grabs it again and again until every pixel is as
/// expected (a screen may still be sliding in, and a busy machine shows it later), then keeps the picture in
/// artifacts/screenshots. A deadline, never a fixed wait: on a quiet machine the first grab usually matches.
/// </summary>
internal static class WindowLook
{
    public static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "artifacts", "screenshots");

    public static void Until(ShellProcess shell, XDoTool window, string name, (int X, int Y, Color Color, int Tolerance)[] pixels, TimeSpan timeout)
    {
        Directory.CreateDirectory(Shots);
        var deadline = DateTime.UtcNow + timeout;
        var path = Path.Combine(Shots, name + ".png");
        while (true)
        {
            var image = window.Grab();
            var wrong = pixels.Where(p => !PngImage.IsNear(p.Color, image[p.X, p.Y], p.Tolerance)).ToList();
            if (wrong.Count == 0)
            {
                image.Save(path);
                return;
            }

            if (DateTime.UtcNow > deadline)
            {
                image.Save(path);
                var said = string.Join("; ", wrong.Select(p => $"({p.X}, {p.Y}) is {image[p.X, p.Y]}, expected {p.Color}"));
                Assert.Fail($"{name} ({path}): {said}. Output:\n{Tail(shell.Output)}");
            }

            Thread.Sleep(100);
        }
    }

    public static string Tail(string output) => output.Length <= 4000 ? output : output[^4000..];
}
