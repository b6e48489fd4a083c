/*
 * Pins down when a revive is offered, what it costs, how a purchase ends and which equipment it
 * gives. Setup writes the revive settings into the shop repository and then receives a user and,
 * optionally, a battle state, so the service reads both from the shared scope. Tests that check
 * events call Listen after Setup and before buying. xUnit builds a new instance for each case, so
 * the scope and the event list start fresh.
 */
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Shop.Revive;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Meta.Progression;

public sealed class ReviveMetaServiceTests : IDisposable
{
    private static readonly Cost First = Gold(10);
    private static readonly Cost Second = Gold(20);
    private static readonly TimeSpan Threshold = TimeSpan.FromSeconds(60);

    private readonly MetaScope _meta = new();
    private readonly List<string> _events = [];

    private ReviveMetaService Service => _meta.Get<ReviveMetaService>();

    /// <summary>
    /// Columns are the reason shown on failure, revives allowed, revives bought (null means no
    /// battle), seconds left and the expected answer. The 60 and 61 second rows fix the comparison
    /// as strictly greater than the threshold.
    /// </summary>
    public static TheoryData<string, byte, int?, int, bool> Availability() => new()
    {
        { "another revive allowed, time left", 2, 1, 61, true },
        { "every allowed revive bought", 2, 2, 120, false },
        { "exactly the threshold left", 2, 1, 60, false },
        { "outside a battle", 2, null, 120, false },
    };

    [Theory]
    [MemberData(nameof(Availability))]
    public void A_revive_is_offered_while_the_battle_allows_one_and_more_than_the_threshold_is_left(string because, byte allowed, int? bought, int secondsLeft, bool expected)
    {
        Setup(allowed, bought);

        Assert.True(expected == Service.IsAvailable(TimeSpan.FromSeconds(secondsLeft)), because);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 20)] // the list's last price repeats
    public void Each_further_revive_costs_the_next_price_of_the_list(int bought, int gold)
    {
        // Three revives are allowed so that two bought is still below the cap. With two allowed,
        // the last row would get no price at all.
        Setup(3, bought);

        Assert.Equal(gold, Service.GetCost(ReviveType.Regular)!.Items![0].Count);
    }

    [Fact]
    public void Past_the_allowed_revives_and_outside_a_battle_nothing_has_a_price()
    {
        Setup(2, null);
        Assert.Null(Service.GetCost(ReviveType.Regular));

        Setup(2, 2);
        Assert.Null(Service.GetCost(ReviveType.Regular));
        Assert.Null(Service.GetCost(ReviveType.Premium));
        Assert.False(Service.CanBuy(ReviveType.Regular, out _));
    }

    [Theory]
    [InlineData(1, true)] // the answer raised the revive count
    [InlineData(0, false)] // refused: the count stayed
    public void A_purchase_is_granted_exactly_when_the_answer_raised_the_revive_count(byte countAfter, bool expected)
    {
        Setup(2, 0);
        // Setup leaves the count at 0, so an answer of 1 is a rise and grants the revive, while 0
        // is a refusal even though the call itself succeeded.
        _meta.Backend.Answers["IReviveService/BuyReviveAsync"] = _ => Make(battle: new BattleStateDto(countAfter, 0));
        Listen();

        Assert.Equal(expected, _meta.Root.Run(() => Service.BuyAsync(ReviveType.Regular)));
        Assert.Equal(["started Regular", "bought Regular " + expected], _events);
    }

    [Fact]
    public void A_failed_call_still_ends_the_purchase_with_Bought_false_and_fails_the_task()
    {
        Setup(2, 0);
        _meta.Backend.Failing.Add("IReviveService/BuyReviveAsync");
        Listen();

        Assert.Throws<TimeoutException>(() => _meta.Root.Run(() => Service.BuyAsync(ReviveType.Premium)));
        // The exception reaches the caller, yet Bought is still raised, so a listener that reacted
        // to BuyStarted gets its matching end.
        Assert.Equal(["started Premium", "bought Premium False"], _events);
    }

    [Fact]
    public void An_unaffordable_revive_is_neither_started_nor_sent()
    {
        Setup(2, 0, gold: 5);
        Listen();

        Assert.False(Service.CanBuy(ReviveType.Regular, out var shortItem));
        // The out item holds the balance minus the price, 5 - 10 = -5, so a shortage is a negative
        // count.
        Assert.Equal(new CostItem(ItemType.Gold, -5), shortItem);
        Assert.False(_meta.Root.Run(() => Service.BuyAsync(ReviveType.Regular)));
        Assert.Empty(_events);
        Assert.Empty(_meta.Backend.Calls);
    }

    [Fact]
    public void A_kind_without_a_reward_revives_in_the_default_equipment()
    {
        Setup(2, 0);
        var expected = _meta.Get<Kestrin.Backend.Shared.Services.Inventories.CharacterEquipmentService>().GenerateDefaultEquipment();

        var equipment = Service.GetEquipment(ReviveType.Premium, new FirstRandom());

        // Compares slot keys and item ids only, so the two equipments may be different objects.
        Assert.Equal(expected.Slots.Select(s => (s.Key, s.Value?.Id)), equipment.Slots.Select(s => (s.Key, s.Value?.Id)));
    }

    [Fact]
    public void A_kind_with_a_reward_revives_in_the_rewards_items()
    {
        Setup(2, 0);
        var shop = _meta.Get<ShopSettingsRepository>();
        var rifle = new Kestrin.GameBalance.Common.Rewards.Reward(
            [new Kestrin.GameBalance.Common.Rewards.Items.InventoryRewardItem(Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.CommonM4A1, 1)],
            Kestrin.GameBalance.Common.Rewards.RewardSource.NotSet,
            null);
        // Must follow Setup, which writes settings without rewards under the same key. Here the
        // regular kind carries the rifle as its reward.
        shop.SetData(shop.Data!.With("Revive", new ReviveSettings(2, TimeSpan.FromSeconds(10), Threshold, [new ReviveItem(ReviveType.Regular, [First], rifle)])));

        var equipment = Service.GetEquipment(ReviveType.Regular, new FirstRandom());

        Assert.Contains(equipment.Slots.Values, item => item?.Id == Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.CommonM4A1);
    }

    public void Dispose() => _meta.Dispose();

    private static Cost Gold(int count) => new([new CostItem(ItemType.Gold, count)]);

    /// <summary>
    /// A null bought count leaves the battle state out, which is how the tests express being
    /// outside a battle. The default 1,000 gold covers the prices of 10, 20 and 30, so only a test
    /// that passes less gold meets a shortage.
    /// </summary>
    private void Setup(byte allowed, int? bought, int gold = 1_000)
    {
        var shop = _meta.Get<ShopSettingsRepository>();
        shop.SetData(shop.Data!.With(
            "Revive",
            new ReviveSettings(allowed, TimeSpan.FromSeconds(10), Threshold, [new ReviveItem(ReviveType.Regular, [First, Second], null), new ReviveItem(ReviveType.Premium, [Gold(30)], null)])));
        _meta.Receive(Make(user: User(1, gold), battle: bought is { } count ? new BattleStateDto((byte)count, 0) : null));
    }

    /// <summary>
    /// Both handlers write to one list, so the tests can check the order of the two events as well
    /// as their arguments.
    /// </summary>
    private void Listen()
    {
        Service.BuyStarted += type => _events.Add("started " + type);
        Service.Bought += (type, granted) => _events.Add("bought " + type + " " + granted);
    }

    /// <summary>
    /// Returning the lower bound makes any random choice in GetEquipment repeatable.
    /// </summary>
    private sealed class FirstRandom : IRandomGenerator
    {
        public int GetNext(int min, int max) => min;
    }
}
