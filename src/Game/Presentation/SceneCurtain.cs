using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Presentation;

/// <summary>
/// A plain cover over a screen while it finishes building itself: its parts take their looks in their first
/// frames (labels, counters, the map, the toolbox's greying half a second in), and the child sees the screen
/// only once it is whole, fading in. The cover lets every tap through.
/// </summary>
public sealed class SceneCurtain : Component
{
    public const float FadeSeconds = 0.2f;

    public Image? cover;

    /// <summary>How long each covered screen stays covered before it fades in, by scene name.</summary>
    public Dictionary<string, float> holdSeconds = [];

    private float _hold;
    private float _elapsed;

    protected override void OnEnable() => SceneManager.SceneLoaded += Cover;

    protected override void OnDisable() => SceneManager.SceneLoaded -= Cover;

    protected override void Update()
    {
        if (cover is not { Enabled: true }) return;
        _elapsed += Time.UnscaledDeltaTime;
        var alpha = 1f - Math.Clamp((_elapsed - _hold) / FadeSeconds, 0f, 1f);
        cover.Color = cover.Color.WithAlpha(alpha);
        if (alpha <= 0f) cover.Enabled = false;
    }

    private void Cover(string scene)
    {
        if (cover == null || !holdSeconds.TryGetValue(scene, out var hold)) return;
        (_hold, _elapsed) = (hold, 0f);
        cover.Color = cover.Color.WithAlpha(1f);
        cover.Enabled = true;
    }
}
