/*
 * Checks how time capsules accumulate between server states, and how the timed grants of the
 * subscription count down. The constructor builds the scope on a manual clock and sets a limit of
 * 5 with a period of one hour; tests then feed server states through Receive and move the clock.
 * The service derives its count from the server's count and start time, so expected values follow
 * from whole hours elapsed. Changing the settings or the clock does not refresh a full count; a
 * new capsule or skill state does.
 */
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Common.Objects.Users.Skills;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Tests.Backend.Repositories;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.Shop.TimeCapsules;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Meta.Progression;

public sealed class TimeCapsuleMetaServiceTests : IDisposable
{
    /// <summary>
    /// The scope reads time from this same object, so setting UtcNow moves the service's time
    /// without waiting.
    /// </summary>
    private readonly ManualGameTime _clock = new(Now);
    private readonly MetaScope _meta;

    public TimeCapsuleMetaServiceTests()
    {
        _meta = MetaScope.AtTime(_clock);
        Limit(5);
    }

    private TimeCapsuleMetaService Service => _meta.Get<TimeCapsuleMetaService>();

    [Theory]
    [InlineData(2, 150, 4, 30, true, 30)] // two periods passed, half of the third
    [InlineData(2, 600, 5, 0, false, 0)] // the limit is reached: nothing more to come
    [InlineData(5, 90, 5, 90, false, 0)] // already at the limit: the server's state as it is
    [InlineData(2, 20, 2, 20, true, 40)] // less than a period
    public void The_count_advances_by_the_whole_periods_since_the_servers_start_up_to_the_limit(
        int count, int startMinutesAgo, int expected, int activeStartMinutesAgo, bool isInProgress, int minutesToNext)
    {
        // First row: 150 minutes hold two whole hours, so 2 + 2 = 4, the start moves on to 30
        // minutes ago and 30 minutes remain. Second row: ten hours would give 12, which is cut to
        // 5, and the start becomes the present moment.
        _meta.Receive(Make(timeCapsule: new TimeCapsuleStateDto(count, Now.AddMinutes(-startMinutesAgo))));

        Assert.Equal(expected, Service.Count);
        Assert.Equal(Now.AddMinutes(-activeStartMinutesAgo), Service.ActiveState.AccumulationStartTime);
        Assert.Equal((isInProgress, TimeSpan.FromMinutes(minutesToNext)), (Service.IsAccumulationInProgress, Service.AccumulationTimeRemaining));
    }

    [Fact]
    public void A_state_that_gains_nothing_is_the_servers_own_object()
    {
        var server = new TimeCapsuleStateDto(5, Now.AddHours(-3));
        _meta.Receive(Make(timeCapsule: server));

        // At the limit the three elapsed hours add nothing, so the service hands back the received
        // object instead of building an advanced copy.
        Assert.Same(server, Service.ActiveState);
    }

    [Fact]
    public void The_next_capsule_counts_at_its_very_moment()
    {
        // With the limit of 5 the last step would fill the count and leave no time remaining; 10
        // keeps accumulation running.
        Limit(10);
        _meta.Receive(Make(timeCapsule: new TimeCapsuleStateDto(2, Now.AddMinutes(-150))));
        Assert.Equal(4, Service.Count);

        // 150 + 29 = 179 minutes is still two whole periods. One minute later it is 180, the third
        // period counts at once and a full hour remains again.
        _clock.UtcNow = Now.AddMinutes(29);
        Assert.Equal(4, Service.Count);
        _clock.UtcNow = Now.AddMinutes(30);
        Assert.Equal((5, TimeSpan.FromHours(1)), (Service.Count, Service.AccumulationTimeRemaining));
    }

    [Fact]
    public void A_full_count_is_kept_until_the_capsule_or_skill_state_changes()
    {
        _meta.Receive(Make(timeCapsule: new TimeCapsuleStateDto(2, Now.AddHours(-10))));
        Assert.Equal(5, Service.Count);

        // Neither the higher limit nor five more hours changes the count, because a full count is
        // kept until a relevant state arrives.
        Limit(8);
        _clock.UtcNow = Now.AddHours(5);
        Assert.Equal(5, Service.Count);

        // Even an empty skill tree triggers the recount: 15 hours since the start give 2 + 15 =
        // 17, cut to the new limit of 8.
        _meta.Receive(Make(skills: new CharacterSkillTreeStateDto(new Dictionary<CharacterSkillType, byte>())));
        Assert.Equal((8, false), (Service.Count, Service.IsAccumulationInProgress));

        // The start equals the moved clock, so no period has passed and the count is the server's
        // 1, with room left to accumulate.
        _meta.Receive(Make(timeCapsule: new TimeCapsuleStateDto(1, Now.AddHours(5))));
        Assert.Equal((1, true), (Service.Count, Service.IsAccumulationInProgress));
    }

    [Fact]
    public void The_skills_and_a_running_subscription_raise_the_limit_and_the_time_skill_shortens_the_period()
    {
        var skills = _meta.Get<CharacterSkillTreeMetaService>().Settings;
        var skillBonus = skills.GetSkillLevel(CharacterSkillType.TimeCapsuleAccumulationLimit, 1)!.Value.AsInt;
        var periodFactor = (double)skills.GetSkillLevel(CharacterSkillType.TimeCapsuleAccumulationTime, 1)!.Value;
        var subscriptionBonus = _meta.Get<ShopSettingsRepository>().Data!.Subscription!.TimeCapsuleLimitBonus;
        // Guards the test data: with zero bonuses or a factor of 1, the checks below would pass
        // without the skills or subscription having any effect.
        Assert.True(skillBonus > 0 && subscriptionBonus > 0 && periodFactor < 1);
        _meta.Receive(Make(
            skills: new CharacterSkillTreeStateDto(new Dictionary<CharacterSkillType, byte> { [CharacterSkillType.TimeCapsuleAccumulationLimit] = 1, [CharacterSkillType.TimeCapsuleAccumulationTime] = 1 }),
            subscription: new Kestrin.Backend.Shared.Common.Objects.Users.Shops.SubscriptionStateDto(Now.AddDays(1)),
            timeCapsule: new TimeCapsuleStateDto(0, Now)));

        Assert.Equal(5 + skillBonus + subscriptionBonus, Service.MaxAccumulatedCount);
        Assert.Equal(0, Service.Count);
        // The capsule state starts at the present moment, so the remaining time is the whole
        // shortened period, rounded to ticks.
        Assert.Equal(TimeSpan.FromTicks((long)Math.Round(TimeSpan.FromHours(1).Ticks * periodFactor)), Service.AccumulationTimeRemaining);
    }

    [Fact]
    public void Before_the_servers_first_state_there_are_no_capsules_and_none_accumulate()
    {
        Assert.Equal((0, false), (Service.Count, Service.IsAccumulationInProgress));
        Assert.Equal(TimeSpan.Zero, Service.AccumulationTimeRemaining);
    }

    [Fact]
    public void The_subscriptions_timed_grants_count_down_on_the_game_clock()
    {
        var subscription = _meta.Get<SubscriptionMetaService>();
        Assert.Equal((TimeSpan.Zero, TimeSpan.Zero), (subscription.StashRemaining, subscription.GetSafePocketsRemaining()));

        var equipment = _meta.Get<CharacterEquipmentService>().GenerateDefaultEquipment();
        equipment.SetItem(InventorySlotType.SafePockets, new InventorySafePocketsDto(InventoryItemId.RareSafePockets, Now.AddHours(2), []), false);
        _meta.Receive(Make(
            characters: new CharacterContainerDto([new CharacterItemDto(CharacterType.Male, equipment)], 0),
            inventory: new InventoryDto(new InventoryStashDto(InventoryItemId.Stash, Vector2Byte.Zero, false, [], 1, Now.AddMinutes(-5)))));

        // The stash date lies five minutes back and the result is -5 minutes, so the remaining
        // time is not cut off at zero and callers must expect negative values.
        Assert.Equal(TimeSpan.FromMinutes(-5), subscription.StashRemaining);
        Assert.Equal(TimeSpan.FromHours(2), subscription.GetSafePocketsRemaining());
        // The grants run on their own dates: the pockets still have two hours left although no
        // subscription is active.
        Assert.False(subscription.State.IsSubscriptionActive);
    }

    public void Dispose() => _meta.Dispose();

    /// <summary>
    /// Replaces the capsule settings in the shop repository, with a period of one hour. A count
    /// that is already full does not pick up the new limit until the next capsule or skill state.
    /// </summary>
    private void Limit(byte limit)
    {
        var shop = _meta.Get<ShopSettingsRepository>();
        shop.SetData(shop.Data!.With("TimeCapsule", new TimeCapsuleSettings(TimeCapsuleDecreaseBehaviour.None, 0, limit, TimeSpan.FromHours(1), 0)));
    }
}
