/*
 * Checks the way of a behaviour tree from JSON text to a running bot: read as an asset, loaded
 * when the arena starts, and tied to a character when that character is converted into a bot. The
 * tests share one JSON template and make their variants, broken ones included, by replacing text
 * in it. Faults in a tree must surface at loading and name the file and the node, whereas a
 * missing tree only leaves a log line.
 */
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Xunit;
using BalanceCharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class BotTreeLoadingTests
{
    /// <summary>
    /// NAME is replaced by the tree's name. BotGoTargetPoint is the second child, which is why the
    /// expected error paths end in index 1.
    /// </summary>
    private const string Patrol = """{ "name": "NAME", "root": { "type": "Sequence", "children": [ { "type": "BotFindPatrolPoint" }, { "type": "BotGoTargetPoint" } ] } }""";

    [Fact]
    public void AConvertedPlayerRunsThePlayerTreeOfTheDatabaseOnTheNextTick()
    {
        // The converting system is listed before BotSystem, so the new bot's tree can already run
        // in the tick that converts it. A monster tree is loaded as well, so the right one has to
        // be chosen.
        using var arena = new BotArena(a => [new BotifySystem(a.Services.BotService), new BotSystem(a.Services.BotTrees.Runner, a.User)], assets: [Tree("Player2"), Tree("Monster")]);
        var character = NewPlayerCharacter(arena);

        arena.Session.Tick();

        var agent = arena.Frame.Get<BTreeAgent>(character);
        Assert.Equal(BTTreeAsset.GuidOf("Bots/Trees/Player2"), agent.Tree);
        Assert.True(arena.Frame.Has<NavAgent>(character));
        Assert.True(arena.Services.BotTrees.Debugger.TryGetLabel(character, out var label));
        Assert.Equal("Male/" + character.Index, label);

        // The tree ticked in that same tick: its patrol leaf chose a point around where the bot stands.
        Assert.True(arena.BotOf(character)->Memory.HavePoint);
    }

    [Fact]
    public void ABrokenTreeStopsTheRunAtItsStartNamingTheNode()
    {
        var broken = BTTreeAsset.FromFile("Monster.json", Patrol.Replace("NAME", "Monster", StringComparison.Ordinal).Replace("BotGoTargetPoint", "BotGoTargetPiont", StringComparison.Ordinal));

        // No tick is run: building the arena is enough to raise the error. Dispose only matters if
        // nothing is thrown.
        var error = Record.Exception(() => new BotArena(a => [new BotSystem(a.Services.BotTrees.Runner, a.User)], assets: [broken]).Dispose());

        Assert.NotNull(error);
        Assert.Contains("Monster.json: root/0/1: unknown node type 'BotGoTargetPiont'", Flatten(error), StringComparison.Ordinal);
    }

    /// <summary>
    /// The arena has no tree assets, so the character becomes a Bot but gets no BTreeAgent.
    /// </summary>
    [Fact]
    public void WithoutItsTreeABotIsConvertedAndTheGapLogged()
    {
        using var arena = new BotArena(a => [new BotifySystem(a.Services.BotService)]);
        var character = NewPlayerCharacter(arena);

        arena.Session.Tick();

        Assert.True(arena.Frame.Has<Bot>(character));
        Assert.False(arena.Frame.Has<BTreeAgent>(character));
        Assert.Contains(arena.Logger.Lines, line => line.StartsWith("No behaviour tree Bots/Trees/Player2 for", StringComparison.Ordinal));
    }

    [Fact]
    public void TreeFilesAreReadWithTheGameNodeTypes()
    {
        var trees = BotTrees.ReadFiles([("Player2.json", Patrol.Replace("NAME", "Player2", StringComparison.Ordinal)), ("Monster.json", Patrol.Replace("NAME", "Monster", StringComparison.Ordinal))]);

        Assert.Equal(["Bots/Trees/Player2", "Bots/Trees/Monster"], trees.Select(t => t.Path));
        // The replaced text must match the template to the last space. If the template is
        // reformatted, nothing is replaced and the expected exception does not come.
        var badSetting = Patrol.Replace("NAME", "Monster", StringComparison.Ordinal).Replace("""{ "type": "BotGoTargetPoint" }""", """{ "type": "BotGoTargetPoint", "settings": { "IsInstant": true } }""", StringComparison.Ordinal);
        var error = Assert.Throws<BTLoadException>(() => BotTrees.ReadFiles([("Monster.json", badSetting)]));
        Assert.Equal(("Monster.json", "root/0/1"), (error.Source, error.NodePath));
        Assert.Contains("unknown setting 'IsInstant'", error.Message, StringComparison.Ordinal);
    }

    internal static BTTreeAsset Tree(string name) => BTTreeAsset.FromFile(name + ".json", Patrol.Replace("NAME", name, StringComparison.Ordinal));

    /// <summary>
    /// Joins the messages from the outermost exception to the innermost, so a load error is found
    /// even when it is wrapped.
    /// </summary>
    private static string Flatten(Exception error) => error.InnerException is null ? error.Message : error.Message + " | " + Flatten(error.InnerException);

    /// <summary>
    /// Builds the player and its character as two entities and returns the character, the one that
    /// is converted. The InputContainer is there because BotSystem works on bots that have one.
    /// </summary>
    private static EntityRef NewPlayerCharacter(BotArena arena)
    {
        var frame = arena.Frame;
        var entity = frame.Create();
        var character = frame.Create();
        frame.Add(character, new EntityTransform { Position = new FPVector3(6, 0, 9), Rotation = FPQuaternion.Identity });
        frame.Add(character, new Character { TypeId = (short)BalanceCharacterType.Male, Level = 1 });
        frame.Add(character, new Data.PlayerInput.InputContainer());
        frame.Add(entity, new Player(entity, PlayerRef.FromIndex(28)) { Character = character });
        return character;
    }
}
