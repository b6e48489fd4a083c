/*
 * Tests how the battle schedule service works out, keeps and renews the items of a slot. The
 * constructor puts a small schedule into the balance and sends a user with no battles, after which
 * tests move the shared clock, the balance or the battle count. Whether a kept list is reused
 * shows in reference equality between two calls.
 */
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Tests.Backend.Repositories;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.MetaGame.BattleScheduler;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Meta.Progression;

public sealed class BattleScheduleMetaServiceTests : IDisposable
{
    private readonly ManualGameTime _clock = new(Now);
    private readonly MetaScope _meta;

    // Slot 0 runs a 1 h battle then a 2 h one, from half an hour ago.
    public BattleScheduleMetaServiceTests()
    {
        _meta = MetaScope.AtTime(_clock);
        var battle = _meta.Get<BattleRepository>();
        // The data has to be present before SetData, since With makes the changed balance from it.
        battle.SetData(battle.Data!.With(
            "Schedule",
            new BattleSchedule(Now.AddMinutes(-30), [new BattleSlot([new(BattleType.Kestrin, BattleScene.GlobalMap1, TimeSpan.FromHours(1)), new(BattleType.Hub, BattleScene.GlobalMap1, TimeSpan.FromHours(2))])])));
        Battles(0);
    }

    private BattleScheduleMetaService Service => _meta.Get<BattleScheduleMetaService>();

    [Fact]
    public void The_schedule_is_kept_while_its_first_item_runs_and_the_count_is_the_same()
    {
        var first = Service.GetActiveSchedule(0, 2);

        Assert.Equal([BattleType.Kestrin, BattleType.Hub], first.Select(i => i.BattleType));
        Assert.Same(first, Service.GetActiveSchedule(0, 2));
        // Asking for another count replaces the kept list, so a later request for two items gets a
        // new list too.
        Assert.Equal(3, Service.GetActiveSchedule(0, 3).Count);
        Assert.NotSame(first, Service.GetActiveSchedule(0, 2));
    }

    [Fact]
    public void The_slot_is_worked_out_again_once_its_current_item_ended()
    {
        var first = Service.GetActiveSchedule(0, 2);

        // The first item began 30 minutes before Now and lasts an hour, so it ends at Now plus 30
        // minutes. At 29 minutes the list still holds; at exactly 30 the item has ended and the
        // two-hour one is active.
        _clock.UtcNow = Now.AddMinutes(29);
        Assert.Same(first, Service.GetActiveSchedule(0, 2));
        _clock.UtcNow = Now.AddMinutes(30);
        Assert.Equal(BattleType.Hub, Service.GetActiveItem(0).BattleType);
    }

    [Fact]
    public void A_battle_played_or_a_new_balance_works_every_slot_out_again()
    {
        var first = Service.GetActiveSchedule(0, 2);
        Battles(5);
        var afterBattle = Service.GetActiveSchedule(0, 2);
        Assert.NotSame(first, afterBattle);

        var battle = _meta.Get<BattleRepository>();
        // Setting the same data again is enough: the update itself drops the kept lists, whether
        // or not the values differ.
        battle.SetData(battle.Data);
        Assert.NotSame(afterBattle, Service.GetActiveSchedule(0, 2));
    }

    [Fact]
    public void A_new_player_in_an_onboarding_battle_is_offered_it_without_end()
    {
        Battles(1);

        var item = Service.GetActiveItem(BattleScheduleMetaService.ActiveSlotIndex);

        // With one battle played, the onboarding item takes the place of the slot's scheduled
        // battle, while the constructor's count of zero leaves the schedule in force.
        Assert.Equal((BattleType.Onboarding, true, true), (item.BattleType, item.IsInfinite, item.IsActive));
        Assert.Equal(1, Service.SlotCount);
    }

    public void Dispose() => _meta.Dispose();

    private void Battles(int count)
    {
        var user = User(1);
        user.TotalBattles = count;
        _meta.Receive(Make(user: user));
    }
}
