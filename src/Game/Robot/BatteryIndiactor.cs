using System.Collections;
using System.Globalization;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Robot;

/// <summary>
/// The small battery in the corner: the charge bar, a climbing bar while the charger is on, and a warning
/// sign for ten seconds when the host reports a low battery. It follows the bridge's reports between
/// <see cref="Enable"/> and <see cref="Disable"/>.
/// </summary>
public sealed class BatteryIndiactor : Component
{
    public const float WarningSeconds = 10f;
    public const float ChargeStepSeconds = 0.5f;

    public Image? status;
    public Image? border;
    public Image? exclamation;
    public Image? backFill;
    public Color batteryHigh = Color.FromHex("#3DBB6B");
    public Color batteryLow = Color.FromHex("#EF5B5B");
    public FrameAnimation? anim;
    public int lowBatteryLevel = 10;
    public bool isCharging;

    /// <summary>The level in words beside the battery, so a grown-up reads it at a glance.</summary>
    public Text? levelText;

    /// <summary>The charging bolt, shown while the charger is on.</summary>
    public Element? chargingMark;

    private AndroidInterface? _bridge;

    /// <summary>The running step of the charging climb; one climb runs at a time.</summary>
    private Coroutine? _fill;

    public void Enable()
    {
        Unsubscribe();
        _bridge = AndroidInterface.INSTANCE;
        _bridge.OnGetBatteryStatus += OnBatteryStatus;
        _bridge.OnLowBattery += OnLowBattery;
        isCharging = false;
        OnBatteryStatus(new AndroidBridgeData(IncomingCodes.BATTERY_STATUS, null,
            _bridge.batteryLevel.ToString(CultureInfo.InvariantCulture), _bridge.isChargerConnect));
        OnLowBattery(_bridge.isLowBattery);
    }

    public void Disable()
    {
        Log.Info("DIsabled : " + new string('X', 53));
        Unsubscribe();
    }

    /// <summary>True while the indicator follows the bridge's reports.</summary>
    public bool IsFollowing => _bridge != null;

    public void SetBatteryLevel(int level)
    {
        if (status != null) status.FillAmount = level / 100f;
        SetBatteryColor(batteryHigh);
    }

    public void SetBatteryColor(Color c)
    {
        if (status != null) status.Color = c;
    }

    public void ToggleExclmation(bool flag)
    {
        try
        {
            exclamation!.Element.SetActive(flag);
            backFill!.Element.SetActive(!flag);
        }
        catch (NullReferenceException)
        {
            // A scene without the warning pictures shows no warning.
        }
    }

    /// <summary>The charging animation: the bar climbs ten points every half second from the reported level.</summary>
    public IEnumerator FillBattery(int lvl)
    {
        if (!isCharging)
        {
            yield return null;
            yield break;
        }
        if (status != null) status.FillAmount = (float)Math.Round(lvl / 100.0, 1, MidpointRounding.AwayFromZero);
        if (lvl >= 100)
        {
            lvl = AndroidInterface.INSTANCE.batteryLevel;
            Log.Info("isCharging == true then :" + lvl);
        }
        else
        {
            lvl += 10;
        }
        yield return new WaitForSeconds(ChargeStepSeconds);
        _fill = StartCoroutine(FillBattery(lvl));
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnBatteryStatus(AndroidBridgeData envelope)
    {
        if (!int.TryParse(envelope.data?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
        {
            Log.Warning($"Battery report \"{envelope.data}\" is not a whole number; the indicator keeps what it shows");
            return;
        }
        if (levelText != null) levelText.Value = Math.Clamp(level, 0, 100).ToString(CultureInfo.InvariantCulture) + "%";
        if (!envelope.status)
        {
            SetBatteryLevel(level);
            isCharging = false;
        }
        else if (!isCharging)
        {
            isCharging = true;
            // A climb left running from before (Enable clears the flag) would step beside the new one.
            StopCoroutine(_fill);
            _fill = StartCoroutine(FillBattery(level));
        }
        chargingMark?.SetActive(isCharging);
        SetBatteryColor(batteryHigh);
    }

    private void OnLowBattery(bool low)
    {
        if (!low)
        {
            ToggleExclmation(false);
            return;
        }
        ToggleExclmation(true);
        Invoke(() => ToggleExclmation(false), WarningSeconds);
    }

    private void Unsubscribe()
    {
        if (_bridge == null) return;
        _bridge.OnGetBatteryStatus -= OnBatteryStatus;
        _bridge.OnLowBattery -= OnLowBattery;
        _bridge = null;
    }
}
