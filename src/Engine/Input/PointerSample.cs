using System.Numerics;

namespace RoboTrail.Engine.Input;

/// <summary>The pointer as one read saw it: where it was (screen layout units) and whether it was held.</summary>
public readonly record struct PointerSample(Vector2 Position, bool Down);
