/*
 * Checks how an inventory container finds, changes, adds and removes items. Lookup goes by an
 * item's stored position, while removal goes by object identity, and the tests use lookalike items
 * to tell the two apart. Items are held by reference, so a change made through the container shows
 * on the caller's object.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Tests.DataObjects;

public sealed class InventoryContainerTests
{
    [Fact]
    public void Get_FindsOnlyTheTopLeftCell_AndTheFirstOfTwo()
    {
        // Both items have the same position, so list order decides and the first one is returned.
        var armor = Objects.Armor(1, 1);
        var second = Objects.Armor(1, 1);
        var container = Objects.Container(armor, second);

        Assert.Same(armor, container.Get(new Vector2Byte(1, 1)));
        Assert.Null(container.Get(new Vector2Byte(2, 2)));
        Assert.True(container.TryGet<IInventoryArmorDto>(new Vector2Byte(1, 1), out var found));
        Assert.Same(armor, found);
    }

    [Fact]
    public void Get_OfAnotherKindAtTheCell_IsACastError()
    {
        var container = Objects.Container(Objects.Armor());

        // A cell holding another kind of item throws, whereas an empty cell gives null. Setting a
        // count on armor fails in the same way.
        Assert.Throws<InvalidCastException>(() => container.Get<IInventoryConsumableDto>(Vector2Byte.Zero));
        Assert.Throws<InvalidCastException>(() => container.SetItemCount(Vector2Byte.Zero, 3));
    }

    [Fact]
    public void SetItemCount_ChangesTheStackAtTheCell_AndNothingElsewhere()
    {
        var grenade = Objects.Grenade(2, 3, 0);
        var container = Objects.Container(grenade);

        // No item starts at (0, 0), so this call does nothing; the next one finds the grenade at
        // (3, 0) and sets its count to 5.
        container.SetItemCount(Vector2Byte.Zero, 9);
        container.SetItemCount(new Vector2Byte(3, 0), 5);

        Assert.Equal(5, grenade.Count);
    }

    [Fact]
    public void AddRemoveAndMove_WorkOnTheVeryObject()
    {
        var armor = Objects.Armor();
        var lookalike = Objects.Armor();
        var outside = Objects.Armor();
        var container = Objects.Container();

        container.Add(armor, new Vector2Byte(2, 1), true);
        // The lookalike has equal values but is a different object, so nothing is removed.
        container.Remove(lookalike);
        // Move only writes position and rotation to the item. It neither requires the item to be
        // in the container nor adds it.
        container.Move(outside, new Vector2Byte(4, 4), true);

        Assert.Same(armor, Assert.Single(container.Items));
        Assert.Equal((new Vector2Byte(2, 1), true), (armor.Position, armor.IsRotated));
        Assert.Equal((new Vector2Byte(4, 4), true), (outside.Position, outside.IsRotated));

        container.Remove(armor);
        Assert.Empty(container.Items);
    }

    [Fact]
    public void ForeignItems_AreRejected_AndTheListStays()
    {
        var container = Objects.Container(Objects.Armor());
        // The interface's methods accept any implementation of the item interface, so a foreign
        // item gets past the compiler and is refused by a cast at run time.
        IInventoryContainerDto view = container;
        var foreign = new ForeignStack();

        Assert.Throws<InvalidCastException>(() => view.Add(foreign));
        Assert.Throws<InvalidCastException>(() => view.Remove(foreign));
        Assert.Single(container.Items);
    }

    [Fact]
    public void NullList_BecomesAnEmptyOne()
    {
        Assert.Empty(new InventoryContainerDto((InventoryItemId)10, default, false, null).Items);
        Assert.Empty(new MailboxContainerDto(default, null, null).Items);
    }

    /// <summary>
    /// Implements the consumable interface without being one of the container's own item classes,
    /// which is what makes Add and Remove throw.
    /// </summary>
    private sealed class ForeignStack : IInventoryConsumableDto
    {
        public int Count => 1;

        public InventoryItemId Id => (InventoryItemId)5000;

        public Vector2Byte Position => default;

        public bool IsRotated => false;

        public bool IsSameItem(IInventoryItemDto? otherItem) => ReferenceEquals(this, otherItem);
    }
}
