namespace RoboTrail.Engine.Scheduling;

/// <summary>
/// Yield to resume a coroutine at the end of the current frame, after Update, tweens, LateUpdate and layout
/// and before destroys and scene switches. Yielded during the end of a frame, it waits for the next one's.
/// </summary>
public sealed class WaitForEndOfFrame
{
}
