namespace RoboTrail.Game.Blocks;

public sealed partial class FieldDropdown
{
    /// <summary>The option list of a dropdown.</summary>
    public sealed class Options
    {
        public List<Option> mOptionList;

        public Options() => mOptionList = [];

        /// <summary>Copies the entries of the list.</summary>
        public Options(IEnumerable<Option> options) => mOptionList = [.. options];

        public Option getOptions(int index) => mOptionList[index];

        public int size() => mOptionList.Count;
    }
}
