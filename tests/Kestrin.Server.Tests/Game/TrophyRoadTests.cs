/*
 * Takes trophy road steps through TrophyRoadServiceHandler and checks the answer, the list of
 * taken steps and the user's holdings. The cases share one test method that places the user's
 * experience relative to a step's threshold. A refused call must leave gold, gems and stash as
 * they were.
 */
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Server.Backend.Handlers;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Game;

public sealed class TrophyRoadTests
{
    /// <summary>
    /// The offset is added to the step's experience: 0 just reaches it and -1 falls one short. The
    /// last case takes the step beforehand, so its second call must be refused.
    /// </summary>
    public static TheoryData<int, bool, ResponseError> Cases => new()
    {
        { 0, false, ResponseError.None },
        { -1, false, ResponseError.NotAvailable },
        { 0, true, ResponseError.HasAlreadyUnlocked },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_step_is_taken_once_from_exactly_its_experience(int expOffset, bool takenBefore, ResponseError expected)
    {
        var game = new GameSession();
        // A threshold above 0 keeps the experience from going negative in the -1 case.
        var step = GameSession.Balance.Root.TrophyRoad.SortedItems.First(s => s.Exp > 0 && s.Reward is not null)!;
        var u = game.State.User!;
        game.State.User = new UserDto(u.UsrId, u.Nick, false, false, true, 0, 0, 1, step.Exp + expOffset, 0, 0, 0);
        var handler = new TrophyRoadServiceHandler(game.Session, GameSession.Loggers);
        if (takenBefore)
        {
            await handler.TakeRewardAsync(step.Id);
        }

        // Recorded after any earlier take, so only the call under test can change it.
        var before = (game.State.User.Gold, game.State.User.Gems, game.State.Inventory!.Stash.Items.Count);
        var response = await handler.TakeRewardAsync(step.Id);

        // The step is listed as taken in the repeated case too, because the earlier call put it
        // there.
        Assert.Equal(expected != ResponseError.NotAvailable, response.TrophyRoadProgress!.TakenRewardIds!.Contains(step.Id));
        if (expected == ResponseError.None)
        {
            Assert.Null(response.Errors);
            Assert.NotEqual(before, (game.State.User.Gold, game.State.User.Gems, game.State.Inventory.Stash.Items.Count));
        }
        else
        {
            Assert.Equal([expected], response.Errors!);
            Assert.Equal(before, (game.State.User.Gold, game.State.User.Gems, game.State.Inventory.Stash.Items.Count));
        }
    }

    [Fact]
    public async Task An_unknown_step_is_not_found()
    {
        var game = new GameSession();
        var response = await new TrophyRoadServiceHandler(game.Session, GameSession.Loggers).TakeRewardAsync(-5);
        Assert.Equal([ResponseError.NotFound], response.Errors!);
        Assert.Empty(game.State.TrophyRoadProgress!.TakenRewardIds!);
    }
}
