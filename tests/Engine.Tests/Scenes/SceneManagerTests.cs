/*
 * Exercises scene switching, prefab templates, messages from the host and component queries
 * through a headless game. Much of the work is deferred: a requested scene or a sent message takes
 * effect only when a frame runs, so the tests check state on both sides of a Frame call. Elements
 * are found by name or path. The nested Receiver component records what host messages deliver to
 * it.
 */
using RoboTrail.Engine.Host;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;

namespace RoboTrail.Engine.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_scene_switch_at_the_end_of_the_frame_keeps_only_persistent_roots()
    {
        SceneManager.Register("Home", canvas => new Element("HomeButton", canvas));
        SceneManager.Register("Play", canvas => new Element("PlayArea", canvas));
        var keeper = new Element("AndroidInterface");
        Element.DontDestroyOnLoad(keeper);
        var loose = new Element("Loose");

        // Loading through the game completes the switch before returning, so HomeButton can be
        // looked up at once. The same switch destroys the root that was not marked persistent.
        _game.LoadScene("Home");
        Assert.NotNull(_game.Find("HomeButton"));
        Assert.True(loose.IsDestroyed);

        SceneManager.LoadScene("Play");
        // The request is only pending here, so the old scene stays active until the frame has run.
        Assert.Equal("Home", SceneManager.ActiveSceneName);
        _game.Frame();
        Assert.Equal("Play", SceneManager.ActiveSceneName);
        Assert.Null(_game.Find("HomeButton"));
        Assert.NotNull(_game.Find("Canvas/PlayArea"));
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, _game.Find("AndroidInterface"));
    }

    [Fact]
    public void Unknown_scenes_and_templates_fail_clearly()
    {
        _game.ExpectLog("Scene \"Nowhere\" is not registered");
        SceneManager.LoadScene("Nowhere");
        Assert.True(_game.Log.Contains("Scene \"Nowhere\" is not registered"));
        // A rejected name must leave nothing pending, or the next frame would try to switch to a
        // scene that does not exist.
        Assert.Null(SceneManager.PendingSceneName);
        Assert.Contains("Prefabs.Register", Assert.Throws<InvalidOperationException>(() => Prefabs.Instantiate("Missing")).Message);
    }

    [Fact]
    public void A_template_builds_a_fresh_tree_under_the_parent()
    {
        Prefabs.Register("Star", parent => new Element("Star", parent));
        var holder = new Element("Holder");
        var a = Prefabs.Instantiate("Star", holder);
        var b = Prefabs.Instantiate("Star", holder);
        Assert.NotSame(a, b);
        Assert.Equal([a, b], holder.Children);
    }

    [Fact]
    public void Host_messages_reach_the_named_element_and_bad_ones_are_dropped_with_a_line()
    {
        var receiver = new Element("AndroidInterface").AddComponent<Receiver>();
        // The three bad messages sit between two good ones. Receiving both "one" and "two" shows
        // that delivery keeps the order of sending and carries on after a missing element, a
        // missing method and a throwing method.
        HostMessages.Send("AndroidInterface", "getMessage", "one");
        HostMessages.Send("Nobody", "getMessage", "lost");
        HostMessages.Send("AndroidInterface", "noSuchMethod", "lost");
        HostMessages.Send("AndroidInterface", "explode", "x");
        HostMessages.Send("AndroidInterface", "getMessage", "two");
        _game.ExpectLog("Receiver.explode on \"AndroidInterface\" threw FormatException");
        _game.Frame();

        Assert.Equal(["one", "two"], receiver.Received);
        Assert.True(_game.Log.Contains("no live element named \"Nobody\""));
        Assert.True(_game.Log.Contains("has a public method noSuchMethod(string)"));
        Assert.True(_game.Log.Contains("Receiver.explode on \"AndroidInterface\" threw FormatException: not a number"));
        Assert.Equal(0, HostMessages.Pending);
    }

    [Fact]
    public void Host_messages_sent_while_delivering_wait_for_the_next_frame()
    {
        var receiver = new Element("AndroidInterface").AddComponent<Receiver>();
        // With Echo set, the receiver sends a new message from inside the delivery. It has to wait
        // a frame, otherwise a handler that keeps sending could hold one frame forever.
        receiver.Echo = true;
        HostMessages.Send("AndroidInterface", "getMessage", "ping");
        _game.Frame();
        Assert.Equal(["ping"], receiver.Received);
        _game.Frame();
        Assert.Equal(["ping", "echo"], receiver.Received);
    }

    [Fact]
    public void Queries_find_components_in_the_live_trees()
    {
        var a = new Element("A").AddComponent<Receiver>();
        var hidden = new Element("B");
        var b = hidden.AddComponent<Receiver>();
        // Deactivating the element hides its component from the default queries but does not
        // remove it, so includeInactive still returns it, after A in creation order.
        hidden.SetActive(false);
        Assert.Same(a, SceneQuery.FindObjectOfType<Receiver>());
        Assert.Equal([a], SceneQuery.FindObjectsOfType<Receiver>());
        Assert.Equal([a, b], SceneQuery.FindObjectsOfType<Receiver>(includeInactive: true));
    }

    private sealed class Receiver : Component
    {
        public List<string> Received { get; } = [];

        public bool Echo { get; set; }

        /// <summary>
        /// Host messages find this method by its name and single string parameter, so its spelling
        /// must match the text passed to Send.
        /// </summary>
        public void getMessage(string text)
        {
            Received.Add(text);
            // Only "ping" is answered. The reply "echo" fails this test when it arrives, so the
            // exchange ends after two messages.
            if (Echo && text == "ping") HostMessages.Send("AndroidInterface", "getMessage", "echo");
        }

        public void explode(string text) => throw new FormatException("not a number");
    }
}
