/*
 * Drives a headless game with pointer and key input and checks which element is hit and which
 * events its handlers get, in what order. Box builds square image targets, and a Recorder on one
 * of them writes "name.event" lines into the journal that the test compares. xUnit makes a new
 * instance of the class for each test case, so game, canvas and journal start fresh and Dispose
 * ends the game afterwards. Hit tests ask the game directly, while gestures go through its press,
 * move, release and frame calls.
 */
using System.Numerics;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Engine.Tests.Input;

public sealed class EventSystemTests : IDisposable
{
    /// <summary>
    /// A box whose LocalPosition is left alone is centred on this screen point, which maps to the
    /// world origin.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);
    private readonly HeadlessGame _game = new();
    private readonly Element _canvas = Element.CreateCanvas("Canvas");
    private readonly List<string> _journal = [];

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_topmost_target_takes_the_pointer_in_reverse_draw_order()
    {
        var below = Box("Below", _canvas, 200);
        var above = Box("Above", _canvas, 100);
        Assert.Same(above, _game.HitAt(Centre));
        // The first sibling is drawn first, so Above now lies under Below although both still
        // cover the centre.
        above.SetAsFirstSibling();
        Assert.Same(below, _game.HitAt(Centre));

        var overlay = Element.CreateCanvas("Overlay", sortOrder: 10);
        var top = Box("Top", overlay, 50);
        Assert.Same(top, _game.HitAt(Centre));
        // Sort order outranks the order of creation: at -1 the later canvas falls behind _canvas.
        overlay.SortOrder = -1;
        Assert.Same(below, _game.HitAt(Centre));

        below.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Same(above, _game.HitAt(Centre));
        // The largest box is 200 wide and spans x 540 to 740, so nothing lies at (5, 5) and the
        // hit is null.
        Assert.Null(_game.HitAt(new Vector2(5, 5)));
    }

    [Fact]
    public void A_root_that_yields_to_pop_ups_takes_no_press_while_one_is_open_below_it()
    {
        var scene = Box("Scene", _canvas, 600);
        var popUp = Box("PopUp", _canvas, 100);
        popUp.AddComponent<ModalLayer>();
        // Moved 400 pixels left, the 100-wide pop-up spans x 190 to 290 and leaves the centre
        // uncovered.
        popUp.LocalPosition = new Vector3(-400, 0, 0);
        var badge = Element.CreateCanvas("Badge", sortOrder: 10);
        badge.YieldsToModals = true;
        var pill = Box("Pill", badge, 50);
        var notice = Element.CreateCanvas("Notice", sortOrder: 20);
        var card = Box("Card", notice, 20);
        card.LocalPosition = new Vector3(100, 0, 0);

        // Even where the pop-up does not reach, the yielding root is out of reach; others above are not.
        Assert.Same(scene, _game.HitAt(Centre));
        Assert.Same(card, _game.HitAt(Centre + new Vector2(100, 0)));
        // An inactive pop-up no longer counts as open. This holds at once, without a frame, while
        // the destroyed one below is given a frame first.
        popUp.SetActive(false);
        Assert.Same(pill, _game.HitAt(Centre));
        popUp.SetActive(true);
        Element.Destroy(popUp);
        _game.Frame();
        Assert.Same(pill, _game.HitAt(Centre));
    }

    [Fact]
    public void Masks_hide_what_they_clip_and_canvas_groups_can_let_the_pointer_through()
    {
        var back = Box("Back", _canvas, 600);
        var window = Box("Window", _canvas, 100);
        window.AddComponent<Mask>();
        var spill = Box("Spill", window, 400);
        // Window spans x 590 to 690 and Spill 440 to 840, so x 790, tried next, is inside Spill
        // but outside its mask.
        Assert.Same(spill, _game.HitAt(Centre));
        // Outside the mask the spilled child is clipped away, so the pointer reaches what lies below.
        Assert.Same(back, _game.HitAt(Centre + new Vector2(150, 0)));

        // The group sits on Window but covers its child too: Spill, which took the pointer before,
        // now lets it through.
        var group = window.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Same(back, _game.HitAt(Centre));
    }

    /// <summary>
    /// The first point is the press, the last the release, and those between are moves. A shift of
    /// 7 pixels stays a tap and 9 begins a drag, with BeginDrag followed at once by a Drag for the
    /// same move. Releasing elsewhere adds another Drag before Up. Click depends on where the
    /// pointer is let go, not on whether it dragged: 300 pixels away is off the 100-wide pad, while
    /// back at the centre gives a Click before EndDrag.
    /// </summary>
    public static TheoryData<string, Vector2[], string[]> Gestures => new()
    {
        { "tap", [Centre, Centre], ["Pad.Down", "Pad.Up", "Pad.Click"] },
        { "small wobble", [Centre, Centre + new Vector2(7, 0), Centre], ["Pad.Down", "Pad.Up", "Pad.Click"] },
        {
            "drag away", [Centre, Centre + new Vector2(9, 0), Centre + new Vector2(300, 0)],
            ["Pad.Down", "Pad.BeginDrag", "Pad.Drag", "Pad.Drag", "Pad.Up", "Pad.EndDrag"]
        },
        {
            "drag back", [Centre, Centre + new Vector2(40, 0), Centre],
            ["Pad.Down", "Pad.BeginDrag", "Pad.Drag", "Pad.Drag", "Pad.Up", "Pad.Click", "Pad.EndDrag"]
        },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Press_move_and_release_become_the_right_events(string gesture, Vector2[] path, string[] expected)
    {
        Assert.NotEmpty(gesture);
        var pad = Box("Pad", _canvas, 100);
        pad.AddComponent<Recorder>().Journal = _journal;
        _game.Press(path[0]);
        // Both ends are left out, so a path of two points makes no move at all.
        for (var i = 1; i < path.Length - 1; i++) _game.Move(path[i]);
        _game.Release(path[^1]);
        Assert.Equal(expected, _journal);
    }

    /// <summary>
    /// The samples all fall between two frames. A single jump of 300 pixels still gives BeginDrag
    /// and one Drag, and the last case ends with the pointer held, hence Down alone.
    /// </summary>
    public static TheoryData<string, PointerSample[], string[]> StatesWithinOneFrame => new()
    {
        { "quick tap", [new(Centre, true), new(Centre, false)], ["Pad.Down", "Pad.Up", "Pad.Click"] },
        {
            "two taps", [new(Centre, true), new(Centre, false), new(Centre, true), new(Centre, false)],
            ["Pad.Down", "Pad.Up", "Pad.Click", "Pad.Down", "Pad.Up", "Pad.Click"]
        },
        {
            "whole drag", [new(Centre, true), new(Centre + new Vector2(300, 0), true), new(Centre + new Vector2(300, 0), false)],
            ["Pad.Down", "Pad.BeginDrag", "Pad.Drag", "Pad.Up", "Pad.EndDrag"]
        },
        { "tap outside then press inside", [new(new Vector2(5, 5), true), new(new Vector2(5, 5), false), new(Centre, true)], ["Pad.Down"] },
    };

    [Theory]
    [MemberData(nameof(StatesWithinOneFrame))]
    public void Every_state_read_between_two_frames_reaches_the_element_in_order(string gesture, PointerSample[] states, string[] expected)
    {
        Assert.NotEmpty(gesture);
        var pad = Box("Pad", _canvas, 100);
        pad.AddComponent<Recorder>().Journal = _journal;
        var pressed = false;
        var released = false;
        // The flags describe one frame, so they are gathered with |= over both frames.
        new Element("Watcher").AddComponent<Probe>().OnUpdate = () =>
        {
            // The full name is needed: inside this namespace plain Input means the namespace
            // RoboTrail.Engine.Tests.Input, not the class.
            pressed |= RoboTrail.Engine.Input.Input.PointerPressedThisFrame;
            released |= RoboTrail.Engine.Input.Input.PointerReleasedThisFrame;
        };
        _game.Frame();
        // All samples but the last are queued as in-between states; the last becomes the pointer's
        // current state, which the next frame ends on.
        foreach (var state in states[..^1]) _game.Input.Between(state);
        (_game.Input.PointerPosition, _game.Input.PointerDown) = (states[^1].Position, states[^1].Down);
        _game.Frame();

        Assert.Equal(expected, _journal);
        Assert.True(pressed);
        // Each listed case contains a sample with the pointer up, so a release is expected even
        // where the pointer ends held down.
        Assert.Equal(states.Any(s => !s.Down), released);
    }

    [Fact]
    public void Drag_events_stay_with_the_element_that_began_the_drag()
    {
        var list = Box("List", _canvas, 300);
        list.AddComponent<Recorder>().Journal = _journal;
        var item = Box("Item", list, 60);
        var clicks = 0;
        item.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Five steps of 50 pixels: the first already passes the drag threshold. The last ends 250
        // pixels from the centre, outside the 300-high list, yet its Drag still goes there.
        _game.DragScreen(Centre, Centre + new Vector2(0, 250), steps: 5);

        // The button took the press, the list took the drag (and the button was let go: no click).
        Assert.Equal(0, clicks);
        Assert.Equal("List.BeginDrag", _journal[0]);
        Assert.Equal(5, _journal.Count(j => j == "List.Drag"));
        Assert.Equal("List.EndDrag", _journal[^1]);
        Assert.DoesNotContain("List.Click", _journal);

        // A plain tap afterwards shows that the cancelled press left the button working.
        _game.Tap(item);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Event_data_carries_screen_positions_and_the_elements_involved()
    {
        var pad = Box("Pad", _canvas, 100);
        var recorder = pad.AddComponent<Recorder>();
        recorder.Journal = _journal;
        _game.Press(Centre);
        _game.Move(Centre + new Vector2(20, 10));
        // One move raises BeginDrag and then Drag, so this is the data of the Drag, and its delta
        // is the whole way from the press.
        var data = recorder.Last!;
        Assert.Equal(Centre, data.PressPosition);
        Assert.Equal(Centre + new Vector2(20, 10), data.Position);
        Assert.Equal(new Vector2(20, 10), data.Delta);
        Assert.Same(pad, data.DraggedElement);
        Assert.True(data.IsDragging);
        // 72 pixels make one world unit, and y is negated because screen y grows downwards while
        // world y grows upwards.
        Assert.Equal(new Vector3(20 / 72f, -10 / 72f, 0), data.WorldPosition);
        _game.Release();
    }

    [Fact]
    public void A_headless_drag_carries_an_element_to_a_world_point()
    {
        var block = Box("Block", _canvas, 80);
        block.LocalPosition = new Vector3(-200, 100, 0);
        block.AddComponent<FollowPointer>();
        _game.Drag(block, new Vector3(2, 1, 0), steps: 4);
        // The small tolerance allows for float rounding in the conversions between screen and
        // world.
        Assert.True(Vector3.Distance(new Vector3(2, 1, 0), block.WorldPosition) < 1e-3f, block.WorldPosition.ToString());
    }

    [Fact]
    public void Keys_report_down_held_and_up_by_frame()
    {
        var seen = new List<string>();
        // The checks are separate, not else-branches, because a key that went down this frame is
        // also held. A second frame with the key held would add another "held" and fail the
        // comparison.
        new Element("Watcher").AddComponent<Probe>().OnUpdate = () =>
        {
            if (RoboTrail.Engine.Input.Input.GetKeyDown(Key.Escape)) seen.Add("down");
            if (RoboTrail.Engine.Input.Input.GetKey(Key.Escape)) seen.Add("held");
            if (RoboTrail.Engine.Input.Input.GetKeyUp(Key.Escape)) seen.Add("up");
        };
        _game.Frame();
        _game.Key(Key.Escape);
        _game.Frame();
        Assert.Equal(["down", "held", "up"], seen);
    }

    [Fact]
    public void A_throwing_pointer_handler_is_logged_and_the_next_press_still_works()
    {
        var pad = Box("Pad", _canvas, 100);
        var recorder = pad.AddComponent<Recorder>();
        recorder.Journal = _journal;
        recorder.ThrowOnDown = true;
        // The message is announced before the tap that causes it. It names the component, the
        // handler and the element's path from its canvas.
        _game.ExpectLog("Recorder.OnPointerDown on \"Canvas/Pad\" threw");
        _game.TapAt(Centre);
        Assert.True(_game.Log.Contains("Recorder.OnPointerDown on \"Canvas/Pad\" threw"));
        recorder.ThrowOnDown = false;
        // Drops whatever the failed tap recorded after its Down, so the comparison covers the
        // second tap alone.
        _journal.Clear();
        _game.TapAt(Centre);
        Assert.Equal(["Pad.Down", "Pad.Up", "Pad.Click"], _journal);
    }

    /// <summary>
    /// The Image is what makes the element a pointer target. Among siblings, a box made later is
    /// drawn over an earlier one.
    /// </summary>
    private static Element Box(string name, Element parent, float size)
    {
        var e = new Element(name, parent) { Size = new Vector2(size, size) };
        e.AddComponent<Image>();
        return e;
    }

    /// <summary>Keeps the offset between the element and the pointer taken when the drag begins.</summary>
    private sealed class FollowPointer : Component, IBeginDragHandler, IDragHandler
    {
        /// <summary>
        /// Measured from the press position, not the current one: the drag begins only after the
        /// pointer has moved some way, and that way would otherwise be missing from the block's
        /// path.
        /// </summary>
        private Vector3 _offset;

        public void OnBeginDrag(PointerEventData eventData) =>
            _offset = Element.WorldPosition - Camera.Main.ScreenToWorld(eventData.PressPosition);

        public void OnDrag(PointerEventData eventData) =>
            Element.WorldPosition = Camera.Main.ScreenToWorld(eventData.Position) + _offset;
    }

    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Journal { get; set; } = [];

        public PointerEventData? Last { get; private set; }

        public bool ThrowOnDown { get; set; }

        public void OnPointerDown(PointerEventData eventData)
        {
            // Thrown before Write, so a failing Down leaves neither a journal line nor a new Last.
            if (ThrowOnDown) throw new InvalidOperationException("down failed");
            Write("Down", eventData);
        }

        public void OnPointerUp(PointerEventData eventData) => Write("Up", eventData);

        public void OnPointerClick(PointerEventData eventData) => Write("Click", eventData);

        public void OnBeginDrag(PointerEventData eventData) => Write("BeginDrag", eventData);

        public void OnDrag(PointerEventData eventData) => Write("Drag", eventData);

        public void OnEndDrag(PointerEventData eventData) => Write("EndDrag", eventData);

        private void Write(string what, PointerEventData data)
        {
            Last = data;
            Journal.Add($"{Element.Name}.{what}");
        }
    }
}
