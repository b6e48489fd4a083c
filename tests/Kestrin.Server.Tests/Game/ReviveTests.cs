/*
 * Follows buying revives through its refusals and successes in one session. A battle has to be
 * started through BattleRewardServiceHandler before ReviveServiceHandler sells anything, and each
 * purchase raises the battle's ReviveCount, which selects the next price. The user's gems are
 * checked against a running total after each purchase.
 */
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Shop.Revive;
using Kestrin.Server.Backend.Handlers;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Game;

public sealed class ReviveTests
{
    [Fact]
    public async Task Revives_are_paid_at_their_index_price_up_to_the_available_count()
    {
        var game = new GameSession();
        var handler = new ReviveServiceHandler(game.Session, GameSession.Loggers);
        // Without a battle the answer is InvalidBattleState, even though the user could not pay
        // either.
        Assert.Equal([ResponseError.InvalidBattleState], (await handler.BuyReviveAsync(ReviveType.Premium)).Errors!);

        var character = game.State.CharacterContainer!.Characters[0];
        await new BattleRewardServiceHandler(game.Session, GameSession.Loggers).StartBattleAsync(new BattleStartDto("r", character.Type, BattleType.Kestrin));
        var shop = GameSession.Balance.Root.ShopSettings;
        var price = shop.GetReviveCost(ReviveType.Premium, 0)!.Items!.First(i => i.Type == ItemType.Gem)!.Count;
        Assert.Equal([ResponseError.NotEnoughFunds], (await handler.BuyReviveAsync(ReviveType.Premium)).Errors!);

        var u = game.State.User!;
        // The user is replaced by one with the first price plus 1000 gems. That surplus has to
        // cover the later revives, or the loop would meet NotEnoughFunds.
        game.State.User = new UserDto(u.UsrId, u.Nick, false, false, true, 0, price + 1000, u.Rank, u.Exp, 0, 0, 0);
        var available = shop.Data!.Revive!.AvailableCount;
        var paid = 0;
        for (var i = 0; i < available; i++)
        {
            var bought = await handler.BuyReviveAsync(ReviveType.Premium);
            Assert.Null(bought.Errors);
            Assert.Equal(i + 1, bought.BattleState!.ReviveCount);
            // The price index is the number of revives already bought: the first costs index 0 and
            // raises the count to 1, so the second costs index 1.
            paid += shop.GetReviveCost(ReviveType.Premium, i)!.Items!.First(c => c.Type == ItemType.Gem)!.Count;
            Assert.Equal(price + 1000 - paid, game.State.User.Gems);
            Assert.NotNull(bought.VirtualPayment);
        }

        // One purchase past the limit must change neither the count nor the gems.
        var over = await handler.BuyReviveAsync(ReviveType.Premium);
        Assert.Equal([ResponseError.NotAvailable], over.Errors!);
        Assert.Equal(available, over.BattleState!.ReviveCount);
        Assert.Equal(price + 1000 - paid, game.State.User.Gems);
    }
}
