namespace RoboTrail.Engine.Scheduling;

/// <summary>A wait checked once a frame (from the frame after the yield) until <see cref="KeepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
