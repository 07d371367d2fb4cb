namespace RoboTrail.Engine.Scenes;

/// <summary>How far a component has come through its lifecycle (see <see cref="Component"/>).</summary>
public enum ComponentState
{
    Created,
    Awake,
    Started,
    Destroyed,
}
