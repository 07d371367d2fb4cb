using RoboTrail.Engine.Core;
using RoboTrail.Engine.Host;
using RoboTrail.Mats;
using RoboTrail.RobotHost.Display;
using RoboTrail.RobotHost.Robot;

namespace RoboTrail.RobotHost.Host;

/// <summary>
/// The desktop stand-in for the phone's host plug-in: it answers every Java method the bridge calls and
/// every envelope it sends, the way the real host does (later, on the main thread, one at a time), and
/// drives the virtual robot that runs the child's programs on a mat. Time comes only from
/// <see cref="Tick"/>, which the frame loop calls every frame.
/// </summary>
public sealed partial class DesktopRobotHost
{
    public const string ClassName = "kavela.oravoandroidsdkdemo.AndroidBridgeInterface";

    private readonly HostFolder _folder;
    private readonly Queue<(string Text, bool Stepped)> _waitingPrograms = new();
    private readonly LevelMats _levelMats = new();
    private bool _matChosenByGame;
    private int _lastReportedPercent = -1;

    public DesktopRobotHost(string folder)
    {
        _folder = new HostFolder(folder);
        Settings = _folder.LoadSettings();
        Speed = RobotSpeeds.TryParse(Settings.Speed, out var speed) ? speed : RobotSpeed.Normal;
        Battery = new RobotBattery(Settings.StartBattery, Settings.LowBatteryLevel);
        Battery.LowChanged += OnLowChanged;
        _lastReportedPercent = Battery.Percent;
        Mat = MatReader.TryLoad(Settings.DefaultMat) ?? Mats.Mat.Default;
        Log.Info($"Robot host: ready in {_folder.Path} with robots {string.Join(", ", Settings.Robots)}.");
    }

    public HostSettings Settings { get; }
    public HostOutbox Outbox { get; } = new();
    public RobotBattery Battery { get; }
    public RobotDisplay Display { get; } = new();
    public RobotSpeed Speed { get; private set; }

    /// <summary>
    /// A web service address for this run only (the desktop's own dashboard service), handed to the game in
    /// place of the settings' address and never written to the settings file; null uses the settings'.
    /// </summary>
    public string? WebServiceAddress { get; set; }

    /// <summary>The mat the virtual robot stands on.</summary>
    public Mat Mat { get; private set; }

    /// <summary>The folder the host keeps its settings and the saved progress in.</summary>
    public string FolderPath => _folder.Path;

    /// <summary>The frame loop's time as the host last saw it.</summary>
    public double Now => Outbox.Now;

    /// <summary>Registers the host under its Java class name so the bridge finds it with getInstance.</summary>
    public void Register() => JavaClass.Register(ClassName, () => new HostJavaClass(this));

    /// <summary>Advances the host to the frame loop's time: sends what is due, charges, plays the run.</summary>
    public void Tick(double now)
    {
        var elapsed = Math.Max(0, now - Outbox.Now);
        Outbox.Tick(now);
        if (Battery.OnCharger && elapsed > 0) ChargeFor(elapsed);
        AdvanceRun();
    }

    /// <summary>Stands the robot on another mat; the game's level wiring calls this with the level's mat.</summary>
    public bool SetMat(string matId)
    {
        var mat = MatReader.TryLoad(matId);
        if (mat == null) return false;
        _matChosenByGame = true;
        SetMat(mat);
        return true;
    }

    public void SetMat(Mat mat)
    {
        if (Mat.Id == mat.Id) return;
        Mat = mat;
        PreviousRun = null;
        Miss = null;
        MatChanged?.Invoke(mat);
    }

    public event Action<Mat>? MatChanged;

    private void SaveSettings() => _folder.SaveSettings(Settings);

    /// <summary>
    /// Until the game says which mat the level is played on, the solution that comes with a program tells:
    /// the robot is placed on that level's mat, as a child places it on the printed one.
    /// </summary>
    private void FollowLevelMat(string programText)
    {
        if (_matChosenByGame) return;
        var at = programText.IndexOf(Programs.ProgramRunner.Separator, StringComparison.Ordinal);
        if (at < 0) return;
        var matId = _levelMats.MatFor(programText[(at + Programs.ProgramRunner.Separator.Length)..]);
        if (matId == null || matId == Mat.Id) return;
        if (MatReader.TryLoad(matId) is { } mat)
        {
            Log.Info($"Robot host: the robot is placed on mat \"{matId}\" for this level.");
            SetMat(mat);
        }
    }

    private sealed class HostJavaClass(DesktopRobotHost host)
    {
        // Called by name through the Java bridge.
        public object getInstance()
        {
            host.OnBridgeAttached();
            return host;
        }
    }
}
