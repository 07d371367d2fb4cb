namespace RoboTrail.Tests;

/// <summary>Marks a test class that takes many seconds: the run starts it before the others (see <see cref="LongRunningFirst"/>).</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LongRunningAttribute : Attribute;
