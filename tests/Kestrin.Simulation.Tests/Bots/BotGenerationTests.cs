/*
 * Checks the random choices of BotGenerationService: which setup, which character type, and in
 * what order equipment is drawn. Two fakes take the place of the random generator. FixedDraw
 * returns a chosen number, so the picked setup can be worked out by hand, and RecordingDraw notes
 * the bounds of each draw, so the order can be read off.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Tests.Fixture;
using Xunit;
using BalanceCharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Tests.Bots;

public sealed class BotGenerationTests
{
    /// <summary>
    /// The weights 0, 5 and 5 for ids 1, 2 and 3 give running sums of 0, 5 and 10, and the pick is
    /// the first sum above the draw. So 0 passes over id 1 and gives 2, 4 is the last draw for 2,
    /// and 5 is the first for 3.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(9, 3)]
    public void SetupDrawSkipsZeroWeightsAndWalksRunningSumsInIdOrder(int drawn, int expectedId)
    {
        // The running sums follow the ids, whatever order the balance's map holds the setups in.
        int[][] insertionOrders = [[1, 2, 3], [3, 1, 2], [2, 3, 1]];
        foreach (var order in insertionOrders)
        {
            var setups = new Dictionary<int, PlayerBotSetup>();
            foreach (var id in order)
            {
                setups[id] = Setup(id, id == 1 ? 0 : 5, BalanceCharacterType.None);
            }

            using var arena = new BotArena(_ => [], playerBotSetups: setups);
            var random = new FixedDraw(drawn);

            var setup = arena.Services.BotGenerationService.GenerateSetup(arena.Frame, random);

            // A missing setup becomes null here and fails the comparison, where a plain access
            // would throw.
            Assert.Equal(expectedId, setup?.Id);
            // The upper bound is the sum of the weights, so it must change with them.
            Assert.Equal((0, 10), random.LastBounds);
        }
    }

    [Fact]
    public void NoSetupsLogAndGiveNothing()
    {
        using var arena = new BotArena(_ => []);

        Assert.Null(arena.Services.BotGenerationService.GenerateSetup(arena.Frame, new FixedDraw(0)));
        Assert.Contains("Not found any PlayerBotSetup in BotRepository.Data", arena.Logger.Lines);
    }

    [Fact]
    public void CharacterTypeComesFromTheSetupOrThePlayerTypes()
    {
        using var arena = new BotArena(_ => []);
        var generation = arena.Services.BotGenerationService;

        Assert.Equal(BalanceCharacterType.Male, generation.GenerateCharacterType(arena.Frame, Setup(1, 1, BalanceCharacterType.Male)));
        // The draws come from the arena's own random state. One draw could show only one type; 32
        // are made so that both turn up.
        var drawn = Enumerable.Range(0, 32).Select(_ => generation.GenerateCharacterType(arena.Frame, null)).ToHashSet();

        // The set has no order, so it is sorted by enum value. Equality with the full list also
        // proves that None is never drawn.
        Assert.Equal([BalanceCharacterType.Male, BalanceCharacterType.Female], drawn.Order());
    }

    [Fact]
    public void EquipmentDrawsInItsFixedOrder()
    {
        // Each part draws within its own range, so the bounds of the draws show which part drew when.
        var setup = new PlayerBotSetup(6, 1, BalanceCharacterType.None, new BotEquipment(
            FixtureCatalogue.Backpack,
            new BotShotWeapon(FixtureCatalogue.Pistol, new Range<int>(41, 91), new Range<int>(11, 81), new Range<int>(21, 61)),
            new BotShotWeapon(FixtureCatalogue.Pistol, new Range<int>(42, 92), new Range<int>(12, 82), new Range<int>(22, 62)),
            FixtureWeapons.Machete,
            new BotConsumable(FixtureCatalogue.AidKit, 5),
            new BotConsumable(FixtureCatalogue.CommonAmmo, 7),
            new BotArmor(FixtureCatalogue.Helmet, new Range<int>(31, 71)),
            new BotArmor(FixtureCatalogue.Helmet, new Range<int>(32, 72)),
            new BotArmor(FixtureCatalogue.Helmet, new Range<int>(33, 73))), 0, 0);
        using var arena = new BotArena(_ => []);
        // Returns the lower bound each time, so the amounts are known beforehand: spare ammunition
        // of 21 and 22 rounds. The consumables have fixed counts and leave no entry in the record.
        var random = new RecordingDraw();

        var equipment = arena.Services.BotGenerationService.GenerateEquipment(arena.Frame, setup, random);

        // Gun 1 (wear, load, spare ammunition), gun 2 alike, then head, body and legs armour.
        Assert.Equal("41-91 11-81 21-61 42-92 12-82 22-62 31-71 32-72 33-73", string.Join(" ", random.Bounds.Select(b => $"{b.Min}-{b.Max}")));

        // The consumables go into the backpack before the guns' spare ammunition (21 and 22: the lower ends of their ranges).
        Assert.Equal("9001x3 9001x2 2000x7 2000x21 2000x22", string.Join(" ", equipment.GetBackpack()!.Items.Where(item => (int)item.Id > 0).Select(item => $"{(int)item.Id}x{(item as IInventoryConsumableDto)?.Count}")));
    }

    /// <summary>
    /// Has no equipment, so it suits only the tests that choose a setup or a character type.
    /// </summary>
    private static PlayerBotSetup Setup(int id, int weight, BalanceCharacterType type) => new(id, weight, type, null, 0, 0);

    /// <summary>
    /// Ignores the bounds when it answers, so the test has to choose a value that lies within them.
    /// Only the latest bounds are kept.
    /// </summary>
    private sealed class FixedDraw(int value) : IRandomGenerator
    {
        public (int Min, int Max) LastBounds { get; private set; }

        public int GetNext(int min, int max)
        {
            LastBounds = (min, max);
            return value;
        }
    }

    /// <summary>
    /// Keeps all bounds in the order of the calls. Since the lower bound is a valid answer for any
    /// range, the generation runs through to its end.
    /// </summary>
    private sealed class RecordingDraw : IRandomGenerator
    {
        public List<(int Min, int Max)> Bounds { get; } = [];

        public int GetNext(int min, int max)
        {
            Bounds.Add((min, max));
            return min;
        }
    }
}
