namespace RoboTrail.Game.Editor;

/// <summary>A node's connector and type description. Only <see cref="conType"/> comes from the node's resource.</summary>
public sealed class BlockProperty
{
    public bool isMovable;
    public bool isEditable;
    public int colour;
    public string value = "";
    public ConnectionType conType = new();
    public InOutType inputType = InOutType.Statement;
    public InOutType outputType = InOutType.Statement;
}
