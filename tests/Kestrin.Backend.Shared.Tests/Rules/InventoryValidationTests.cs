/*
 * Checks the service that repairs stored inventories: it brings durability in line with the
 * catalogue, moves overlapping items apart and reports whether everything found a place. Tests
 * create a catalogue and a stash, let Create wire the service to them, run a validation and then
 * look at the same item objects, which are changed in place. A false result means that some
 * container could not be laid out, not that nothing was changed.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Backend.Shared.Tests.Fixtures.MetaItems;

namespace Kestrin.Backend.Shared.Tests.Rules;

public sealed class InventoryValidationTests
{
    /// <summary>
    /// The one MetaState fills both of the service's first two parameters, so what a test wears or
    /// stores in the returned state is what the service sees.
    /// </summary>
    private static (InventoryValidationService Service, MetaState State) Create(MetaBalance balance, InventoryStashDto stash)
    {
        var state = new MetaState(balance.Equipment.GenerateDefaultEquipment(), stash);
        return (new InventoryValidationService(state, state, balance.Equipment, balance.Calculator, balance.Durability, balance.Logger), state);
    }

    [Fact]
    public void ACleanInventory_PassesUnchanged()
    {
        var balance = new MetaBalance();
        var (service, state) = Create(balance, MetaState.NewStash(Helmet(50, 100), Stack(MetaBalance.Metal, 3, 2)));

        Assert.True(service.ValidateAndFixInventory(state.Stash, null));
        Assert.Equal([Vector2Byte.Zero, new Vector2Byte(2, 0)], state.Stash.Items.Select(item => item.Position));
        Assert.Equal(50, ((InventoryArmorDto)state.Stash.Items[0]).Durability);
    }

    [Fact]
    public void ALoweredCatalogueDurability_IsClamped_AndOverlappingItemsAreMoved()
    {
        // With a base of 90, a helmet made as 100/100 exceeds the catalogue and must come down to
        // 90/90.
        var balance = new MetaBalance(helmetDurability: 90);
        var wornHelmet = Helmet(100, 100);
        // Both stacks default to cell (0, 0) and so overlap. In the stash, the metal at (1, 1)
        // lies under the helmet, which spans from (0, 0). Despite its name, wornHelmet is stored
        // in the stash; the backpack is what the character wears.
        var backpack = Backpack(MetaBalance.Backpack, Stack(MetaBalance.Metal, 1), Stack(MetaBalance.Metal, 1));
        var (service, state) = Create(balance, MetaState.NewStash(wornHelmet, Stack(MetaBalance.Metal, 1, 1, 1)));
        state.Wear(InventorySlotType.Backpack, backpack);

        Assert.True(service.ValidateAndFixInventory(state.Stash, state.ActiveCharacterEquipment));

        Assert.Equal((90, 90), (wornHelmet.Durability, wornHelmet.MaxDurability));
        Assert.NotEqual(backpack.Items[0].Position, backpack.Items[1].Position);
        Assert.False(balance.Calculator.IsItemOverlaps(wornHelmet, wornHelmet.Position, false, state.Stash.Items[1]));
    }

    [Fact]
    public void WithoutAStashArgument_TheProvidersStashDurabilityIsFixed_ButNotItsPositions()
    {
        var balance = new MetaBalance(helmetDurability: 90);
        var helmet = Helmet(100, 100);
        var (service, state) = Create(balance, MetaState.NewStash(helmet, Stack(MetaBalance.Metal, 1)));

        // With a null stash the durability pass still reaches the stash through the provider, but
        // the position pass has nothing to work on, so both items stay stacked at (0, 0).
        Assert.True(service.ValidateAndFixInventory(null, null));

        Assert.Equal(90, helmet.MaxDurability);
        Assert.All(state.Stash.Items, item => Assert.Equal(Vector2Byte.Zero, item.Position));
    }

    [Fact]
    public void AContainerWithoutRoom_Fails_ButItsDurabilityIsStillFixed()
    {
        var balance = new MetaBalance(helmetDurability: 90);
        // Five helmets are more than the backpack can hold, so no rearrangement can succeed.
        var helmets = Enumerable.Range(0, 5).Select(_ => (InventoryItemDto)Helmet(100, 100)).ToArray();
        var (service, _) = Create(balance, MetaState.NewStash());

        Assert.False(service.ValidateAndFixContainer(Backpack(MetaBalance.Backpack, helmets)));
        Assert.All(helmets, helmet => Assert.Equal(90, ((InventoryArmorDto)helmet).MaxDurability));
        // A null container counts as valid, so an empty slot does not fail the validation.
        Assert.True(service.ValidateAndFixContainer(null));
    }

    [Fact]
    public void ACrammedBackpackInTheStash_FailsTheWholeInventory_ThoughTheStashItselfIsInOrder()
    {
        var balance = new MetaBalance();
        var helmets = Enumerable.Range(0, 5).Select(_ => (InventoryItemDto)Helmet(100, 100)).ToArray();
        var backpack = Backpack(MetaBalance.Backpack, helmets);
        // The turned backpack lies properly in the stash, as the first assert confirms. The false
        // result below can then come only from its contents, which shows that validation descends
        // into containers stored in the stash.
        backpack.IsRotated = true;
        var (service, state) = Create(balance, MetaState.NewStash(backpack));

        Assert.True(balance.Calculator.ValidateAndFixPositions(state.Stash));
        Assert.False(service.ValidateAndFixInventory(state.Stash, null));
    }
}
