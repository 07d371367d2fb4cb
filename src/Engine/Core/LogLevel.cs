/*
 * Orders log severities upward, from Info (0) to Error (2).
 */
namespace RoboTrail.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
