namespace RoboTrail.Engine.Storage;

/// <summary>The kind a stored value was written as; a value is only read back as its own kind.</summary>
public enum StoredKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
