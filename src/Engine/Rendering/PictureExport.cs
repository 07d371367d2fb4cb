using RoboTrail.Engine.Core;

namespace RoboTrail.Engine.Rendering;

/// <summary>The picture exporter of this run: the window's once it is open; none headless unless a test sets one.</summary>
public static class PictureExport
{
    public static IPictureExporter? Current
    {
        get => RunContext.Current.PictureExporter;
        set => RunContext.Current.PictureExporter = value;
    }
}
