using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Mats;
using RoboTrail.RobotHost.Host;

namespace RoboTrail.RobotHost.Stage;

/// <summary>
/// The stage's printed mat under the robot: the image is given a picture of the host's mat, and a new one whenever
/// the host moves to another mat, so the kept layer it sits in is drawn again exactly then.
/// </summary>
public sealed class MatBackdrop : Component
{
    private Mat? _shown;

    public DesktopRobotHost? Host { get; set; }

    public Image? Image { get; set; }

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Host == null || Image == null || ReferenceEquals(Host.Mat, _shown)) return;
        var mat = _shown = Host.Mat;
        Image.Picture = Picture.Vector("stage-mat-" + mat.Id, (int)Element.Size.X, (int)Element.Size.Y,
            (r, rect, tint) => MatPainter.Draw(r, mat, rect, tint));
    }
}
