/*
 * Tests values that belong to a run, meaning the execution context a test started and the work
 * that flows from it. RunLocal slots are static, yet tasks and parallel workers see their caller's
 * value, while Apart.Run sees a new one. Prefabs registrations must follow the same rule.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Tests.Testing;

public class RunLocalTests
{
    private static readonly RunLocal<List<string>> Names = new(() => []);
    private static readonly RunLocal<int> Counter = new();
    private static int _made;
    private static readonly RunLocal<object> Single = new(() =>
    {
        // A plain static shared by all runs, so the test compares the count before and after
        // instead of expecting 1.
        Interlocked.Increment(ref _made);
        // Reading another slot while this one is made: the run's gate lets the same thread in again.
        Names.Value.Add("made");
        return new object();
    });

    [Fact]
    public async Task Each_run_has_its_own_value_made_on_first_use_and_work_it_starts_shares_it()
    {
        Counter.Value = 7;
        Names.Value.Add("mine");
        var mine = Names.Value;
        var fromTask = await Task.Run(() => (Counter.Value, Names.Value));
        Assert.Equal(7, fromTask.Item1);
        Assert.Same(mine, fromTask.Item2);

        var apart = Apart.Run(() =>
        {
            // ToList takes a copy, since the Add below would otherwise change the list being
            // returned.
            var fresh = (Counter.Value, Names.Value.ToList());
            Counter.Value = 99;
            Names.Value.Add("theirs");
            return fresh;
        });
        Assert.Equal(0, apart.Item1);
        Assert.Empty(apart.Item2);
        Assert.Equal(7, Counter.Value);
        Assert.Equal(["mine"], Names.Value);
    }

    [Fact]
    public void Many_threads_of_one_run_get_one_single_instance()
    {
        var instances = Apart.Run(() =>
        {
            // The run is made by its first use in this flow; the workers below start inside it.
            Counter.Value = 1;
            var before = Volatile.Read(ref _made);
            var seen = new object[16];
            Parallel.For(0, seen.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => seen[i] = Single.Value);
            // Sixteen reads on up to eight threads must give one factory call, one distinct object
            // and one "made" entry.
            return (Volatile.Read(ref _made) - before, seen.Distinct().Count(), Names.Value.Count);
        });
        Assert.Equal((1, 1, 1), instances);
    }

    [Fact]
    public void Templates_belong_to_the_run_that_registered_them()
    {
        Prefabs.Register("RunLocalTests.Card", () => new Element("Card"));
        Assert.False(Apart.Run(() => Prefabs.IsRegistered("RunLocalTests.Card")));
        Assert.True(Prefabs.IsRegistered("RunLocalTests.Card"));
    }
}
