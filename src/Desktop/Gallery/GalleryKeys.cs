using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Desktop.Gallery;

/// <summary>Shows on the status line that Escape (the back key) reaches the scene instead of closing the window.</summary>
internal sealed class GalleryKeys : Component
{
    public GalleryStatus? Status { get; set; }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Status?.Report("Escape pressed: back");
    }
}
