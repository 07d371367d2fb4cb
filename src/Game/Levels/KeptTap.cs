using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Levels;

/// <summary>
/// Keeps a tap on a button that is not working yet (pale while something finishes): <see cref="Release"/> makes it
/// work and then acts on the kept tap, so a child who taps early is not ignored.
/// </summary>
public sealed class KeptTap : Component, IPointerClickHandler
{
    private bool _kept;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (GetComponent<Button>() is { Interactable: false }) _kept = true;
    }

    /// <summary>Forgets any kept tap; the button is made to wait.</summary>
    public void Hold()
    {
        _kept = false;
        if (GetComponent<Button>() is { } button) button.Interactable = false;
    }

    /// <summary>The button works again, and a tap kept meanwhile is acted on now; says whether there was one.</summary>
    public bool Release()
    {
        if (GetComponent<Button>() is not { } button) return false;
        button.Interactable = true;
        if (!_kept) return false;
        _kept = false;
        button.OnClick.Invoke();
        return true;
    }
}
