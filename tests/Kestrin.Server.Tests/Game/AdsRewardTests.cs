/*
 * Checks how the ads reward handler picks the active chain and hands out its rewards. A test
 * stores a chain state in a session fixed at one evening, then asks for the active state or takes
 * rewards by chain and reward index. Chain counts and lengths are read from the balance.
 */
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Server.Backend.Handlers;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Game;

public sealed class AdsRewardTests
{
    private static readonly DateTime Evening = new(2026, 3, 2, 19, 0, 0, DateTimeKind.Utc);

    private static int Chains => GameSession.Balance.Root.AdsReward.Data!.Chains!.Count;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-1, 0)]
    public async Task After_the_period_the_next_chain_starts_and_the_last_wraps_to_the_first(int storedChain, int expectedChain)
    {
        var game = new GameSession(Evening);
        // A stored -1 stands for the last chain: with 3 chains it becomes 2. The modulo below
        // turns an expected 1 into 0 when the balance has a single chain.
        var stored = (byte)(storedChain < 0 ? Chains - 1 : storedChain);
        var expected = (byte)(expectedChain % Chains);
        game.State.AdsReward = new AdsRewardStateDto(Evening.AddHours(-1), stored, 2);
        var handler = new AdsRewardServiceHandler(game.Session, GameSession.Loggers);

        var active = handler.ActiveState();
        Assert.Equal((expected, (byte)0), (active.ChainIndex, active.RewardIndex));
        Assert.Equal(GameSession.Balance.Root.AdsReward.GetNextEndTime(game.Session.Clock), active.EndTime);
        Assert.True(active.EndTime > Evening);

        // The period ended an hour ago, so the stored position is refused although it was the next
        // one due.
        Assert.Equal([ResponseError.NotAvailable], (await handler.TakeRewardAsync(stored, 2)).Errors!);
        var taken = await handler.TakeRewardAsync(expected, 0);
        Assert.Null(taken.Errors);
        Assert.Equal((expected, (byte)1, active.EndTime), (taken.AdsReward!.ChainIndex, taken.AdsReward.RewardIndex, taken.AdsReward.EndTime));
    }

    [Fact]
    public async Task A_running_chain_gives_its_rewards_in_order_until_its_end()
    {
        var game = new GameSession(Evening);
        game.State.AdsReward = new AdsRewardStateDto(Evening.AddHours(1), 0, 0);
        var handler = new AdsRewardServiceHandler(game.Session, GameSession.Loggers);
        var length = GameSession.Balance.Root.AdsReward.GetChain(0)!.Count;

        for (var i = 0; i < length; i++)
        {
            // Asking one ahead is refused and must not move the position, or the take that follows
            // would fail.
            Assert.Equal([ResponseError.NotAvailable], (await handler.TakeRewardAsync(0, (byte)(i + 1))).Errors!);
            Assert.Null((await handler.TakeRewardAsync(0, (byte)i)).Errors);
        }

        Assert.Equal([ResponseError.NotAvailable], (await handler.TakeRewardAsync(0, (byte)length)).Errors!);
        Assert.Equal(length, game.State.AdsReward.RewardIndex);
    }
}
