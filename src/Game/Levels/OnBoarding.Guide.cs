using System.Numerics;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Game.Editor;

namespace RoboTrail.Game.Levels;

// The guided levels' help, read from the program itself every frame: the step is the first one the program on the
// canvas does not meet yet, so the words and the hand always say the same thing, a step done is never asked
// again, an undo or a failed run brings back the step that is missing, and the hand shows the real gesture on the
// real parts of the screen (the drawer's tab, the drawer's block, the place under the program, Play, the trash).
public sealed partial class OnBoarding
{
    /// <summary>Seconds of one drag shown by the hand: a rest on the block, the glide, a rest where it goes.</summary>
    public const float DragShowSeconds = 2f;

    private static readonly Vector3 TapLift = new(0.12f, -0.12f, 0);

    // Set once the showing rule has let the overlay show in this visit: the guide waits for the scene's first hint.
    private bool _guideStarted;

    // Level 3: the child has read why a block is wrong and tapped on to see how to throw it away.
    private bool _wrongBlockSeen;

    // The step the child put away with the board's arrow; it stays away until the program moves on.
    private int _dismissedStep;

    // The solution's length for the level it was read for: parsing the solution's XML is not a job for every frame.
    private (int Chapter, int Level, int Length)? _solutionLength;
    private int _step;
    private float _stepTime;

    /// <summary>Seconds the current step has shown, which the hand's gestures follow.</summary>
    public float GuideTime => _stepTime;

    /// <summary>True in the levels whose help follows the program: chapter 1 levels 1 to 3 and chapter 4 level 1.</summary>
    public static bool IsGuided(int chapter, int level) => chapter == 1 && level is >= 1 and <= 3 || chapter == 4 && level == 1;

    /// <summary>Once a frame (from the relay, which lives while the overlay is hidden): shows the step the program needs.</summary>
    public void Follow()
    {
        if (!_guideStarted || !Guided()) return;
        var chain = Chain();
        var step = NeededStep(chain);
        var busy = !Reachable(playTarget);
        if (step == 0 || step == _dismissedStep || busy)
        {
            if (step != _dismissedStep) _dismissedStep = 0;
            if (Element.ActiveSelf) Hide();
            return;
        }
        _dismissedStep = 0;
        if (!Element.ActiveSelf) Show();
        if (!IsShowing) return;
        if (step != _step) Begin(step);
        _stepTime += Time.DeltaTime;
        MoveHand(step, chain);
    }

    private bool Guided()
    {
        var levels = LevelManager.Instance;
        return levels is { isLevel: true } && IsGuided(levels.currentChapter, levels.currentLevel)
            && BestStars(levels.currentChapter, levels.currentLevel) <= 0;
    }

    /// <summary>A tap on the board's arrow in a guided level: level 3's "why" moves on to "how"; any other step goes away until the next.</summary>
    private void TapGuided()
    {
        if (_step == 6)
        {
            _wrongBlockSeen = true;
            return;
        }
        if (currChapter == 4) _4_OB_Done = true;
        _dismissedStep = _step;
        Hide();
    }

    private void Begin(int step)
    {
        StopAllCoroutines();
        _step = step;
        _stepTime = 0;
        if (Parent != null) Parent.LocalPosition = Vector3.Zero;
        // Only real blocks on the screen: the mock-ups are for a screen without them.
        block?.SetActive(false);
        runBtn?.SetActive(playTarget == null);
        trash?.SetActive(step == 7);
        if (trash is { ChildCount: > 0 }) trash.GetChild(0).LocalRotationZ = 0;
        PlaceBoard(step, board?.LocalPosition ?? Vector3.Zero);
        ShowText(step);
    }

    /// <summary>The first step, by its message, that the program on the canvas does not meet; 0 when it needs no help.</summary>
    private int NeededStep(List<BlockData> chain)
    {
        var levels = LevelManager.Instance!;
        switch (levels.currentChapter, levels.currentLevel)
        {
            case (1, 1):
                return chain.Any(n => n.mBlock.mType == MoveType) ? 2 : 1;
            case (1, 2):
                var turn = chain.FindIndex(n => n.mBlock.mType == TurnType);
                if (turn < 0) return DrawerOpen(TurnType) ? 4 : 3;
                return chain.Skip(turn + 1).Any(n => n.mBlock.mType == MoveType) ? 2 : 5;
            case (1, 3):
                var needed = SolutionLength(levels);
                if (chain.Count > needed) return _wrongBlockSeen ? 7 : 6;
                return chain.Count == needed ? 8 : 0;
            case (4, 1):
                return !_4_OB_Done && DrawerOpen(LightType) && !chain.Any(n => n.mBlock.mType == LightType) ? 9 : 0;
            default:
                return 0;
        }
    }

    /// <summary>Where the hand goes for the step: a tap on a part of the screen, or a drag from a block to its place.</summary>
    private void MoveHand(int step, List<BlockData> chain)
    {
        if (Hand == null) return;
        var last = chain.Count > 0 ? chain[^1].Element : startTarget;
        switch (step)
        {
            case 1:
            case 5:
                if (drawerEntry?.Invoke(MoveType) is { } move) DragTo(move, last);
                else TapOn(firstTabTarget);
                break;
            case 3:
                TapOn(firstTabTarget);
                break;
            case 4:
                if (drawerEntry?.Invoke(TurnType) is { } turn) DragTo(turn, last);
                else TapOn(firstTabTarget);
                break;
            case 6:
                TapOn(last);
                break;
            case 7:
                if (last != null && trash != null) Drag(last, GripOn(last), trash.WorldRect.Center);
                break;
            case 9:
                if (drawerEntry?.Invoke(LightType) is { } light) DragTo(light, last);
                break;
            default:
                TapOn(playTarget);
                break;
        }
    }

    private void TapOn(Element? target)
    {
        if (target == null || Hand == null) return;
        Face(target);
        var r = target.WorldRect;
        var at = new Vector3(r.Center, 0);
        var lifted = (int)(_stepTime / StepSeconds) % 2 == 1;
        PlaceFingertip(lifted ? at + TapLift : at);
    }

    /// <summary>A drawer's block dragged to hang under <paramref name="below"/>: the finger holds it where a child would.</summary>
    private void DragTo(Element entry, Element? below)
    {
        if (below == null) return;
        var grip = GripOn(entry);
        var e = entry.WorldRect;
        var b = below.WorldRect;
        // Held at the same spot of the block, the block's top-left lands on the lower-left of the one above.
        var to = new Vector2(b.XMin + (grip.X - e.XMin), b.YMin - (e.YMax - grip.Y));
        Drag(entry, grip, to);
    }

    private void Drag(Element from, Vector2 start, Vector2 end)
    {
        Face(from);
        var t = _stepTime % DragShowSeconds;
        // A rest on the block, the glide, a rest where it goes.
        var along = Math.Clamp((t - 0.4f) / 1.0f, 0f, 1f);
        along = along * along * (3 - 2 * along);
        var at = Vector2.Lerp(start, end, along);
        PlaceFingertip(new Vector3(at, 0));
    }

    private static Vector2 GripOn(Element block)
    {
        var r = block.WorldRect;
        return new Vector2(r.XMin + r.Width * EntryAcross, r.Center.Y);
    }

    /// <summary>The hand comes from below the target's side nearer the screen's middle, so it never hides the target.</summary>
    private void Face(Element target)
    {
        if (Hand == null) return;
        Hand.LocalRotationZ = 0;
        Hand.LocalScale = target.WorldRect.Center.X > 0 ? Mirrored : Vector3.One;
    }

    private void PlaceFingertip(Vector3 at)
    {
        if (Hand == null) return;
        Hand.WorldPosition += at - Fingertip(Hand);
    }

    private bool DrawerOpen(string type) => drawerEntry?.Invoke(type) != null;

    /// <summary>The blocks hanging under the start block, in order.</summary>
    private List<BlockData> Chain()
    {
        var chain = new List<BlockData>();
        var start = startTarget?.GetComponent<BlockData>();
        for (var n = start?.next; n != null && !n.IsDestroyed && chain.Count < PanelManager.MaxStack; n = n.next)
        {
            if (!n.Element.IsDestroyPending) chain.Add(n);
        }
        return chain;
    }

    private int SolutionLength(LevelManager levels)
    {
        if (_solutionLength is { } known && known.Chapter == levels.currentChapter && known.Level == levels.currentLevel) return known.Length;
        var length = CountSolution(levels);
        _solutionLength = (levels.currentChapter, levels.currentLevel, length);
        return length;
    }

    private static int CountSolution(LevelManager levels)
    {
        var blocks = Blocks.BlocklyXmlHelper.Instance.loadBlocksFromXml(levels.getSolution());
        var count = 0;
        for (var b = blocks.FirstOrDefault()?.getNextBlock(); b != null; b = b.getNextBlock()) count++;
        return count;
    }

    /// <summary>True when a tap on the element's centre would reach it: no pop-up over it, no run under way.</summary>
    private static bool Reachable(Element? target)
    {
        if (target is not { ActiveInHierarchy: true } || EventSystem.Current is not { } events) return target == null;
        var r = target.ScreenRect;
        return events.Raycast(r.Center) is { } hit && hit.IsChildOf(target);
    }
}
