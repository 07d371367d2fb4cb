// The long test classes (the window tests that play levels) start first.
[assembly: TestCollectionOrderer("RoboTrail.Tests.LongRunningFirst", "RoboTrail.Desktop.Tests")]
