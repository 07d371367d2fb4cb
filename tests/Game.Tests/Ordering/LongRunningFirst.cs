using Xunit.Abstractions;

namespace RoboTrail.Tests;

/// <summary>
/// Starts the test classes marked <see cref="LongRunningAttribute"/> first. The classes run side by side, as many at a
/// time as there are cores, each as its turn comes; a long class whose turn came late kept the run waiting for it
/// alone at the end. The rest keep the runner's own order.
/// </summary>
public sealed class LongRunningFirst : ITestCollectionOrderer
{
    private const string PerClassPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => IsLongRunning(c) ? 0 : 1).ThenBy(c => c.UniqueID);

    // A class of its own is its collection, named after it.
    private static bool IsLongRunning(ITestCollection collection) =>
        collection.DisplayName.StartsWith(PerClassPrefix, StringComparison.Ordinal)
        && collection.TestAssembly.Assembly.GetType(collection.DisplayName[PerClassPrefix.Length..]) is { } type
        && type.GetCustomAttributes(typeof(LongRunningAttribute).AssemblyQualifiedName).Any();
}
