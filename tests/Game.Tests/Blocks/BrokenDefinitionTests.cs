/*
 * Feeds damaged definition texts to BlockDefinition and to BlockFactory.addJsonDefinitions and
 * lets nothing but a BlockLanguageException pass as a refusal. Fixed cases also check the reason
 * in the message, while a seeded run mutates the game's real definition files to reach damage
 * nobody listed.
 */
using RoboTrail.Engine.Testing;
using RoboTrail.Game.Blocks;
using ContentFiles = RoboTrail.Engine.Core.Content;

namespace RoboTrail.Game.Tests.Blocks;

/// <summary>A definition text the block language cannot read always ends in its own error with a message saying why.</summary>
public class BrokenDefinitionTests
{
    [Theory]
    // '#' stands for a raw lone surrogate, put in at run time (an attribute cannot hold one).
    [InlineData("""{"type":"move","type":"turn"}""", "Duplicate property 'type'")]
    [InlineData("""{"type":"move","args0":[{"type":"field_label","text":"a","text":"b"}]}""", "Duplicate property 'text'")]
    [InlineData("""{"type":"\ud800"}""", "broken character")]
    [InlineData("""{"type":"move","message0":"#"}""", "broken character")]
    [InlineData("""{"\udc00":1}""", "broken character")]
    [InlineData("""{"type":"mo\qve"}""", "not valid JSON")]
    public void A_broken_definition_raises_the_block_languages_error(string json, string why)
    {
        var text = json.Replace('#', '\ud800');

        var single = Assert.Throws<BlockLanguageException>(() => new BlockDefinition(text));
        // The same text inside an array takes the factory's route, which must report the same
        // reason as the single definition.
        var inArray = Assert.Throws<BlockLanguageException>(() => new BlockFactory().addJsonDefinitions("[" + text + "]"));

        Assert.Contains(why, single.Message, StringComparison.Ordinal);
        Assert.Contains(why, inArray.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Mutated_content_definitions_are_read_or_refused_by_the_block_language()
    {
        // Directory listings have no guaranteed order; sorting them, with the fixed seed below,
        // lets a failing round be repeated on another machine.
        var definitions = Directory.GetDirectories(ContentFiles.FullPath("blocks")).Order(StringComparer.Ordinal)
            .Select(folder => File.ReadAllText(Path.Combine(folder, "definition.json"))).ToArray();
        // Without any files, the modulo in the loop would divide by zero; this gives a clearer
        // failure.
        Assert.NotEmpty(definitions);
        var mutator = new TextMutator(9090, TextMutator.JsonSnippets);
        for (var round = 0; round < 3000; round++)
        {
            var text = mutator.Mutate(definitions[round % definitions.Length]);
            // A mutation may leave the text valid, so success and refusal both pass, and any other
            // exception fails the test.
            try
            {
                var definition = new BlockDefinition(text);
                // Some damage may show only when the inputs are built, so parsing alone is not
                // enough.
                definition.createInputList(new BlockFactory());
            }
            catch (BlockLanguageException)
            {
            }
            // In its own try, so that a refusal above does not keep the text from the array route.
            try
            {
                new BlockFactory().addJsonDefinitions("[" + text + "]");
            }
            catch (BlockLanguageException)
            {
            }
        }
    }
}
