using System.Collections;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scheduling;

namespace RoboTrail.Engine.Scenes;

/// <summary>
/// Behaviour attached to an <see cref="Element"/> with <see cref="Element.AddComponent{T}"/>.
/// <para>Lifecycle, in order:</para>
/// <list type="number">
/// <item><c>Awake</c> once, when the component is added to an active element, or when its element first becomes
/// active in the hierarchy.</item>
/// <item><c>OnEnable</c> right after Awake if <see cref="Enabled"/>, and again whenever the component or its element
/// becomes enabled and active again. A scene load raises <c>SceneManager.SceneLoaded</c> after the new scene's
/// Awake/OnEnable calls.</item>
/// <item><c>Start</c> once, at the start of the next frame's update, before the component's first <c>Update</c>.</item>
/// <item><c>Update</c> every frame while enabled and active, then coroutines, timers and tweens run, then
/// <c>LateUpdate</c>.</item>
/// <item><c>OnDisable</c> when the component is disabled or its element deactivated. Deactivation also stops the
/// component's coroutines; disabling the component alone does not. Timers (<see cref="Invoke"/>) keep running
/// until cancelled or destroyed.</item>
/// <item><c>OnDestroy</c> at the end of the frame in which <see cref="Element.Destroy(Element)"/> was called, after
/// OnDisable; coroutines, timers and tweens of the component end with it.</item>
/// </list>
/// An exception thrown from any of these is logged as one line and the game goes on; the headless game makes
/// the test that drives it fail instead (see HeadlessGame).
/// </summary>
public abstract class Component
{
    private Element? _element;
    private bool _enabled = true;
    private HashSet<string>? _reported;

    /// <summary>The element this component lives on.</summary>
    public Element Element => _element
        ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an element; create it with element.AddComponent<{GetType().Name}>().");

    public ComponentState State { get; private set; }

    /// <summary>The element, or null before the component is attached.</summary>
    internal Element? ElementOrNull => _element;

    public bool IsDestroyed => State == ComponentState.Destroyed;

    /// <summary>True between OnEnable and OnDisable: enabled on an element active in the hierarchy.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (IsDestroyed)
                throw new InvalidOperationException($"Enabled set on destroyed {GetType().Name}; check IsDestroyed first.");
            if (_enabled == value) return;
            _enabled = value;
            if (_element == null || !_element.ActiveInHierarchy) return;
            if (value) RunActivated();
            else RunDisable();
            Element.MarkLayoutChanged();
        }
    }

    /// <summary>Shortcut for the element's name.</summary>
    public string Name => Element.Name;

    public T? GetComponent<T>() where T : class => Element.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Element.GetComponentInChildren<T>(includeInactive);

    /// <summary>Runs the routine to its first yield now, then from the frame loop; returns a handle to wait on or stop.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        ThrowIfDestroyed(nameof(StartCoroutine));
        var loop = RequireLoop(nameof(StartCoroutine));
        if (!Element.ActiveInHierarchy)
        {
            Log.Error($"Coroutine not started: \"{Element.Name}\" is inactive (activate it with SetActive(true) first).");
            return Coroutine.Finished(this);
        }
        return loop.Scheduler.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null) _element?.Loop?.Scheduler.Stop(coroutine);
    }

    public void StopAllCoroutines() => _element?.Loop?.Scheduler.StopAll(this);

    /// <summary>Calls the action once after a delay in scaled seconds.</summary>
    public void Invoke(Action action, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        ThrowIfDestroyed(nameof(Invoke));
        RequireLoop(nameof(Invoke)).Scheduler.AddTimer(this, action, delaySeconds, 0f);
    }

    /// <summary>Calls the action after a delay and then every <paramref name="repeatSeconds"/> until cancelled.</summary>
    public void InvokeRepeating(Action action, float delaySeconds, float repeatSeconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        ThrowIfDestroyed(nameof(InvokeRepeating));
        if (repeatSeconds <= 0f)
            throw new ArgumentOutOfRangeException(nameof(repeatSeconds), "The repeat interval must be positive; use Invoke for a single call.");
        RequireLoop(nameof(InvokeRepeating)).Scheduler.AddTimer(this, action, delaySeconds, repeatSeconds);
    }

    /// <summary>Cancels every pending invoke of this component.</summary>
    public void CancelInvoke() => _element?.Loop?.Scheduler.CancelTimers(this, null);

    /// <summary>Cancels the pending invokes of one action.</summary>
    public void CancelInvoke(Action action) => _element?.Loop?.Scheduler.CancelTimers(this, action);

    public bool IsInvoking(Action? action = null) => _element?.Loop?.Scheduler.HasTimers(this, action) ?? false;

    public override string ToString() => _element == null ? GetType().Name : $"{GetType().Name} on {_element.Path}";

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void Attach(Element element)
    {
        if (_element != null)
            throw new InvalidOperationException($"{GetType().Name} is already on \"{_element.Name}\"; add a new one with AddComponent.");
        _element = element;
    }

    /// <summary>Element became active (or component added to an active element): Awake once, then OnEnable.</summary>
    internal void RunActivated()
    {
        if (IsDestroyed || _element == null) return;
        if (State == ComponentState.Created)
        {
            State = ComponentState.Awake;
            Guard(Awake, nameof(Awake));
        }
        if (_enabled && !IsActiveAndEnabled && !IsDestroyed && _element.ActiveInHierarchy)
        {
            IsActiveAndEnabled = true;
            Guard(OnEnable, nameof(OnEnable));
        }
    }

    /// <summary>Element became inactive: OnDisable and the component's coroutines stop.</summary>
    internal void RunDeactivated()
    {
        RunDisable();
        _element?.Loop?.Scheduler.StopAll(this);
    }

    internal void RunStart()
    {
        if (State != ComponentState.Awake || !IsActiveAndEnabled) return;
        State = ComponentState.Started;
        Guard(Start, nameof(Start));
    }

    internal void RunUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception ex)
        {
            Report(ex, nameof(Update));
        }
    }

    internal void RunLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception ex)
        {
            Report(ex, nameof(LateUpdate));
        }
    }

    internal void RunDestroy()
    {
        if (IsDestroyed) return;
        RunDisable();
        var wasAwake = State != ComponentState.Created;
        if (wasAwake) Guard(OnDestroy, nameof(OnDestroy));
        State = ComponentState.Destroyed;
        var loop = _element?.Loop;
        if (loop == null) return;
        loop.Scheduler.StopAll(this);
        loop.Scheduler.CancelTimers(this, null);
        loop.Tweens.KillTarget(this, complete: false);
    }

    /// <summary>Logs a handler's exception as one line naming the component, the call and the element.</summary>
    internal void Report(Exception ex, string call)
    {
        var where = _element == null ? "" : $" on \"{_element.Path}\"";
        var line = $"{GetType().Name}.{call}{where} threw {ex.GetType().Name}: {OneLine(ex.Message)}";
        // A handler that fails every frame is reported once, not sixty times a second.
        _reported ??= [];
        if (_reported.Add(line)) Faults.Report(line, ex);
    }

    internal void Guard(Action action, string call)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Report(ex, call);
        }
    }

    private void RunDisable()
    {
        if (!IsActiveAndEnabled) return;
        IsActiveAndEnabled = false;
        Guard(OnDisable, nameof(OnDisable));
    }

    private GameLoop RequireLoop(string call) =>
        _element?.Loop is { IsDisposed: false } loop
            ? loop
            : throw new InvalidOperationException($"{call} needs a running GameLoop; create the GameLoop (or a HeadlessGame) before the element.");

    private void ThrowIfDestroyed(string call)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"{call} on destroyed {GetType().Name}; check IsDestroyed before calling it.");
    }

    /// <summary>Sets a field the layout depends on; a change makes the element lay out again.</summary>
    internal void SetLayoutField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        ElementOrNull?.MarkLayoutChanged();
    }

    internal static string OneLine(string text) => text.Replace('\r', ' ').Replace('\n', ' ');
}
