namespace RoboTrail.Game.Blocks;

public sealed partial class WorkSpace
{
    /// <summary>A moving block's own connection and the partner found for it.</summary>
    public sealed class Tuple
    {
        public Connection input;
        public Connection output;

        public Tuple(Connection input, Connection output)
        {
            this.input = input;
            this.output = output;
        }
    }
}
