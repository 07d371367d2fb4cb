using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;

namespace RoboTrail.Engine.Tests.Testing;

/// <summary>A run ends with the scope that opened it; a scene's single instances end with the scene.</summary>
public sealed class ScopeTests
{
    private static readonly RunLocal<int> Counter = new();
    private static readonly SceneLocal<string> SceneValue = new();

    [Fact]
    public void A_run_opened_by_a_headless_game_ends_with_it_and_a_joined_run_outlives_the_game()
    {
        var (insideGame, afterGame, open) = Apart.Run(() =>
        {
            int inside;
            using (new HeadlessGame())
            {
                Counter.Value = 5;
                inside = Counter.Value;
            }
            // The run ended with the game: the next read starts a run afresh (implicitly, as tests may).
            var open = RunScope.IsOpen;
            return (inside, Counter.Value, open);
        });
        Assert.Equal((5, 0, false), (insideGame, afterGame, open));

        var joined = Apart.Run(() =>
        {
            using var run = RunScope.Open();
            Counter.Value = 3;
            using (new HeadlessGame()) Counter.Value++;
            return (Counter.Value, RunScope.IsOpen);
        });
        Assert.Equal((4, true), joined);
    }

    [Fact]
    public void A_scene_value_lasts_until_the_scene_manager_switches_scenes()
    {
        using var game = new HeadlessGame();
        SceneManager.Register("First", _ => SceneValue.Value = "first");
        SceneManager.Register("Second", _ => { });
        game.LoadScene("First");
        Assert.Equal("first", SceneValue.Value);

        game.LoadScene("Second");
        Assert.Null(SceneValue.Value);
    }
}
