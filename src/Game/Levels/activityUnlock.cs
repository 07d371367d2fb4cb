using RoboTrail.Engine.Input;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Levels;

// The name is the one the screens have always used.
#pragma warning disable IDE1006
/// <summary>
/// The activity list: activity n opens with level 10 of chapter n. A press on a locked activity says which
/// chapter opens it, for 3 s.
/// </summary>
public sealed class activityUnlock : Component, IPointerClickHandler
{
    public const float PopUpSeconds = 3f;

    public Picture? activity_lock;
    public Picture? activity_unlocked;
    public Element? activityParent;
    public Element? popUp;
    public Text? popText;

    public void DisablePopUp()
    {
        if (popText != null) popText.Value = "";
        popUp?.SetActive(false);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        var target = eventData.HitElement;
        if (target == null || !target.Name.Contains("Activity", StringComparison.Ordinal)) return;
        var n = target.SiblingIndex + 1;
        if (Unlocks.ChapterFinale(n) || popUp == null || popText == null) return;
        popText.Value = "Complete chapter " + n + " to open this activity.";
        popUp.SetActive(true);
        CancelInvoke(DisablePopUp);
        Invoke(DisablePopUp, PopUpSeconds);
    }

    protected override void Start()
    {
        if (activityParent == null) return;
        for (var i = 0; i < activityParent.ChildCount; i++)
        {
            var child = activityParent.GetChild(i);
            var open = Unlocks.ChapterFinale(i + 1);
            var image = child.GetComponent<Image>();
            if (image != null) image.Picture = open ? activity_unlocked : activity_lock;
            var button = child.GetComponent<Button>();
            if (button != null) button.Enabled = open;
        }
    }
}
