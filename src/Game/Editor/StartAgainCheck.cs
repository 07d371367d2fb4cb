using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Editor;

/// <summary>
/// The menu's question before "Start again" clears the canvas: a tap that lands there by mistake loses nothing.
/// Yes starts the level again; No, or closing the menu, goes back to the menu's main page.
/// </summary>
public sealed class StartAgainCheck : Component
{
    public const string Title = "Start again?";

    public Element? mainPage;
    public Text? menuTitle;

    /// <summary>What Yes does: the level opens again with its starting program.</summary>
    public Action? startAgain;

    public void Ask()
    {
        EditorCues.RaiseButtonClick();
        Element.SetActive(true);
        mainPage?.SetActive(false);
        if (menuTitle != null) menuTitle.Value = Title;
    }

    public void Confirm() => startAgain?.Invoke();

    public void Cancel()
    {
        EditorCues.RaiseButtonClick();
        Element.SetActive(false);
    }

    // Hidden by No or by the menu closing: the menu opens on its main page next time.
    protected override void OnDisable()
    {
        mainPage?.SetActive(true);
        if (menuTitle != null) menuTitle.Value = "Menu";
    }
}
