/*
 * Loads the JSON trees from the repository and checks that they parse, that damaged ones are
 * refused with a useful error, and that bots driven by them get where they should. ShippedTrees
 * finds and reads the files, and Walking supplies the systems that turn a tree's choice into
 * movement input. Run ticks the session, moves the body by that input and records where the bot
 * stood whenever a condition became true. Explore wraps one full player bot trip so that it can be
 * played twice and compared.
 */
using Kestrin.GameBalance.Logging;
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using Xunit;
using BalanceCharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Tests.Bots;

/// <summary>
/// The trees the game ships (content/bots/trees) driving bots on the arena; a script stands in for the character's
/// movement, stepping the body along the bot's movement input.
/// </summary>
public sealed unsafe class ShippedTreeTests
{
    /// <summary>
    /// A tenth of a unit per tick, made from the raw value so no floating point enters the
    /// simulation.
    /// </summary>
    private static readonly FP Step = FP.FromRaw(FP.OneRaw / 10);
    /// <summary>
    /// Largest distance from a target that still counts as having arrived. It is a raw fixed-point
    /// value, so its size in units depends on FP's scale.
    /// </summary>
    private static readonly FP Arrival = FP.FromRaw(46341);
    private static readonly FPVector3 PointOfInterest = new(14, 0, 9);

    [Fact]
    public void AllFiveTreesLoadWithTheGameNodeTypes()
    {
        // The library has to know the game's node types before loading, because the trees name
        // their nodes by type.
        var library = new BTTreeLibrary<BTParamsUser>(BotNodeTypes.Create(NullBalanceLogger.Instance));

        BotTrees.LoadAll(library, AssetDatabase.Create(ShippedTrees()));

        foreach (var name in new[] { BotTrees.Player2, BotTrees.Monster, BotTrees.MonsterEscorter, BotTrees.BossCannoneer, BotTrees.BossConvoy })
        {
            // The name is passed as the message, so a failure tells which tree is missing.
            Assert.True(library.TryFind(BotTrees.PathOf(name), out _), name);
        }
    }

    [Theory]
    [InlineData("{ \"type\": \"BotThrowGrenade\" }", "{ \"type\": \"BotThrowGrenadeNow\" }", "unknown node type 'BotThrowGrenadeNow'")]
    [InlineData("\"settings\": { \"IsReverse\": \"true\" },\n      \"children\": [ {\n        \"type\": \"Sequence\",\n        \"children\": [\n          { \"type\": \"BotFindLootPoint\" }", "\"settings\": { \"IsReverse\": \"often\" },\n      \"children\": [ {\n        \"type\": \"Sequence\",\n        \"children\": [\n          { \"type\": \"BotFindLootPoint\" }", "IsReverse")]
    [InlineData("{ \"type\": \"BotCompletePOI\" }", "{ \"type\": \"BotCompletePOI\", \"abort\": \"Self\" }", "abort")]
    public void ABrokenPlayerTreeIsRefusedNamingTheNode(string from, string to, string reason)
    {
        var json = File.ReadAllText(Path.Combine(TreeFolder(), "Player2.json"));
        // Guards the test itself: if the shipped tree no longer held this text, Replace would
        // change nothing and the tree would load without error. The second row spans several
        // lines, so the file's line breaks must match as well.
        Assert.Contains(from, json, StringComparison.Ordinal);

        // The broken text goes in as a name and content pair, so the file on disk stays untouched.
        // The refusal comes from reading, before a library is involved.
        var error = Assert.Throws<BTLoadException>(() => BotTrees.ReadFiles([("Player2.json", json.Replace(from, to, StringComparison.Ordinal))]));

        Assert.Equal("Player2.json", error.Source);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.StartsWith(error.Source + ": " + error.NodePath + ": ", error.Message, StringComparison.Ordinal);
        // The path must lead to the nested node; an error that merely blamed the root would not
        // help find the mistake.
        Assert.NotEqual("root", error.NodePath);
    }

    [Fact]
    public void ABotifiedPlayerWalksToAPointOfInterestAndMarksItVisited()
    {
        var (first, checksums) = Explore();
        var (second, again) = Explore();

        // One checksum per tick is compared, so two runs that part midway fail even if they end at
        // the same place.
        Assert.Equal(checksums, again);
        Assert.Equal(first, second);
        Assert.True(FPVector3.Distance(first, PointOfInterest) < Arrival, $"{first}");
    }

    [Fact]
    public void AMonsterPatrolsItsMapPoints()
    {
        // The monster starts on the second point, so its first trip is 8 units to the first point
        // and its second trip is back.
        var points = new[] { new FPVector3(14, 0, 9), new FPVector3(6, 0, 9) };
        using var arena = new BotArena(Walking, setups: FixtureCharacters.Bots().SetupsData, assets: ShippedTrees());
        var setup = arena.Services.BotService.BotRepository.GetSetup(FixtureCharacters.BrawlerSetup);
        var info = new MapInfo.BotInfo { Position = points[1], Rotation = FPQuaternion.Identity, SetupId = FixtureCharacters.BrawlerSetup, PatrolPoints = [.. points] };
        var entity = arena.Services.BotService.CreateMonster(arena.Frame, points[1], FPQuaternion.Identity, setup, info)->Entity;
        arena.BotOf(entity)->Settings.CanPatrol = true;

        // A cleared HavePoint marks an arrival. The first tick must already give the monster a
        // point, or its starting place would be recorded as one. The two trips take about 160
        // ticks of walking at 0.1 each, which leaves ample time for waiting between them.
        var reached = Run(arena, entity, 600, 2, b => !b->Memory.HavePoint);

        Assert.Equal(2, reached.Count);
        Assert.True(FPVector3.Distance(reached[0], points[0]) < Arrival, $"{reached[0]}");
        Assert.True(FPVector3.Distance(reached[1], points[1]) < Arrival, $"{reached[1]}");
    }

    private static (FPVector3 Completed, List<ulong> Checksums) Explore()
    {
        var info = ArenaMap.Info(pointsOfInterest: [new MapInfo.PointOfInterest { Position = PointOfInterest }]);
        // BotifySystem is added in front of the walking systems because the character starts as a
        // plain player's and has no bot until that system gives it one.
        using var arena = new BotArena(a => [new BotifySystem(a.Services.BotService), .. Walking(a)], info: info, assets: ShippedTrees());
        var frame = arena.Frame;
        frame.GetOrAddSingleton<Battle>().State = BattleState.Battle;
        var character = frame.Create();
        frame.Add(character, new EntityTransform { Position = new FPVector3(6, 0, 9), Rotation = FPQuaternion.Identity });
        frame.Add(character, new Character { TypeId = (short)BalanceCharacterType.Male, Level = 1 });
        frame.Add(character, new InputContainer());
        var player = frame.Create();
        frame.Add(player, new Player(player, PlayerRef.FromIndex(28)) { Character = character });
        frame.GetPointer<Player>(player)->CharacterEquipment.Initialize(frame);

        var checksums = new List<ulong>();
        // The condition asks for the PlayerBot component first, since reading its visited list
        // needs the component to exist.
        var completed = Run(arena, character, 600, 1, b => arena.Frame.Has<PlayerBot>(character) && arena.Frame.ResolveList(arena.Frame.Get<PlayerBot>(character).ResearchedPointsPtr).Count > 0, checksums);
        // Single also fails when the bot ran out of ticks, as the list is then empty.
        return (Assert.Single(completed), checksums);
    }

    /// <summary>
    /// The trees come first and choose a target; path finding, doors and movement follow and turn
    /// it into input. None of this steps the body in these tests, which Run does itself.
    /// </summary>
    private static SystemBase[] Walking(BotArena a) =>
    [
        new BotSystem(a.Services.BotTrees.Runner, a.User),
        new BTTimerSystem(),
        new BotPathFindingSystem(),
        new BotOpenDoorSystem(a.Services.BotService, a.Services.DoorService),
        new BotMovementSystem(),
        new BotNodeDetectionSystem(),
        new BotRotationSystem(),
        new NavAgentSystem(),
    ];

    // Ticks until `count` moments at which `done` turns true, stepping the body along its input; returns where it stood then.
    private static List<FPVector3> Run(BotArena arena, EntityRef entity, int ticks, int count, BotCondition done, List<ulong>? checksums = null)
    {
        var reached = new List<FPVector3>();
        var wasDone = false;
        for (var i = 0; i < ticks && reached.Count < count; i++)
        {
            arena.Session.Tick();
            var frame = arena.Frame;
            // Taken before the body is stepped below, so a step first shows in the next tick's
            // checksum. Ticks before the bot exists are included.
            checksums?.Add(frame.CalculateChecksum());
            // Fetched again each tick, because the component may not exist yet and can appear
            // between two ticks.
            var bot = frame.GetPointer<Bot>(entity);
            if (bot is null)
            {
                continue;
            }

            var direction = frame.Get<InputContainer>(entity).Input.MovementDirection;
            // A zero direction has no length to normalise. Otherwise normalising makes the step
            // 0.1 however long the input is, and the input's Y becomes the world's Z.
            if (direction != FPVector2.Zero)
            {
                var move = direction.Normalized * Step;
                frame.GetPointer<EntityTransform>(entity)->Position += new FPVector3(move.X, 0, move.Y);
            }

            var isDone = done(bot);
            // Counts the change to true, not the state: false, true, true, false, true gives two
            // moments.
            if (isDone && !wasDone)
            {
                reached.Add(frame.Get<EntityTransform>(entity).Position);
            }

            wasDone = isDone;
        }

        // May hold fewer than count entries when the ticks run out, so callers check the number.
        return reached;
    }

    /// <summary>
    /// A delegate of its own is needed because C# does not allow a pointer type as a type argument
    /// of Func.
    /// </summary>
    private delegate bool BotCondition(Bot* bot);

    private static string TreeFolder() => Path.Combine(RepositoryRoot(), "content", "bots", "trees");

    private static BTTreeAsset[] ShippedTrees()
    {
        var folder = TreeFolder();
        // Sorted by ordinal name, so the load order does not depend on the file system or the
        // culture.
        return [.. BotTrees.ReadFiles([.. Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).Select(f => (Path.GetFileName(f), File.ReadAllText(f)))])];
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file; Parent is
        // null above the drive's root, which ends the loop.
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Kestrin.slnx")))
            {
                return directory.FullName;
            }
        }

        throw new DirectoryNotFoundException("No Kestrin.slnx above " + AppContext.BaseDirectory);
    }
}
