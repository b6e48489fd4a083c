/*
 * Checks which trophy road step the user's experience has reached and which rewards can be
 * claimed. Road installs three steps and ReceiveExp delivers a user with the given experience; a
 * received progress state lists the steps already taken. A claim goes to the fake backend only for
 * an unlocked, untaken step, and its answer updates the progress the service reads.
 */
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Data.MetaGame.TrophyRoads;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Meta.Progression;

public sealed class TrophyRoadMetaServiceTests : IDisposable
{
    private readonly MetaScope _meta = new();

    private TrophyRoadMetaService Service => _meta.Get<TrophyRoadMetaService>();

    /// <summary>
    /// The expected value is a zero-based index into steps that need firstExp, 100 and 300
    /// experience. In the last row 10 is below the first step's 50, so no step is active and the
    /// index is -1.
    /// </summary>
    [Theory]
    [InlineData(0, 99, 0)]
    [InlineData(0, 100, 1)] // a step whose experience equals the user's is reached
    [InlineData(0, 5000, 2)]
    [InlineData(50, 10, -1)]
    public void The_active_step_is_the_last_one_the_experience_reached(int firstExp, int exp, int expected)
    {
        Road(firstExp);
        ReceiveExp(exp);

        Assert.Equal(expected, Service.ActiveStepIndex);
        // Step id 2 sits at index 1, so it is unlocked exactly when the active index is 1 or
        // higher.
        Assert.Equal(expected >= 1, Service.IsUnlocked(2));
    }

    [Fact]
    public void The_active_step_follows_the_experience()
    {
        Road(0);
        Assert.Equal(-1, Service.ActiveStepIndex); // no user yet

        ReceiveExp(100);
        Assert.Equal(1, Service.ActiveStepIndex);
        ReceiveExp(300);
        Assert.Equal(2, Service.ActiveStepIndex);
    }

    [Fact]
    public void Only_unlocked_steps_not_yet_taken_are_claimable_and_counted()
    {
        Road(0);
        ReceiveExp(150);
        _meta.Receive(Make(trophyRoad: new TrophyRoadProgressDto([1])));

        // 150 experience reaches steps 1 and 2 but not 3 at 300. Step 1 is already taken, which
        // leaves only step 2 to claim and count.
        Assert.Equal((false, true, false), (Service.CanTakeReward(1), Service.CanTakeReward(2), Service.CanTakeReward(3)));
        Assert.Equal(1, Service.GetUnclaimedCount());
    }

    [Theory]
    [InlineData(1)] // already taken
    [InlineData(3)] // locked
    [InlineData(9)] // not on the road
    public void A_step_that_cannot_be_claimed_sends_nothing(int id)
    {
        Road(0);
        ReceiveExp(150);
        _meta.Receive(Make(trophyRoad: new TrophyRoadProgressDto([1])));

        Assert.Null(_meta.Root.Run(() => Service.TakeRewardAsync(id)));
        Assert.Empty(_meta.Backend.Calls);
    }

    [Fact]
    public void A_claim_sends_the_step_and_returns_what_the_backend_granted()
    {
        Road(0);
        ReceiveExp(150);
        var granted = Rewards(25);
        // One answer carries both the rewards, which the call returns, and the new progress, which
        // marks step 2 as taken.
        _meta.Backend.Answers["ITrophyRoadService/TakeRewardAsync"] = _ => Make(rewards: granted, trophyRoad: new TrophyRoadProgressDto([2]));

        Assert.Same(granted, _meta.Root.Run(() => Service.TakeRewardAsync(2)));
        Assert.Equal(2, Assert.Single(_meta.Backend.Calls).Args[0]);
        Assert.True(Service.IsRewardTaken(2));
        // Steps 1 and 2 were both open; after the claim only step 1 is left.
        Assert.Equal(1, Service.GetUnclaimedCount());
    }

    public void Dispose() => _meta.Dispose();

    /// <summary>
    /// The steps are entered out of order, so the expected indexes hold only if the service orders
    /// them rather than relying on how they were added.
    /// </summary>
    private void Road(int firstExp)
    {
        var road = _meta.Get<TrophyRoadRepository>();
        var steps = new Dictionary<int, TrophyRoadItem>
        {
            [3] = new(3, 300, 3, GoldReward(30)),
            [1] = new(1, firstExp, 1, GoldReward(10)),
            [2] = new(2, 100, 2, GoldReward(20)),
        };
        road.SetData(new TrophyRoad(null, steps, null, 0));
    }

    private void ReceiveExp(int exp) => _meta.Receive(Make(user: new(1, "P1", false, false, true, 0, 0, 1, exp, 0, 0, 0)));
}
