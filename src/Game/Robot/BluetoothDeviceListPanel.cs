using System.Collections;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Robot;

/// <summary>The robot list panel: its Refresh asks the host to search again and rebuilds the list 2 s later.</summary>
public sealed class BluetoothDeviceListPanel : Component
{
    public const float RefreshSeconds = 2f;

    public Element? content;
    public Element? backButton;
    public Text? loadingText;
    public BTCompatibility? mBTCompatibility;
    public bool isAndroid;

    /// <summary>Shown over the empty list, so an empty search says what to do.</summary>
    public Element? emptyHint;

    private bool _refreshing;

    protected override void OnEnable() => Log.Error("LIST PANEL ACTIVATED....");

    protected override void LateUpdate()
    {
        var empty = content == null || content.Children.All(c => !c.ActiveSelf);
        emptyHint?.SetActive(empty && !_refreshing);
        loadingText?.Element.SetActive(_refreshing);
    }

    public void OnClick_Refresh()
    {
        if (_refreshing) return;
        StartCoroutine(Refresh());
    }

    public void OnClick_Back()
    {
    }

    public void OnClick_Exit() => Application.Quit();

    private IEnumerator Refresh()
    {
        _refreshing = true;
        var screen = BluetoothConnectionScreen.instance;
        screen?.ClearDeviceList();
        AndroidInterface.INSTANCE.FindRobots();
        yield return new WaitForSeconds(RefreshSeconds);
        _refreshing = false;
        screen?.On_RecieveDeviceList();
    }
}
