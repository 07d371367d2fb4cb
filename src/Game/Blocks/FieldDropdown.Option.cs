namespace RoboTrail.Game.Blocks;

public sealed partial class FieldDropdown
{
    /// <summary>One choice: the value written to the program and the label shown.</summary>
    public sealed class Option
    {
        public string value;
        public string displayName;

        public Option(string value, string displayName)
        {
            this.value = value;
            this.displayName = displayName;
        }

        public override string ToString() => $"{displayName}={value}";
    }
}
