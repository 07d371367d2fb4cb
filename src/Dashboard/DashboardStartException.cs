namespace RoboTrail.Dashboard;

/// <summary>The service was asked to start in a way it refuses (an address other computers could reach, not allowed); the message says why.</summary>
public sealed class DashboardStartException(string message) : Exception(message);
