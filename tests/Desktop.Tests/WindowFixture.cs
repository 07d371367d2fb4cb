using RoboTrail.Engine.Raylib;
using RoboTrail.Engine.Rendering;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// One real window for the in-process window tests (a process can hold only one), on the test run's own display:
/// every shell a test starts opens its window on a display of its own (see <see cref="VirtualDisplay"/>).
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public WindowFixture()
    {
        Window = DesktopWindow.Open(new WindowOptions { Title = "RoboTrail window tests", Audio = false });
    }

    public DesktopWindow Window { get; }

    /// <summary>Draws one frame and returns what the window shows.</summary>
    internal PngImage Capture(Action<IRenderer> draw)
    {
        var path = Path.Combine(Path.GetTempPath(), $"robotrail-window-{Guid.NewGuid():N}.png");
        try
        {
            Window.BeginFrame();
            draw(Window.Renderer);
            var saved = Window.SaveScreenshot(path);
            Window.EndFrame();
            Assert.True(saved, "the screenshot was not written");
            return PngImage.Read(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>Resizes the window and lets a few frames pass so the new size is in effect.</summary>
    public void Resize(int width, int height)
    {
        Window.Resize(width, height);
        for (var i = 0; i < 3; i++)
        {
            Window.BeginFrame();
            Window.EndFrame();
        }
    }

    public void Dispose()
    {
        Window.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
