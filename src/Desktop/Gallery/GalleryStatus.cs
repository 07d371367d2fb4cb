using RoboTrail.Engine.Core;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Desktop.Gallery;

/// <summary>The gallery's status line: shows what was last clicked or changed, and logs it.</summary>
internal sealed class GalleryStatus(Text text)
{
    public void Report(string what)
    {
        text.Value = what;
        Log.Info($"Gallery: {what}");
    }
}
