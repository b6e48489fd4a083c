/*
 * Checks how BotService and BotGenerationService make player bots and monsters, with a new
 * BotArena for every test. The equipment test turns generated item objects into text through the
 * Describe methods, so that two runs can be compared as strings and searched. The player tests
 * call CreatePlayerBot, read the result through SinglePlayer or Players, and tick the session
 * where a system has to finish the work. The monster tests share MonsterArena, which has no
 * systems, so they see just what the creating call itself did.
 */
using System.Globalization;
using System.Text;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using Xunit;
using BalanceCharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class BotCreationTests
{
    /// <summary>
    /// Several assertions follow from these numbers, here and in BotEquipmentGenerationTests, which
    /// reuses the setup. Five aid kits in stacks of at most 3 give two stacks (3 and 2), and the
    /// second gun's id 0 leaves its slot empty.
    /// </summary>
    internal static readonly PlayerBotSetup Armed = new(
        6,
        1,
        BalanceCharacterType.None,
        new BotEquipment(
            FixtureCatalogue.Backpack,
            new BotShotWeapon(FixtureCatalogue.Pistol, new Range<int>(40, 90), new Range<int>(10, 80), new Range<int>(20, 60)),
            new BotShotWeapon(0, null, null, null),
            FixtureWeapons.Machete,
            new BotConsumable(FixtureCatalogue.AidKit, 5),
            null,
            new BotArmor(FixtureCatalogue.Helmet, new Range<int>(30, 70)),
            null,
            null),
        0,
        0);

    /// <summary>
    /// Differs from the patrol point at (14, 0, 9), so an anchor found here cannot have been taken
    /// from the patrol list.
    /// </summary>
    private static readonly FPVector3 Place = new(6, 0, 9);

    [Fact]
    public void OneSeedGivesIdenticalEquipmentTwice()
    {
        // Each call builds and disposes its own arena, so the second run cannot go on from the
        // first one's random state. Equal texts therefore mean that the same starting state leads
        // to the same draws.
        var first = Equipment();
        var second = Equipment();

        Assert.Equal(first, second);

        // The drawn parts are there: a worn, part-loaded pistol with spare ammunition, aid kits in stacks of their
        // capacity (3), a worn helmet, the default melee weapon; the backpack's items each on a cell of their own.
        Assert.Contains("ShotWeapon1=" + (int)FixtureCatalogue.Pistol, first, StringComparison.Ordinal);
        // Describe leaves out slots without an item, so an empty slot shows as a missing line and
        // not as an empty value.
        Assert.DoesNotContain("ShotWeapon2=", first, StringComparison.Ordinal);
        Assert.Contains("MeleeWeapon=" + (int)FixtureWeapons.Machete, first, StringComparison.Ordinal);
        Assert.Contains("HeadArmor=" + (int)FixtureCatalogue.Helmet, first, StringComparison.Ordinal);
        // Describe writes one line per slot and opens each inner item with '['. Splitting at '['
        // puts the backpack itself first, which Skip(1) drops, and leaves one string per item. An
        // item that held items of its own would be split up as well.
        var backpack = first.Split('\n').Single(line => line.StartsWith("Backpack=", StringComparison.Ordinal)).Split('[').Skip(1).ToList();
        // The '@' belongs to the prefix so that a longer id beginning with the same digits does
        // not count as an aid kit.
        Assert.Equal(2, backpack.Count(item => item.StartsWith(((int)FixtureCatalogue.AidKit).ToString(CultureInfo.InvariantCulture) + "@", StringComparison.Ordinal)));
        Assert.Single(backpack, item => item.StartsWith(((int)FixtureCatalogue.CommonAmmo).ToString(CultureInfo.InvariantCulture) + "@", StringComparison.Ordinal));
        // The text between '@' and the first space is the cell, such as "2,1". If two items shared
        // a cell, Distinct would shrink the count below the number of items.
        Assert.Equal(backpack.Count, backpack.Select(item => item.Split('@')[1].Split(' ')[0]).Distinct().Count());
    }

    [Fact]
    public void APlayerBotGetsTheHighestFreeIndexItsSetupAndBecomesABotOnTheNextTick()
    {
        using var arena = new BotArena(a => [new PlayerHandleSystem(a.Services.PlayerService), new BotifySystem(a.Services.BotService)], playerBotSetups: new Dictionary<int, PlayerBotSetup> { [Armed.Id] = Armed });

        arena.Services.BotService.CreatePlayerBot(arena.Frame);

        var player = SinglePlayer(arena);
        // 30 is the top index, and the only setup on offer is Armed, so the weighted draw can give
        // no other id.
        Assert.Equal((30, Armed.Id), (player->Ref.Index, player->PlayerBotSetupId));
        // Creation alone does not add the Bot component. Checking before the tick shows that
        // control is handed over by the systems during the tick.
        Assert.False(arena.Frame.Has<Bot>(player->Character));

        arena.Session.Tick();

        // The player is looked up anew, so the test does not depend on a component pointer taken
        // before the tick still being good after it.
        Assert.True(arena.Frame.Has<PlayerBot>(SinglePlayer(arena)->Character));
    }

    [Fact]
    public void WithoutPlayerBotSetupsThePlayerBotKeepsTheFallbacksAndSetupMinusOne()
    {
        using var arena = new BotArena(a => [new PlayerHandleSystem(a.Services.PlayerService), new BotifySystem(a.Services.BotService)]);

        arena.Services.BotService.CreatePlayerBot(arena.Frame);

        var player = SinglePlayer(arena);
        Assert.Equal(-1, player->PlayerBotSetupId);
        Assert.True(arena.Frame.Has<Character>(player->Character));
        // Two steps report the missing setup: the setup draw logs the first line and returns null,
        // then the equipment generation logs the second and falls back to its default.
        Assert.Contains("Not found any PlayerBotSetup in BotRepository.Data", arena.Logger.Lines);
        Assert.Contains("PlayerBotSetup is null. Will GenerateDefaultEquipment", arena.Logger.Lines);

        // A player without setup and without player data still needs bot control.
        arena.Session.Tick();
        Assert.True(arena.Frame.Has<Bot>(SinglePlayer(arena)->Character));
    }

    [Fact]
    public void WithEveryBotIndexTakenNoPlayerBotIsCreated()
    {
        using var arena = new BotArena(a => [new PlayerHandleSystem(a.Services.PlayerService)], playerBotSetups: new Dictionary<int, PlayerBotSetup> { [Armed.Id] = Armed });
        // Fills indexes 1 to 30 inclusive, 30 being the one a first bot would get. These players
        // have no character, so a taken index is enough to block creation, and the count must
        // still be 30 afterwards.
        for (var index = 1; index <= 30; index++)
        {
            var entity = arena.Frame.Create();
            arena.Frame.Add(entity, new Player(entity, PlayerRef.FromIndex(index)));
        }

        arena.Services.BotService.CreatePlayerBot(arena.Frame);

        Assert.Equal(30, Players(arena).Count);
    }

    [Theory]
    [InlineData(FixtureCharacters.GunnerSetup, true)]
    [InlineData(FixtureCharacters.BrawlerSetup, false)]
    public void AMonsterIsABotOfItsSetupArmedFromIt(int setupId, bool gunner)
    {
        using var arena = MonsterArena();
        var setup = arena.Services.BotService.BotRepository.GetSetup(setupId);

        var character = arena.Services.BotService.CreateMonster(arena.Frame, Place, FPQuaternion.Identity, setup, Info(setupId, new FPVector3(14, 0, 9)));

        var entity = character->Entity;
        var bot = arena.BotOf(entity);
        Assert.Equal((setupId, (byte)setup!.CharacterType, Place), (bot->SetupId, bot->CharacterTypeId, bot->Memory.AnchorPoint));
        // The agent refers to its tree by a guid derived from the asset path, so the path here has
        // to match the creator's exactly.
        Assert.Equal(BTTreeAsset.GuidOf("Bots/Trees/Monster"), arena.Frame.Get<BTreeAgent>(entity).Tree);
        Assert.Equal(1, arena.Frame.ResolveList(bot->Memory.PatrolPointsPtr).Count);
        // The two checks mirror each other: a gunner must have the gun component and no melee
        // component, a brawler the reverse. A monster with both or neither fails.
        Assert.Equal(gunner, arena.Frame.Has<ShotWeapon>(entity));
        Assert.Equal(!gunner, arena.Frame.Has<MeleeWeapon>(entity));
        if (gunner)
        {
            var magazine = arena.Frame.Get<ShotWeapon>(entity).Magazine;
            // The magazine is compared with its own capacity, so 0 of 0 would also pass. The check
            // after this one rules that out.
            Assert.Equal((AmmoName.CommonPistolAmmo, magazine.Config.Capacity), (magazine.AmmoName, magazine.AmmoCount));
            Assert.True(magazine.Config.Capacity > 0);
        }
    }

    [Theory]
    [InlineData("MonsterEscorter")]
    [InlineData("BossCannoneer")]
    [InlineData("BossConvoy")]
    public void EachCreatorAttachesItsOwnTree(string tree)
    {
        using var arena = MonsterArena();
        var service = arena.Services.BotService;
        var setup = service.BotRepository.GetSetup(FixtureCharacters.BrawlerSetup);
        var info = Info(FixtureCharacters.BrawlerSetup);

        // The last arm takes every name but the first two, so a new InlineData row needs an arm of
        // its own or it would silently test CreateBossConvoy.
        var character = tree switch
        {
            "MonsterEscorter" => service.CreateMonsterEscorter(arena.Frame, Place, FPQuaternion.Identity, setup, info),
            "BossCannoneer" => service.CreateBossCannoneer(arena.Frame, Place, FPQuaternion.Identity, setup, info),
            _ => service.CreateBossConvoy(arena.Frame, Place, FPQuaternion.Identity, setup, info),
        };

        Assert.Equal(BTTreeAsset.GuidOf("Bots/Trees/" + tree), arena.Frame.Get<BTreeAgent>(character->Entity).Tree);
    }

    [Fact]
    public void AnUnknownSetupLogsAndCreatesNothing()
    {
        using var arena = MonsterArena();
        var before = arena.Frame.EntityCount;

        // The setup is null, as for an id the repository does not know. The 77 in the map info is
        // there for the log line to name.
        var character = arena.Services.BotService.CreateMonster(arena.Frame, Place, FPQuaternion.Identity, null, Info(77));

        // A pointer cannot be converted to object, so Assert.Null is no option and the comparison
        // is made in the test.
        Assert.True(character is null);
        // An unchanged entity count shows that the refusal comes before anything is created, with
        // no half-built entity left in the frame.
        Assert.Equal(before, arena.Frame.EntityCount);
        Assert.Contains(arena.Logger.Lines, line => line.StartsWith("Unknown bot setup 77 at", StringComparison.Ordinal));
    }

    /// <summary>
    /// Loads the four trees that the creators attach. A creator with a new tree needs its name
    /// added here.
    /// </summary>
    private static BotArena MonsterArena() => new(
        _ => [],
        setups: FixtureCharacters.Bots().SetupsData,
        assets: [.. new[] { "Monster", "MonsterEscorter", "BossCannoneer", "BossConvoy" }.Select(BotTreeLoadingTests.Tree)]);

    /// <summary>
    /// The setup id is narrowed to a byte, so test ids must stay within 0 to 255. Without patrol
    /// arguments the list is empty, not null.
    /// </summary>
    private static MapInfo.BotInfo Info(int setupId, params FPVector3[] patrol) =>
        new() { Position = Place, Rotation = FPQuaternion.Identity, SetupId = (byte)setupId, PatrolPoints = [.. patrol] };

    /// <summary>
    /// Returns text and not the items, so the result can outlive the arena that is disposed on
    /// return. The draws come from the arena frame's random state.
    /// </summary>
    private static string Equipment()
    {
        using var arena = new BotArena(_ => [], playerBotSetups: new Dictionary<int, PlayerBotSetup> { [Armed.Id] = Armed });
        var generation = arena.Services.BotGenerationService;
        return Describe(generation.GenerateEquipment(arena.Frame, Armed, new RandomGenerator().On(arena.Frame)));
    }

    /// <summary>
    /// Slots are sorted by key so that the order in which the equipment holds them cannot make two
    /// equal sets differ. The newline after each slot is what the test splits on.
    /// </summary>
    private static string Describe(ICharacterEquipmentDto equipment)
    {
        var text = new StringBuilder();
        foreach (var (slot, item) in equipment.Slots.Where(s => s.Value is not null).OrderBy(s => s.Key))
        {
            text.Append(CultureInfo.InvariantCulture, $"{slot}={Describe(item!)}\n");
        }

        return text.ToString();
    }

    /// <summary>
    /// Adds a part for each interface the item has, so a worn gun shows both durability and
    /// ammunition. A stack of 20 rounds with id 2000 at cell (2, 1) and no durability reads
    /// "2000@2,1 x20 ". The space after the cell is needed, as the test cuts the cell out there.
    /// </summary>
    private static string Describe(IInventoryItemDto item)
    {
        var text = new StringBuilder(((int)item.Id).ToString(CultureInfo.InvariantCulture));
        text.Append(CultureInfo.InvariantCulture, $"@{item.Position.X},{item.Position.Y} ");
        if (item is IDurabilityState durability)
        {
            text.Append(CultureInfo.InvariantCulture, $"d{durability.Durability}/{durability.MaxDurability} ");
        }

        if (item is IInventoryShotWeaponDto gun)
        {
            text.Append(CultureInfo.InvariantCulture, $"{gun.AmmoName}x{gun.AmmoCount} ");
        }

        if (item is IInventoryConsumableDto stack)
        {
            text.Append(CultureInfo.InvariantCulture, $"x{stack.Count} ");
        }

        if (item is IInventoryContainerDto container)
        {
            // Calls itself for each inner item, so the contents of a container, with their cells,
            // count in the comparison of two sets.
            foreach (var inner in container.Items)
            {
                text.Append('[').Append(Describe(inner)).Append(']');
            }
        }

        return text.ToString();
    }

    private static List<EntityRef> Players(BotArena arena)
    {
        var players = new List<EntityRef>();
        var filter = arena.Frame.Filter<Player>();
        while (filter.Next(out var entity, out Player* _))
        {
            players.Add(entity);
        }

        return players;
    }

    /// <summary>
    /// Fails unless the frame holds exactly one player, so callers also check that creation made
    /// one and no second.
    /// </summary>
    private static Player* SinglePlayer(BotArena arena) => arena.Frame.GetPointer<Player>(Assert.Single(Players(arena)));
}
