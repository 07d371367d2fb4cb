/*
 * Takes each block folder under the content directory and checks that its definition.json and
 * default.xml load and agree with each other. BlockTypes supplies the folder names as test rows,
 * so a new folder is covered without a change here.
 */
using RoboTrail.Game.Blocks;

namespace RoboTrail.Game.Tests.Blocks;

/// <summary>The game's own block definitions and default blocks load through the block language.</summary>
public class GameBlocksTests
{
    /// <summary>
    /// Relative to the test binaries and not to the working directory, so the content has to be
    /// copied to the build output.
    /// </summary>
    private static readonly string BlocksFolder = Path.Combine(AppContext.BaseDirectory, "content", "blocks");

    public static TheoryData<string> BlockTypes()
    {
        var types = new TheoryData<string>();
        foreach (string folder in Directory.GetDirectories(BlocksFolder).Order(StringComparer.Ordinal))
        {
            // The folder name serves as the expected type name, which the test compares with both
            // files.
            types.Add(Path.GetFileName(folder));
        }

        return types;
    }

    [Theory]
    [MemberData(nameof(BlockTypes))]
    public void A_block_type_reads_its_definition_and_its_default_block(string type)
    {
        var factory = new BlockFactory();
        var definition = new BlockDefinition(File.ReadAllText(Path.Combine(BlocksFolder, type, "definition.json")));
        // The definition is registered before a block is built from it with the same factory.
        factory.addDefinition(definition);
        var fromDefinition = new Block(factory, definition, "id", false);

        Block block = Assert.Single(BlocklyXmlHelper.Instance.loadBlocksFromXml(
            File.ReadAllText(Path.Combine(BlocksFolder, type, "default.xml"))));

        Assert.Equal(type, definition.mTypeName);
        Assert.NotEmpty(fromDefinition.mInputList);
        Assert.Equal(type, block.mType);
        foreach (Fields field in block.fields)
        {
            // Every default value is one the block's menus can offer.
            if (fromDefinition.getFieldByName(field.name) is FieldDropdown dropdown)
            {
                Assert.Contains(field.value, dropdown.mOptions!.mOptionList.Select(o => o.value));
            }
        }

        // Writes and reads the default block once more; a group the writer skips, such as an input
        // of an unknown type, would lower the count.
        BlocklyXmlHelper.writeToXmlImpl([block]);
        Assert.Equal(block.inputGroup.Count, Assert.Single(BlocklyXmlHelper.Instance.loadBlocksFromXml(BlocklyXmlHelper.XMLstring)).inputGroup.Count);
    }
}
