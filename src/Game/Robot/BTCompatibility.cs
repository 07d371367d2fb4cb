using RoboTrail.Engine.Input;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Robot;

/// <summary>
/// The compatibility toggle of the list panel: the host is told its state, and it lasts across runs under
/// "BT_COMP" (1 on, 0 off, missing = on). Only with it on does a single robot connect by itself.
/// </summary>
public sealed class BTCompatibility : Component, IPointerClickHandler
{
    public const string KEY = "BT_COMP";

    public Picture? On;
    public Picture? Off;
    public Image? img;
    public bool status;

    public bool Status => status;

    protected override void Awake()
    {
        img ??= GetComponent<Image>();
        status = !Prefs.HasKey(KEY) || Prefs.GetInt(KEY) == 1;
        if (img != null) img.Picture = status ? On : Off;
        Send();
    }

    public void OnPointerClick(PointerEventData eventData) => Switch();

    /// <summary>A tap: the picture switches and the host is told.</summary>
    public void Switch()
    {
        if (img != null) img.Picture = img.Picture == Off ? On : Off;
        Send();
    }

    private void Send()
    {
        status = img != null && img.Picture == On;
        AndroidInterface.INSTANCE.BluetoothCompatibility(status);
        Prefs.SetInt(KEY, status ? 1 : 0);
    }
}
