using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Presentation;

/// <summary>Fades its screen in from transparent, linearly over <see cref="fadeInDuration"/>.</summary>
public sealed class AlphaFadeScreen : Component
{
    public float fadeInDuration = 0.5f;
    public float alpha;

    private CanvasGroup? _group;
    private float _elapsed;

    protected override void Awake()
    {
        _group = Element.GetOrAddComponent<CanvasGroup>();
        // Transparent from the first drawn frame, not only from the first update.
        _group.Alpha = 0f;
    }

    protected override void Start()
    {
        alpha = 0f;
        _elapsed = 0f;
        if (_group != null) _group.Alpha = 0f;
    }

    protected override void Update()
    {
        if (_group == null || _elapsed >= fadeInDuration) return;
        _elapsed += Time.DeltaTime;
        alpha = fadeInDuration <= 0 ? 1f : Math.Clamp(_elapsed / fadeInDuration, 0f, 1f);
        _group.Alpha = alpha;
    }
}
