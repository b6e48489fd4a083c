/*
 * Checks how tree definitions in JSON or in code become built trees, and which errors stop them.
 * The main path goes from BTTreeAsset.FromFile through an AssetDatabase to BTTreeLibrary.AddAll,
 * after which a tree can be found by path or by guid. The failure cases use the same path and
 * compare the start of the message. The last test calls BTTreeBuilder directly on a definition
 * made in code.
 */
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Bots;

namespace Kestrin.Lockstep.Tests.Bots;

public sealed class TreeLoadingTests
{
    /// <summary>
    /// Holds one of each feature the loader must handle: a comment inside the JSON, a service, an
    /// abort type, a subtree used by reference, and node settings.
    /// </summary>
    private const string Valid = """
        {
          // The patrol-and-fight shape of a monster, in miniature.
          "name": "Monster",
          "root": {
            "type": "Selector",
            "services": [ { "type": "Svc", "interval": "0.5", "runOnEnter": true, "settings": { "Name": "scan" } } ],
            "children": [
              { "type": "Cond", "abort": "Both", "settings": { "Name": "enemy" }, "children": [ { "ref": "fight" } ] },
              { "type": "Leaf", "settings": { "Name": "patrol" } }
            ]
          },
          "subtrees": { "fight": { "type": "Sequence", "children": [ { "type": "Leaf", "settings": { "Name": "shoot" } } ] } }
        }
        """;

    [Fact]
    public void A_tree_file_becomes_an_asset_the_session_library_builds()
    {
        var asset = BTTreeAsset.FromFile("Monster.json", Valid);
        var library = new BTTreeLibrary<TraceUser>(Trace.Types());

        library.AddAll(AssetDatabase.Create([asset]));

        Assert.Equal("Bots/Trees/Monster", asset.Path);
        Assert.Equal(BTTreeAsset.GuidOf("Bots/Trees/Monster"), asset.Guid);
        Assert.True(library.TryFind("Bots/Trees/Monster", out var tree));
        Assert.Same(tree, library.Get(asset.Guid));
        // The tree's own root node wraps the file's "root", so the selector is Root.Child and the
        // guarded branch is its first child.
        var decorator = Assert.IsType<TraceCondition>(((BTSelector<TraceUser>)tree.Root.Child).Children[0]);
        Assert.Equal(BTAbortType.Both, decorator.AbortType);
        Assert.Equal("enemy", decorator.Name);
        // "root" is the wrapper and "root/0" the selector. The reference to fight adds no level:
        // its Sequence is root/0/0/0 and the shoot leaf root/0/0/0/0. Children are listed depth
        // first, and the selector's service comes after them.
        Assert.Equal(["root", "root/0", "root/0/0", "root/0/0/0", "root/0/0/0/0", "root/0/1", "root/0/services/0"], tree.Nodes.Select(n => n.Path));
        Assert.Equal(FP.One / 2, tree.Root.Child.Services[0].Interval);
    }

    /// <summary>
    /// Each row breaks one rule, and the expected text names the node's path, or "file" when there
    /// is no node to name. The abort value "7" has its own row because .NET enum parsing accepts
    /// numeric text. In the loop row the first reference is root/0/0, and the one inside it,
    /// root/0/0/0, closes the cycle.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "T", "root": { "type": "Nope" } }""", "root/0: unknown node type 'Nope'")]
    [InlineData("""{ "name": "T", "root": { "type": "Leaf", "settings": { "Speed": 3 } } }""", "root/0: unknown setting 'Speed'")]
    [InlineData("""{ "name": "T", "root": { "type": "Cond" } }""", "root/0: a decorator needs exactly one child, not 0")]
    [InlineData("""{ "name": "T", "root": { "type": "Cond", "children": [ { "type": "Leaf" }, { "type": "Leaf" } ] } }""", "root/0: a decorator needs exactly one child, not 2")]
    [InlineData("""{ "name": "T", "root": { "type": "Selector", "services": [ { "type": "Svc", "interval": "-1" } ] } }""", "root/0/services/0: the interval -1 is negative")]
    [InlineData("""{ "name": "T", "root": { "type": "Cond", "abort": "Sideways", "children": [ { "type": "Leaf" } ] } }""", "root/0: bad abort type \"Sideways\"")]
    [InlineData("""{ "name": "T", "root": { "type": "Cond", "abort": "7", "children": [ { "type": "Leaf" } ] } }""", "root/0: bad abort type \"7\"")]
    [InlineData("""{ "name": "T", "root": { "type": "Selector", "children": [ { "ref": "loop" } ] }, "subtrees": { "loop": { "type": "Sequence", "children": [ { "ref": "loop" } ] } } }""", "root/0/0/0: the subtree 'loop' contains itself (a cycle)")]
    [InlineData("""{ "name": "T", "root": { "type": "Leaf", "children": [ { "type": "Leaf" } ] } }""", "root/0: a leaf has no children")]
    [InlineData("""{ "name": "T", "root": { "type": "Leaf", "abort": "Self" } }""", "root/0: only a decorator has an abort type")]
    [InlineData("""{ "name": "T", "root": { "type": "Svc" } }""", "root/0: 'Svc' is a Service node and cannot stand in a tree")]
    [InlineData("""{ "name": "T", "root": { "type": "Leaf", "colour": "red" } }""", "root/0: unknown field \"colour\"")]
    [InlineData("""{ "name": "T" }""", "file: no \"root\" node")]
    [InlineData("""{ "name": "T", "root": """, "file: not valid JSON")]
    public void A_bad_tree_is_refused_naming_the_file_and_the_node_and_registers_nothing(string json, string expected)
    {
        var library = new BTTreeLibrary<TraceUser>(Trace.Types());

        // FromFile is called inside the lambda, so the error counts whether parsing or building
        // throws it. The valid tree is renamed Good and listed before the bad one.
        var error = Assert.Throws<BTLoadException>(() => library.AddAll(AssetDatabase.Create([BTTreeAsset.FromFile("T.json", Valid.Replace("Monster", "Good", StringComparison.Ordinal)), BTTreeAsset.FromFile("T.json", json)])));

        Assert.StartsWith("T.json: " + expected, error.Message, StringComparison.Ordinal);
        // Good has no fault of its own, so its absence shows that one bad tree keeps the whole
        // batch out.
        Assert.False(library.TryFind("Bots/Trees/Good", out _));
    }

    [Fact]
    public void A_definition_made_in_code_that_contains_itself_is_refused()
    {
        var children = new List<BTNodeDefinition>();
        var loop = new BTNodeDefinition("Sequence", children);
        // The loop can only be closed after the definition exists, and this works because the
        // definition keeps the list it was given instead of copying it.
        children.Add(loop);

        var error = Assert.Throws<BTLoadException>(() => new BTTreeBuilder<TraceUser>(Trace.Types()).Build("T", loop, "code"));

        // The first visit to the node is root/0 and it meets itself again at root/0/0. The prefix
        // is the third argument of Build, not the tree's name.
        Assert.Equal("code: root/0/0: the node contains itself (a cycle)", error.Message);
    }
}
