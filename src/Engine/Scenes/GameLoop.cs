using RoboTrail.Engine.Audio;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Layout;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Tweening;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Engine.Scenes;

/// <summary>
/// The frame loop. <see cref="RunFrame"/> runs one frame: deliver queued host messages → input events →
/// Start/Update → coroutines and timers → tweens → LateUpdate → layout → end of frame (end-of-frame coroutines,
/// destroys, scene switch). <see cref="Draw"/> then draws the live trees. Making a loop makes it
/// <see cref="Current"/> (statics such as <see cref="Time"/> read it) and resets <see cref="SceneManager"/>.
/// </summary>
public sealed class GameLoop : IDisposable
{
    private readonly List<Element> _roots = [];
    private readonly List<object> _pendingDestroys = [];
    private readonly List<Component> _frameComponents = [];
    private readonly SceneDrawer _drawer = new();

    public GameLoop(IClock clock, IInputSource input, IAudioOutput audio, ITextMeasurer textMeasurer)
    {
        ArgumentNullException.ThrowIfNull(clock);
        InputSource = input ?? throw new ArgumentNullException(nameof(input));
        Audio = audio ?? throw new ArgumentNullException(nameof(audio));
        TextMeasurer = textMeasurer ?? throw new ArgumentNullException(nameof(textMeasurer));
        Clock = new FrameClock(clock);
        Scheduler = new Scheduler(Clock);
        Tweens = new TweenRunner(Clock);
        Keys = new InputState();
        Events = new EventSystem(this);
        Current?.Dispose();
        SceneManager.Reset();
        Camera.Main = new Camera();
        Current = this;
    }

    /// <summary>The loop of this run that statics (Time, Input, SceneQuery, new elements) refer to.</summary>
    public static GameLoop? Current
    {
        get => RunContext.Current.Loop;
        private set => RunContext.Current.Loop = value;
    }

    public IInputSource InputSource { get; }

    public IAudioOutput Audio { get; }

    public ITextMeasurer TextMeasurer { get; }

    public EventSystem Events { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>True while <see cref="RunFrame"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The root elements in the order they were made (draw order is by SortOrder, then this order).</summary>
    public IReadOnlyList<Element> Roots => _roots;

    internal List<Element> RootList => _roots;

    /// <summary>The pop-up layers open now, in the order they opened.</summary>
    internal List<ModalLayer> OpenModals { get; } = [];

    internal FrameClock Clock { get; }

    internal Scheduler Scheduler { get; }

    internal TweenRunner Tweens { get; }

    internal InputState Keys { get; }

    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        InFrame = true;
        Scheduler.InFrame = true;
        try
        {
            Clock.BeginFrame();
            Audio.Update(Clock.RealTime);
            HostMessageDispatcher.DeliverPending();
            Keys.Poll(InputSource);
            Events.Process();
            CollectComponents();
            foreach (var c in _frameComponents)
            {
                if (c.State == ComponentState.Awake) c.RunStart();
            }
            foreach (var c in _frameComponents)
            {
                if (c.IsActiveAndEnabled && c.State == ComponentState.Started) c.RunUpdate();
            }
            Scheduler.RunFrame();
            Tweens.Update();
            foreach (var c in _frameComponents)
            {
                if (c.IsActiveAndEnabled && c.State == ComponentState.Started) c.RunLateUpdate();
            }
            LayoutPass.Run(_roots);
            Scheduler.RunEndOfFrame();
            ProcessDestroys();
            SceneManager.ApplyPending(this);
            ProcessDestroys();
        }
        finally
        {
            _frameComponents.Clear();
            InFrame = false;
            Scheduler.InFrame = false;
        }
    }

    /// <summary>Draws every live tree, roots by SortOrder, children in sibling order.</summary>
    public void Draw(IRenderer renderer)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var order = DrawOrder();
        _drawer.Draw(renderer, order, LowestModalRoot(order), Clock.FrameCount);
    }

    /// <summary>Ends the loop: it stops being current and its statics reset. Elements are left as they are.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        if (Current == this) Current = null;
    }

    /// <summary>Roots in draw order: by SortOrder, ties in creation order.</summary>
    internal IReadOnlyList<Element> DrawOrder()
    {
        var ordered = _roots.ToArray();
        var keys = new long[ordered.Length];
        for (var i = 0; i < ordered.Length; i++) keys[i] = ((long)ordered[i].SortOrder << 32) + i;
        Array.Sort(keys, ordered);
        return ordered;
    }

    /// <summary>
    /// The draw-order index of the lowest root holding an open pop-up layer, or -1 when none is open; the roots
    /// above it that yield to pop-ups are drawn below the layer and take no presses.
    /// </summary>
    internal int LowestModalRoot(IReadOnlyList<Element> order)
    {
        var lowest = -1;
        foreach (var modal in OpenModals)
        {
            if (modal.IsDestroyed || modal.ElementOrNull is not { } element) continue;
            var root = element.Root;
            for (var i = 0; i < order.Count && (lowest < 0 || i < lowest); i++)
            {
                if (order[i] == root)
                {
                    lowest = i;
                    break;
                }
            }
        }
        return lowest;
    }

    internal void AddRoot(Element root)
    {
        _roots.Add(root);
    }

    internal void RemoveRoot(Element root)
    {
        _roots.Remove(root);
    }

    internal void QueueDestroy(object elementOrComponent) => _pendingDestroys.Add(elementOrComponent);

    private void CollectComponents()
    {
        foreach (var root in _roots) Collect(root);
    }

    private void Collect(Element e)
    {
        if (!e.ActiveSelf) return;
        foreach (var c in e.Components)
        {
            if (c.IsActiveAndEnabled) _frameComponents.Add(c);
        }
        foreach (var child in e.Children) Collect(child);
    }

    private void ProcessDestroys()
    {
        while (_pendingDestroys.Count > 0)
        {
            var batch = _pendingDestroys.ToArray();
            _pendingDestroys.Clear();
            foreach (var item in batch)
            {
                switch (item)
                {
                    case Element e:
                        e.DestroyNow();
                        break;
                    case Component c when !c.IsDestroyed:
                        c.Element.RemoveComponentNow(c);
                        break;
                }
            }
        }
    }
}
