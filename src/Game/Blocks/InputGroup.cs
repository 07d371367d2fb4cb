namespace RoboTrail.Game.Blocks;

/// <summary>One entry of a block's ordered XML children: a field value or an input, never both.</summary>
public sealed class InputGroup
{
    public Fields? field;
    public Block_Inputs? blockInputs;

    public InputGroup()
    {
    }

    public InputGroup(Fields field) => this.field = field;

    public InputGroup(Block_Inputs blockInputs) => this.blockInputs = blockInputs;
}
