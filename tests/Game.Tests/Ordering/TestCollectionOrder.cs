// The long test classes start first.
[assembly: TestCollectionOrderer("RoboTrail.Tests.LongRunningFirst", "RoboTrail.Game.Tests")]
