namespace RoboTrail.Engine.Host;

/// <summary>A text the host addresses to a method of a named scene object.</summary>
public readonly record struct HostMessage(string ObjectName, string Method, string Text);
