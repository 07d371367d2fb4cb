using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Tweening;

/// <summary>
/// An animation run by the frame loop's tween step. The start value is taken when the tween starts (after its
/// delay); the default ease is <see cref="Ease.OutQuad"/>. Settings return the tween so calls chain:
/// <c>element.MoveLocalX(800, 0.6f).SetEase(Ease.Linear).OnComplete(Next)</c>.
/// A tween whose target element is destroyed ends silently.
/// </summary>
public abstract class Tween
{
    private Ease _ease = Ease.OutQuad;
    private AnimationCurve? _curve;
    private Action? _onComplete;
    private Action? _onUpdate;
    private double _delayLeft;
    private double _elapsed;
    private bool _begun;
    private float _speed = 1f;

    protected Tween(float durationSeconds)
    {
        if (durationSeconds < 0) throw new ArgumentOutOfRangeException(nameof(durationSeconds), "A tween cannot last less than zero seconds.");
        DurationSeconds = durationSeconds;
    }

    public float DurationSeconds { get; }

    public float DelaySeconds { get; private set; }

    /// <summary>What <see cref="Tweens.Kill"/> matches: the element or component animated, or a chosen object.</summary>
    public object? Target { get; private set; }

    /// <summary>Total plays; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public bool Snapping { get; private set; }

    public bool IgnoreTimeScale { get; private set; }

    /// <summary>Multiplies this tween's time: 1 plays it as made, 0 holds it where it is (its delay included).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A tween's speed cannot be negative.");
    }

    /// <summary>False once the tween completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public int CompletedLoops { get; private set; }

    internal Element? TargetElement { get; private set; }

    internal long CreatedFrame { get; set; }

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        _curve = null;
        return this;
    }

    /// <summary>Eases with a curve evaluated over 0..1.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        _curve = curve ?? throw new ArgumentNullException(nameof(curve));
        return this;
    }

    public Tween SetDelay(float delaySeconds)
    {
        DelaySeconds = Math.Max(0, delaySeconds);
        _delayLeft = DelaySeconds;
        return this;
    }

    /// <summary>Rounds animated values to whole units.</summary>
    public Tween SetSnapping(bool snapping)
    {
        Snapping = snapping;
        return this;
    }

    /// <param name="loops">Total plays; -1 for ever.</param>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), "Use a positive count of plays, or -1 for ever.");
        Loops = loops;
        LoopType = loopType;
        return this;
    }

    /// <summary>Runs on unscaled time (keeps going while the time scale is 0).</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoreTimeScale = ignore;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        TargetElement = target switch
        {
            Element e => e,
            Component c => c.Element,
            _ => TargetElement,
        };
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        _onUpdate += action;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Finish();
        IsActive = false;
    }

    /// <summary>Jumps to the end (the last loop's end) and completes.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Takes the start value; called when the tween starts after its delay.</summary>
    protected abstract void Begin();

    /// <summary>Sets the animated value for eased progress <paramref name="t"/> (may leave 0..1 for back and elastic eases).</summary>
    protected abstract void Apply(float t);

    protected float Snap(float value) => Snapping ? MathF.Round(value) : value;

    /// <summary>Advances by one frame's time; returns false once the tween is over.</summary>
    internal bool Advance(double scaledDelta, double unscaledDelta)
    {
        if (!IsActive) return false;
        if (TargetElement is { IsDestroyed: true })
        {
            IsActive = false;
            return false;
        }
        var dt = (IgnoreTimeScale ? unscaledDelta : scaledDelta) * _speed;
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 1e-9) return true;
            dt = -_delayLeft;
            _delayLeft = 0;
        }
        EnsureBegun();
        _elapsed += dt;
        if (DurationSeconds <= 0 || (Loops > 0 && _elapsed + 1e-6 >= DurationSeconds * Loops))
        {
            Finish();
            IsActive = false;
            return false;
        }
        var position = _elapsed / DurationSeconds;
        var loop = (int)Math.Floor(position);
        CompletedLoops = loop;
        var t = (float)(position - loop);
        if (LoopType == LoopType.Yoyo && loop % 2 == 1) t = 1 - t;
        ApplyEased(t);
        return IsActive;
    }

    private void Finish()
    {
        if (IsComplete) return;
        EnsureBegun();
        var lastLoop = Loops > 0 ? Loops - 1 : 0;
        var end = LoopType == LoopType.Yoyo && lastLoop % 2 == 1 ? 0f : 1f;
        ApplyEased(end);
        CompletedLoops = Math.Max(Loops, 1);
        IsComplete = true;
        if (_onComplete == null) return;
        try
        {
            _onComplete();
        }
        catch (Exception ex)
        {
            Faults.Report($"Tween OnComplete{TargetText} threw {ex.GetType().Name}: {Component.OneLine(ex.Message)}", ex);
        }
    }

    private void EnsureBegun()
    {
        if (_begun) return;
        _begun = true;
        Begin();
    }

    private void ApplyEased(float t)
    {
        var eased = _curve?.Evaluate(t) ?? Easing.Evaluate(_ease, t);
        try
        {
            Apply(eased);
            _onUpdate?.Invoke();
        }
        catch (Exception ex)
        {
            Faults.Report($"Tween{TargetText} threw {ex.GetType().Name}: {Component.OneLine(ex.Message)}; it was stopped.", ex);
            IsActive = false;
        }
    }

    private string TargetText => TargetElement == null ? "" : $" on \"{TargetElement.Path}\"";
}
