namespace RoboTrail.Game.Blocks;

/// <summary>One field value of a block as it stands in Blockly XML.</summary>
public sealed class Fields
{
    public string name;
    public string value;

    /// <summary>Whether the parameter controls for this field are shown (XML attribute <c>cansee</c>).</summary>
    public bool isVisibe;

    /// <summary>Whether the parameter controls for this field may be changed (XML attribute <c>canedit</c>).</summary>
    public bool isEditable;

    public Fields(string name, string value)
    {
        this.name = name;
        this.value = value;
    }
}
