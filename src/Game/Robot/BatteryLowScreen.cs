using System.Collections;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;

namespace RoboTrail.Game.Robot;

/// <summary>
/// The full-screen battery notice: the red robot when the battery turns low, the green one when the charger
/// is connected, each for a few seconds.
/// </summary>
public sealed class BatteryLowScreen : Component
{
    public const float ShownSeconds = 4f;
    public const float OkAfterSeconds = 10f;

    public Element? redBot;
    public Element? greenBot;

    public void Togglebots(bool flag)
    {
        Element.SetActive(true);
        Log.Info("Toggle Bots : " + (flag ? "True" : "False"));
        redBot?.SetActive(flag);
        greenBot?.SetActive(!flag);
        // A second report restarts the time, so the robot that is shown is shown for the whole four seconds.
        CancelInvoke(Hide);
        Invoke(Hide, ShownSeconds);
    }

    public void OnOk() => Element.SetActive(true);

    public IEnumerator callOnOK()
    {
        var elapsed = 0f;
        while (elapsed < OkAfterSeconds)
        {
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
            Log.Info(elapsed.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        }
        OnOk();
    }

    private void Hide() => Element.SetActive(false);
}
