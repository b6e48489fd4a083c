using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Xunit;
using BalanceCharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Tests.Bots;

public sealed class BotGenerationTests
{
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

            Assert.Equal(expectedId, setup?.Id);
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
        var drawn = Enumerable.Range(0, 32).Select(_ => generation.GenerateCharacterType(arena.Frame, null)).ToHashSet();

        Assert.Equal([BalanceCharacterType.Male, BalanceCharacterType.Female], drawn.Order());
    }

    private static PlayerBotSetup Setup(int id, int weight, BalanceCharacterType type) => new(id, weight, type, null, 0, 0);

    private sealed class FixedDraw(int value) : IRandomGenerator
    {
        public (int Min, int Max) LastBounds { get; private set; }

        public int GetNext(int min, int max)
        {
            LastBounds = (min, max);
            return value;
        }
    }
}
