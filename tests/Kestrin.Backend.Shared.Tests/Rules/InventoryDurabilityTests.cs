/*
 * Checks how the durability service reads, repairs, wears down and rebalances items, using a
 * helmet whose catalogue base is 100 unless a test hands MetaBalance another one. The tests build
 * a helmet, run a rule on it and compare durability, maximum and, for repairs, the repair count. A
 * repair may return a copy or the item itself, so those tests also check identity. Time capsule
 * wear and the balance fix change the helmet in place.
 */
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Backend.Shared.Tests.Fixtures.MetaItems;

namespace Kestrin.Backend.Shared.Tests.Rules;

public sealed class InventoryDurabilityTests
{
    private readonly MetaBalance _balance = new();

    [Fact]
    public void Fractions_AndPercentages_AreAgainstTheCatalogueBase()
    {
        // Both figures are divided by the catalogue base of 100, not by the helmet's own maximum:
        // 33 gives 0.33, where 33 / 80 would give 0.41. Items without durability answer (0, 0)
        // instead of failing.
        var helmet = Helmet(33, 80);

        Assert.Equal((0.33f, 0.8f), _balance.Durability.GetDurabilityPercentRaw(helmet));
        Assert.Equal((33, 80), _balance.Durability.GetDurabilityPercent(helmet));
        Assert.Equal((33, 80, 100), _balance.Durability.GetItemDurability(helmet));
        Assert.Equal((0, 0), _balance.Durability.GetDurabilityPercent(Stack(MetaBalance.Metal, 3)));
        Assert.Equal((0, 0), _balance.Durability.GetDurabilityPercent(Backpack()));
    }

    /// <summary>
    /// A repair takes 10 off the maximum and fills durability up to the new value, so 40/80 becomes
    /// 70/70. A helmet at full durability, or one whose maximum is already down to 55, is not
    /// repairable and comes back as the same instance.
    /// </summary>
    [Theory]
    [InlineData(40, 80, true, 70)]
    [InlineData(40, 55, false, 0)]
    [InlineData(80, 80, false, 0)]
    public void Repair_WithoutAToolbox_TakesTheDecreaseOffTheMaximum(int durability, int max, bool repairable, int repairedMax)
    {
        var helmet = Helmet(durability, max);

        Assert.Equal(repairable, _balance.Durability.IsRepairable(helmet));
        var repaired = _balance.Durability.CalculateRepairResult(helmet, false, false);
        if (repairable)
        {
            Assert.NotSame(helmet, repaired);
            Assert.Equal((repairedMax, repairedMax, 1), (((IDurabilityState)repaired).Durability, ((IDurabilityState)repaired).MaxDurability, ((IDurabilityState)repaired).RepairCount));
        }
        else
        {
            Assert.Same(helmet, repaired);
        }

        Assert.Equal((durability, max, 0), (helmet.Durability, helmet.MaxDurability, helmet.RepairCount));
    }

    [Fact]
    public void Repair_WithAToolbox_KeepsTheMaximum_AndCanChangeTheItemItself()
    {
        var helmet = Helmet(40, 80);

        var repaired = _balance.Durability.CalculateRepairResult(helmet, true, true);

        Assert.Same(helmet, repaired);
        Assert.Equal((80, 80, 1), (helmet.Durability, helmet.MaxDurability, helmet.RepairCount));
        // Needs a fresh helmet because the first one is now 80/80. This static calculation is told
        // of no toolbox, so it still takes 10 off the maximum.
        Assert.Equal(70, InventoryDurabilityService.CalculateRepairedDurability(Helmet(40, 80), _balance.Inventory.Data!.ArmorDurability!, _balance.Inventory.GetItem<Kestrin.GameBalance.Data.MetaGame.Inventories.Items.InventoryArmor>(MetaBalance.Helmet)!));
    }

    /// <summary>
    /// The loss is 13 points and does not shrink with the current durability: 100 leaves 87, while
    /// 5 would leave -8 and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(100, 87)]
    [InlineData(5, 0)]
    public void TimeCapsuleWear_RoundsHalvesAwayFromZero_AndStopsAtZero(int durability, int expected)
    {
        var helmet = Helmet(durability, 100);

        _balance.Durability.ApplyTimeCapsule(helmet);

        Assert.Equal((expected, 100), (helmet.Durability, helmet.MaxDurability));
    }

    [Fact]
    public void TimeCapsuleWear_OfZero_ChangesNothing()
    {
        var helmet = Helmet(50, 100);

        new MetaBalance(timeCapsuleWear: 0f).Durability.ApplyTimeCapsule(helmet);

        Assert.Equal(50, helmet.Durability);
    }

    /// <summary>
    /// A maximum below the base is raised and durability keeps its share: 60/100 on a base of 120
    /// becomes 72/120. After a repair this is skipped, since repairs lower the maximum themselves.
    /// A maximum above the base is clamped, not scaled: 95/100 on a base of 90 gives 90/90. With a
    /// maximum of 0 there is no share to compute, so durability stays 0.
    /// </summary>
    [Theory]
    [InlineData(120, 60, 100, 0, true, 72, 120)]
    [InlineData(120, 60, 100, 1, false, 60, 100)]
    [InlineData(90, 95, 100, 0, true, 90, 90)]
    [InlineData(100, 60, 100, 0, false, 60, 100)]
    [InlineData(120, 0, 0, 0, true, 0, 120)]
    public void FixDurabilityBalance_FollowsTheCatalogue(int baseDurability, int durability, int max, int repairs, bool changed, int expectedDurability, int expectedMax)
    {
        var balance = new MetaBalance(helmetDurability: baseDurability);
        var helmet = Helmet(durability, max, repairs);

        Assert.Equal(changed, balance.Durability.FixDurabilityBalance(helmet));
        Assert.Equal((expectedDurability, expectedMax), (helmet.Durability, helmet.MaxDurability));
    }

    [Fact]
    public void ABaseOfZero_GivesNeutralAnswers()
    {
        // The base is the divisor of the percentages, so zero needs its own answer: 0 rather than
        // the NaN that 0f / 0f yields.
        var balance = new MetaBalance(helmetDurability: 0);
        var helmet = Helmet(0, 0);

        Assert.Equal((0f, 0f), balance.Durability.GetDurabilityPercentRaw(helmet));
        Assert.False(balance.Durability.IsRepairable(helmet));
        Assert.False(balance.Durability.FixDurabilityBalance(helmet));
    }
}
