/*
 * Opening swaps the menu's main page for this one and closing swaps them back; the volume itself
 * is held by EditorCues, read on enable and raised on change.
 */
using System.Globalization;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Editor;

/// <summary>The settings page of the in-game menu: opens over the main page, and its slider sets the effects volume.</summary>
#pragma warning disable IDE1006 // the system's own name for this component
public sealed class menuSetting : Component
{
    public Slider? effectsSlider;
    public Element? mainPage;
    public Text? menuTitle;

    public void OnCkickSetting()
    {
        // Activating the hidden page triggers OnEnable, which refreshes the slider.
        Element.SetActive(true);
        mainPage?.SetActive(false);
        EditorCues.RaiseButtonClick();
        if (menuTitle != null) menuTitle.Value = "Settings";
    }

    public void OnCloseSettings()
    {
        Element.SetActive(false);
        EditorCues.RaiseButtonClick();
        if (mainPage == null) return;
        mainPage.SetActive(true);
        if (menuTitle != null) menuTitle.Value = "Menu";
    }

    public void changeSFX(float f)
    {
        // Out-of-range values go to the nearer end: 1.3 is raised as 1.
        EditorCues.RaiseEffectsVolume(Math.Clamp(f, 0f, 1f));
    }

    protected override void OnEnable()
    {
        var volume = EditorCues.EffectsVolume;
        // Set silently, so showing the current volume doesn't count as a change by the player.
        effectsSlider?.SetValueWithoutNotify(volume);
        Log.Info("volume: " + volume.ToString(CultureInfo.InvariantCulture));
    }
}
