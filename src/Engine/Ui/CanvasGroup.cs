using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Ui;

/// <summary>Fades everything under its element together and can make it ignore or pass through the pointer.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, controls under the group do not react (they still catch the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing under the group can be hit: the pointer passes through to what lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether every canvas group from the element up lets controls react.</summary>
    public static bool AllowsInteraction(Element element)
    {
        for (var e = element; e != null; e = e.Parent)
        {
            var group = e.GetComponent<CanvasGroup>();
            if (group is { IsActiveAndEnabled: true, Interactable: false }) return false;
        }
        return true;
    }
}
