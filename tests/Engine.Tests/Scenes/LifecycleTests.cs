/*
 * Checks when components wake, start, update and die, and how coroutines, destruction and failing
 * handlers behave, by stepping a headless game frame by frame. Probe writes the calls to a journal
 * that is compared as an exact sequence, while Counter counts its updates and coroutine steps.
 * Changes made between frames show what happens at once and what waits for the next frame.
 */
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Scheduling;
using RoboTrail.Engine.Testing;

namespace RoboTrail.Engine.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    /// <summary>
    /// The journal is static and can outlive a test instance, so entries left in this flow must go
    /// first.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Calls_come_in_lifecycle_order_around_a_scene_load()
    {
        SceneManager.Register("First", canvas => new Element("A", canvas).AddComponent<Probe>());
        SceneManager.SceneLoaded += name => Probe.Journal.Add("SceneLoaded " + name);

        _game.LoadScene("First");
        // Start is missing on purpose: loading wakes the component, but Start waits for the first
        // frame.
        Assert.Equal(["A.Awake", "A.OnEnable", "SceneLoaded First"], Probe.Journal);
        Assert.Equal("First", SceneManager.ActiveSceneName);

        Probe.Journal.Clear();
        _game.Frames(2);
        Assert.Equal(["A.Start", "A.Update", "A.LateUpdate", "A.Update", "A.LateUpdate"], Probe.Journal);

        Probe.Journal.Clear();
        var a = _game.Get("A");
        a.SetActive(false);
        // Adds no entries, since the element is inactive during this frame.
        _game.Frame();
        a.SetActive(true);
        // Just marks the element. It still gets one more Update and LateUpdate, and OnDisable and
        // OnDestroy follow at the end of that frame.
        Element.Destroy(a);
        Assert.Equal(["A.OnDisable", "A.OnEnable"], Probe.Journal);
        _game.Frame();
        Assert.Equal(["A.OnDisable", "A.OnEnable", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"], Probe.Journal);
        Assert.True(a.IsDestroyed);
        Assert.Null(_game.Find("A"));
    }

    [Fact]
    public void A_component_on_an_inactive_element_wakes_only_when_it_is_shown()
    {
        var parent = new Element("P");
        // Hidden before the probe is added, so the child is inactive through its parent although
        // it was never switched off itself.
        parent.SetActive(false);
        var child = new Element("C", parent);
        var probe = child.AddComponent<Probe>();
        _game.Frame();
        Assert.Empty(Probe.Journal);
        Assert.Equal(ComponentState.Created, probe.State);

        parent.SetActive(true);
        // Showing the parent wakes the child at once; Start still needs a frame.
        Assert.Equal(["C.Awake", "C.OnEnable"], Probe.Journal);
        _game.Frame();
        Assert.Equal(ComponentState.Started, probe.State);
    }

    [Fact]
    public void Deactivating_stops_coroutines_but_disabling_the_component_does_not()
    {
        var element = new Element("E");
        var counter = element.AddComponent<Counter>();
        var other = new Element("F").AddComponent<Counter>();
        // Both coroutines start alike; then one loses its active element and the other just its
        // enabled component.
        counter.StartCoroutine(counter.CountFrames());
        other.StartCoroutine(other.CountFrames());
        _game.Frames(3);
        Assert.Equal(3, counter.Ticks);

        element.SetActive(false);
        other.Enabled = false;
        _game.Frames(3);
        element.SetActive(true);
        _game.Frames(3);
        // Still 3 after the element is shown again: the coroutine was stopped, not paused.
        Assert.Equal(3, counter.Ticks);
        // The coroutine ran through all nine frames, while Update stopped after the first three.
        Assert.Equal(9, other.Ticks);
        Assert.Equal(3, other.Updates);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_and_takes_the_children()
    {
        var parent = new Element("Parent");
        var child = new Element("Child", parent);
        child.AddComponent<Probe>();
        var seenInFrame = false;
        new Element("Killer").AddComponent<Probe>().OnUpdate = () =>
        {
            // Frame 1 passes untouched so that Child has started before its parent is destroyed in
            // frame 2.
            if (Time.FrameCount != 2) return;
            Element.Destroy(parent);
            // Taken right after Destroy in the same Update: the child must still be found and
            // alive.
            seenInFrame = SceneQuery.Find("Child") != null && !child.IsDestroyed;
        };
        _game.Frames(2);
        Assert.True(seenInFrame);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Contains("Child.OnDestroy", Probe.Journal);
        Assert.Null(_game.Find("Child"));
    }

    [Fact]
    public void A_throwing_handler_is_logged_once_and_the_game_keeps_running()
    {
        var bad = new Element("Bad").AddComponent<Probe>();
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        var good = new Element("Good").AddComponent<Counter>();
        _game.ExpectLog("threw InvalidOperationException: boom");
        _game.Frames(5);

        // Good was created after Bad and still updates in all five frames, so the exception cuts
        // off neither the frame nor the game.
        Assert.Equal(5, good.Updates);
        var errors = _game.Log.Lines.Where(l => l.Contains("boom")).ToList();
        // Compares the full list, so a second line for the same failure would fail the test.
        Assert.Equal(["Probe.Update on \"Bad\" threw InvalidOperationException: boom"], errors);
    }

    [Fact]
    public void Illegal_steps_throw_with_the_call_to_use()
    {
        var element = new Element("Gone");
        Element.Destroy(element);
        _game.Frame();
        var ex = Assert.Throws<InvalidOperationException>(() => element.AddComponent<Probe>());
        Assert.Contains("create a new Element", ex.Message);
        // A component made with "new" belongs to no element; the message has to point to
        // AddComponent.
        Assert.Contains("AddComponent", Assert.Throws<InvalidOperationException>(() => new Counter().Element).Message);

        var hidden = new Element("Hidden");
        var counter = hidden.AddComponent<Counter>();
        hidden.SetActive(false);
        _game.ExpectLog("Coroutine not started");
        // Starting a coroutine on a hidden element doesn't throw: it logs a message and returns a
        // coroutine that is already done.
        Assert.True(counter.StartCoroutine(counter.CountFrames()).IsDone);
        Assert.True(_game.Log.Contains("SetActive(true)"));
    }

    private sealed class Counter : Component
    {
        public int Ticks { get; private set; }

        public int Updates { get; private set; }

        public System.Collections.IEnumerator CountFrames()
        {
            while (true)
            {
                // Yields before counting, so starting the coroutine adds nothing and three frames
                // give exactly three ticks.
                yield return null;
                Ticks++;
            }
        }

        protected override void Update() => Updates++;
    }
}
