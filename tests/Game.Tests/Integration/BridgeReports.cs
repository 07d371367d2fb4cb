using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Tests.Integration;

/// <summary>
/// Listens on the bridge's callback lists the way the screens do and keeps what each raise carried, in order:
/// the incoming code that raises the list, and the envelope's data and status where the list passes one.
/// </summary>
internal sealed class BridgeReports : ILowBatteryNotice, IRunPopUp
{
    public BridgeReports(AndroidInterface bridge)
    {
        bridge.TTSinit += () => Add(0);
        bridge.TTScomplete += e => Add(1, e);
        bridge.AudioInit += () => Add(3);
        bridge.AudioPlay += () => Add(4);
        bridge.Robotconnect += e => Add(8, e);
        bridge.Robotdisconnect += () => Add(9);
        bridge.Motion_1 += () => Add(10);
        bridge.SpeechRecoInit += () => Add(13);
        bridge.A2DPinit += e => Add(16, e);
        bridge.OnGetBatteryStatus += e => Add(24, e);
        bridge.Userdata += () => Add(31);
        bridge.AppUpdate += e => Add(36, e);
        bridge.BlockExeDone += e => Add(75, e);
        bridge.BlocklySandboxParam += e => Add(76, e);
        bridge.OnLowBattery += low => Add(201, status: low);
        bridge.OnObstacleDetected += () => Add(203);
        bridge.loadLevel += e => Add(205, e);
        bridge.loadActivity += e => Add(206, e);
        bridge.lowBatteryNotice = this;
        bridge.runPopUp = this;
    }

    public sealed record Report(int Code, string Data, bool Status);

    public List<Report> All { get; } = [];

    /// <summary>The flags the low-battery notice was toggled with.</summary>
    public List<bool> LowBatteryNotices { get; } = [];

    public int RunPopUpHides { get; private set; }

    public IEnumerable<int> Codes => All.Select(r => r.Code);

    public IEnumerable<Report> Of(int code) => All.Where(r => r.Code == code);

    public bool Has(int code) => All.Any(r => r.Code == code);

    public void BatteryLowToggle(bool flag) => LowBatteryNotices.Add(flag);

    public void HideRunPopUp() => RunPopUpHides++;

    public void Clear()
    {
        All.Clear();
        LowBatteryNotices.Clear();
        RunPopUpHides = 0;
    }

    private void Add(int code, AndroidBridgeData? envelope = null, bool status = false) =>
        All.Add(new Report(code, envelope?.data ?? "", envelope?.status ?? status));
}
