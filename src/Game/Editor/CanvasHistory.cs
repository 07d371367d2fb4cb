using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.Levels;

namespace RoboTrail.Game.Editor;

/// <summary>
/// Undo and redo for the canvas. It watches what the canvas holds and, once a change has settled (no finger on
/// the screen, nothing on the drag panel, nothing loading, the same for a few frames), keeps it as one step: a
/// block dragged out, moved, snapped, thrown away or given a new value. Undo and redo put a kept step back on the
/// canvas, links, block connections and field values alike. The history lives as long as the screen does, so
/// it starts empty whenever a level opens.
/// </summary>
public sealed partial class CanvasHistory : Component
{
    /// <summary>Frames a change must stay the same before it is kept as a step.</summary>
    public const int SettleFrames = 2;

    /// <summary>The most steps kept; the oldest go first.</summary>
    public const int MaxSteps = 500;

    private static readonly SceneLocal<CanvasHistory> InstanceSlot = new();

    private static CanvasHistory? _instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private readonly List<CanvasSnapshot> _steps = [];
    private readonly Dictionary<BlockData, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, BlockData> _nodes = [];
    private int _current = -1;
    private int _nextId = 1;
    private string? _pendingKey;
    private int _stableFrames;

    /// <summary>The panel dragged blocks travel on; while it holds a block nothing is kept.</summary>
    public Element? dragPanel;

    public Button? undoButton;
    public Button? redoButton;

    /// <summary>Raised after an undo or redo has put a step back (the canvas then shows it).</summary>
    public event Action? Restored;

    public static CanvasHistory? Instance => LiveComponents.IsLive(_instance) ? _instance : null;

    public bool CanUndo => _current > 0;

    public bool CanRedo => _current >= 0 && _current < _steps.Count - 1;

    /// <summary>Steps kept, the first being the canvas as the screen opened.</summary>
    public int Count => _steps.Count;

    protected override void Awake()
    {
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Update()
    {
        var control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (!control) return;
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        // The keys do what a tap on the button would, and only where such a tap would reach it: not behind an
        // open pop-up, not while a run covers the workbench.
        if (Input.GetKeyDown(Key.Z) && !shift) { if (Reachable(undoButton)) Undo(); }
        else if (Input.GetKeyDown(Key.Y) || Input.GetKeyDown(Key.Z)) { if (Reachable(redoButton)) Redo(); }
    }

    protected override void LateUpdate()
    {
        Watch();
        RefreshButtons();
    }

    /// <summary>Forgets every step; the canvas as it is becomes the first one.</summary>
    public void Clear()
    {
        _steps.Clear();
        _current = -1;
        _pendingKey = null;
        _stableFrames = 0;
    }

    /// <summary>Puts the step before the current one back on the canvas.</summary>
    public void Undo()
    {
        if (!Settled()) return;
        if (!CanUndo)
        {
            Log.Info("Undo: nothing to undo");
            return;
        }
        _current--;
        Restore(_steps[_current]);
        Log.Info($"Undo: step {_current} of {_steps.Count - 1}");
    }

    /// <summary>Puts the step after the current one back on the canvas.</summary>
    public void Redo()
    {
        if (!Settled()) return;
        if (!CanRedo)
        {
            Log.Info("Redo: nothing to redo");
            return;
        }
        _current++;
        Restore(_steps[_current]);
        Log.Info($"Redo: step {_current} of {_steps.Count - 1}");
    }

    /// <summary>What the canvas holds now, or null when there is no canvas on this screen.</summary>
    public CanvasSnapshot? Capture()
    {
        var panel = PanelManager.Instance;
        var start = ConnectiojnManager.Instance?.StartBlock?.GetComponent<BlockData>();
        if (panel == null) return null;
        var heads = new List<BlockData>();
        foreach (var e in panel.Element.SelfAndDescendants())
        {
            if (!e.ActiveInHierarchy || e.IsDestroyPending) continue;
            if (e.GetComponent<BlockData>() is { prev: null, LoopParent: null } node && !node.IsDestroyed) heads.Add(node);
        }
        var chains = heads
            .OrderBy(h => h == start ? 0 : 1).ThenBy(IdOf)
            .Select(h => new CanvasSnapshot.Chain(h.Element.LocalPosition, Walk(h)))
            .ToList();
        return new CanvasSnapshot(chains);
    }

    /// <summary>Keeps the canvas as a new step once it has settled into something other than the current step.</summary>
    private void Watch()
    {
        if (Busy())
        {
            _pendingKey = null;
            return;
        }
        var now = Capture();
        if (now == null) return;
        if (now.Key != _pendingKey)
        {
            _pendingKey = now.Key;
            _stableFrames = 0;
            return;
        }
        if (++_stableFrames < SettleFrames) return;
        if (_current >= 0 && _steps[_current].Key == now.Key)
        {
            // Same step; the blocks' own positions may have caught up with the chain since.
            _steps[_current] = now;
            return;
        }
        Keep(now);
    }

    /// <summary>True while a change may still be under way: a finger down, a block dragged, a program loading.</summary>
    private bool Busy()
    {
        if (Input.PointerHeld) return true;
        // The program stays as it went to the robot until the run is over: a stepped run lights its blocks by place.
        if (MenuManager.Instance is { IsRunInProgress: true }) return true;
        dragPanel ??= Element.Root.SelfAndDescendants().FirstOrDefault(e => e.Name == DragHandler.DragPanelName);
        if (dragPanel != null && dragPanel.GetComponentInChildren<BlockData>() != null) return true;
        return SceneNavigation.Instance is { IsLoading: true };
    }

    /// <summary>
    /// The canvas shows the current step, so undo and redo know where they are; a change that has not settled
    /// yet is kept first, so undo always takes back what the child sees.
    /// </summary>
    private bool Settled()
    {
        if (Busy()) return false;
        var now = Capture();
        if (now == null) return false;
        if (_current >= 0 && now.Key == _steps[_current].Key) return true;
        Keep(now);
        return true;
    }

    /// <summary>True when a tap on the button's centre would land on the button.</summary>
    private static bool Reachable(Button? button)
    {
        if (button is not { IsActiveAndEnabled: true, IsDestroyed: false } || EventSystem.Current is not { } events) return false;
        var centre = Vector2.Transform(button.Element.Rect.Center, button.Element.ScreenMatrix);
        return EventSystem.FindHandler<IPointerClickHandler>(events.Raycast(centre)) == button.Element;
    }

    private void Keep(CanvasSnapshot now)
    {
        if (_current < _steps.Count - 1) _steps.RemoveRange(_current + 1, _steps.Count - _current - 1);
        _steps.Add(now);
        if (_steps.Count > MaxSteps) _steps.RemoveAt(0);
        _current = _steps.Count - 1;
    }

    private List<CanvasSnapshot.Node> Walk(BlockData head)
    {
        var nodes = new List<CanvasSnapshot.Node>();
        var steps = 0;
        for (var n = head; n != null && steps++ < PanelManager.MaxStack; n = n.next)
        {
            if (n.IsDestroyed) break;
            nodes.Add(Describe(n));
        }
        return nodes;
    }

    private CanvasSnapshot.Node Describe(BlockData node)
    {
        var body = node.IsLoop && CanvasSnapshot.FirstBody(node) is { } first ? Walk(first) : [];
        var fields = CanvasSnapshot.FieldsOf(node.mBlock)
            .Select(f => new CanvasSnapshot.Field(f.name ?? "", f.value ?? "", f.isVisibe, f.isEditable)).ToList();
        return new CanvasSnapshot.Node(IdOf(node), node.mBlock.mType, node.mBlock.mId, node.isMovable, node.isDeletable,
            node.isEditable, fields, body)
        { BlockPosition = new Vector2(node.mBlock.mPosition.x, node.mBlock.mPosition.y) };
    }

    private int IdOf(BlockData node)
    {
        if (_ids.TryGetValue(node, out var id)) return id;
        id = _nextId++;
        _ids[node] = id;
        _nodes[id] = node;
        return id;
    }

    private void RefreshButtons()
    {
        if (undoButton != null) undoButton.Interactable = CanUndo;
        if (redoButton != null) redoButton.Interactable = CanRedo;
    }
}
