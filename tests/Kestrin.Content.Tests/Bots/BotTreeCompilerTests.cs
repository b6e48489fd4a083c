/*
 * Checks the bot trees that the build wrote and the errors the compiler gives for broken ones. The
 * first test reads the built files back through BotTrees, so it needs the build's output; the
 * second compiles sources from one temporary folder to another.
 */
using Kestrin.Content.Bots;
using Kestrin.Simulation.Bots;

namespace Kestrin.Content.Tests.Bots;

public sealed class BotTreeCompilerTests
{
    private const string Tree = """{ "name": "Monster", "root": { "type": "Sequence", "children": [ { "type": "BotFindPatrolPoint" }, { "type": "BotGoTargetPoint" } ] } }""";

    [Fact]
    public void The_build_writes_all_five_trees_and_they_build_with_the_node_types()
    {
        // Directory.GetFiles promises no order, so the names are sorted to match the fixed list
        // below.
        var files = Directory.GetFiles(Path.Combine(Sources.Output, BotTreeCompiler.Folder), "*.json").Order(StringComparer.Ordinal);

        var trees = BotTrees.ReadFiles([.. files.Select(f => (Path.GetFileName(f), File.ReadAllText(f)))]);

        Assert.Equal([BotTrees.BossCannoneer, BotTrees.BossConvoy, BotTrees.Monster, BotTrees.MonsterEscorter, BotTrees.Player2], trees.Select(t => t.Name));
    }

    /// <summary>
    /// The message gives the path to the node: root/0 is the Sequence and root/0/1 its second
    /// child. The last row changes no text, because there the file's name is what is wrong.
    /// </summary>
    [Theory]
    [InlineData("Monster.json", "BotGoTargetPoint", "BotGoTarget", "Monster.json: root/0/1: unknown node type 'BotGoTarget'")]
    [InlineData("Monster.json", "\"type\": \"Sequence\"", "\"type\": \"BotFindPatrolPoint\"", "Monster.json: root/0: a leaf has no children")]
    [InlineData("Other.json", "", "", "Other.json: name: the tree is named \"Monster\"; its file must be Monster.json")]
    public void A_broken_tree_fails_naming_its_node_and_nothing_is_written(string file, string from, string to, string message)
    {
        using var sources = new TempFolder();
        using var output = new TempFolder();
        // A valid tree lies beside the broken one, so the final check also shows that one bad file
        // keeps the good one from being written.
        File.WriteAllText(Path.Combine(sources.Path, "Good.json"), Tree.Replace("Monster", "Good", StringComparison.Ordinal));
        // Replace throws on an empty search string, so the row without an edit has to skip it.
        File.WriteAllText(Path.Combine(sources.Path, file), from.Length == 0 ? Tree : Tree.Replace(from, to, StringComparison.Ordinal));

        var error = Assert.Throws<ContentException>(() => BotTreeCompiler.Compile(sources.Path, output.Path));

        Assert.Equal(message, error.Message);
        Assert.False(Directory.Exists(Path.Combine(output.Path, BotTreeCompiler.Folder)));
    }
}
