namespace RoboTrail.Dashboard;

/// <summary>The settings name a report store that cannot be opened as set (an unknown kind, a missing or unreadable connection string); the message says which setting.</summary>
public sealed class StoreSettingsException(string message) : InvalidOperationException(message);
