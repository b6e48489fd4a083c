/*
 * Checks single inventory cells: how Setup and the later setters drive their size, icon, counters,
 * durability bar, price tag and click action. A test takes a cell of the wanted class from the
 * grid fixture, sets it up and reads its widgets through the Parts accessor of the class that
 * declares them. Setup also wipes what an earlier use left behind, so setters such as SetPriceView
 * have to follow it. Tests about clicks or drawing order first put the cell into the grid with
 * Refill.
 */
using System.Numerics;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Inventory;

public sealed class ItemCellTests : IDisposable
{
    private readonly GridFixture _grid = new();

    public void Dispose() => _grid.Dispose();

    /// <summary>
    /// Rotation swaps width and height, so 2x1 becomes 1x2. The icon of a wide item turns by +90
    /// degrees, that of a tall or square one by -90.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1, 2, 90)]
    [InlineData(1, 2, 2, 1, -90)]
    [InlineData(2, 2, 2, 2, -90)]
    public void ARotatedItem_TakesTheTurnedFootprint_AndTurnsItsIconByItsProportions(int w, int h, int footprintW, int footprintH, float degrees)
    {
        var item = _grid.Take<UIInventoryCommon>();
        item.Setup(null, Vector2Byte.Zero, true, new Vector2Byte(w, h), GridFixture.Sprite(), UiColor.White, null);

        Assert.Equal((footprintW, footprintH), (item.Width, item.Height));
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
        // The dot product of two equal unit quaternions is 1, and the margin allows for float
        // rounding.
        Assert.True(Quaternion.Dot(expected, item.Icon!.Transform.LocalRotation) > 0.9999f);
        Assert.Equal(Quaternion.Identity, item.GetIconRotation(false));
    }

    // A repaired-down piece (current maximum 80) still counts and colours against the catalogue's 100.
    [Theory]
    [InlineData(30, 100, true, "<color=#D82323>30</color>/100", false, false)]
    [InlineData(31, 100, true, "<color=#FFFFFF>31</color>/100", false, false)]
    [InlineData(29, 100, true, "<color=#D82323>29</color>/100", true, true)]
    [InlineData(29, 100, false, "<color=#D82323>29</color>/100", true, false)]
    [InlineData(30, 80, true, "<color=#D82323>30</color>/100", false, false)]
    public void Armor_CountsRedAtOrBelowThirtyPercent_WhileItsBarTurnsLowOnlyBelow(int durability, int currentMax, bool useAlmostBrokenIcon, string counter, bool lowFill, bool almostBroken)
    {
        var armor = _grid.Take<UIInventoryArmor>();
        // The value 30 separates the two limits: the counter is red at 30 and below, the bar turns
        // low only under 30. The icon follows the bar's limit and also needs the last flag, so 29
        // shows it with the flag and not without.
        armor.Setup(null, Vector2Byte.Zero, false, new Vector2Byte(2, 2), null, UiColor.White, null, ArmorType.Body, new DurabilityValue(durability, currentMax, 100), null, useAlmostBrokenIcon);

        Assert.Equal(counter, UIInventoryArmor.Parts.Of(armor).CounterLabel!.Text);
        var fill = DurabilityUIInventoryItem.Parts.Of(armor).DurabilitySliderFill!;
        Assert.Equal(lowFill ? DurabilityUIInventoryItem.LowColor : DurabilityUIInventoryItem.DefaultColor, fill.Color);
        Assert.Equal(almostBroken, DurabilityUIInventoryItem.Parts.Of(armor).AlmostBrokenIcon!.ActiveSelf);
    }

    [Fact]
    public void ASetup_ClearsWhatTheCellsLastUseLeftOnIt()
    {
        var item = _grid.Take<UIInventoryCommon>();
        var parts = UIInventoryItem.Parts.Of(item);
        // The cell is left dirty on purpose: faded, counted, priced, locked and marked with an
        // arrow. The one Setup below has to undo each of these.
        item.CanvasGroup!.Alpha = 0.25f;
        item.SetCounter("7");
        item.SetPriceView(40, true, true);
        item.IsLocked = true;
        item.SetActiveGreenArrow(true);

        var tier = new UiColor(0.2f, 0.4f, 0.6f, 1);
        item.Setup(null, Vector2Byte.Zero, false, new Vector2Byte(1, 1), GridFixture.Sprite(), tier, null);

        Assert.Equal(1, item.CanvasGroup.Alpha);
        Assert.Equal(string.Empty, item.Counter!.Text);
        Assert.False(parts.PriceRoot!.ActiveSelf);
        // The price background takes the tier colour at 0.7 alpha even while the tag is hidden,
        // whereas the corner icon takes the colour unchanged.
        Assert.Equal(tier.WithAlpha(0.7f), parts.PriceBackground!.Color);
        Assert.Equal(tier, parts.CornerIcon!.Color);
        Assert.False(item.IsLocked);
        Assert.False(parts.GreenArrow!.ActiveSelf);

        // The overload with two more numbers writes them as a counter, where the plain one leaves
        // it empty.
        item.Setup(null, Vector2Byte.Zero, false, new Vector2Byte(1, 1), null, tier, null, 3, 10);
        Assert.Equal("3/10", item.Counter.Text);
    }

    [Theory]
    [InlineData(1250, false, true, "1,25K")]
    [InlineData(950, true, false, "950")]
    public void ThePriceTag_ShowsItsShortPrice_AndItsArrowsOnlyWhenAsked(int price, bool arrows, bool good, string label)
    {
        var item = _grid.Take<UIInventoryCommon>();
        // Setup hides the price tag, so it has to run before the price is set.
        item.Setup(null, Vector2Byte.Zero, false, new Vector2Byte(1, 1), null, UiColor.White, null);
        var parts = UIInventoryItem.Parts.Of(item);

        item.SetPriceView(price, arrows, good);

        // From a thousand up the price is shortened, 1250 / 1000 = 1.25 shown as "1,25K", while
        // 950 stays whole.
        Assert.Equal(label, parts.PriceLabel!.Text);
        Assert.Equal(arrows, parts.PriceArrowsRoot!.ActiveSelf);
        // The green arrow follows its own flag even when the holder of the arrows is hidden, as in
        // the 1250 case.
        Assert.Equal(good, parts.PriceGreenArrow!.SceneObject.ActiveSelf);
        Assert.False(parts.PriceRedArrow!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void HidingTheDetails_ClearsTheCountersAndHidesTheBarsAndIcons()
    {
        var armor = _grid.Take<UIInventoryArmor>();
        armor.Setup(null, Vector2Byte.Zero, false, new Vector2Byte(2, 2), null, UiColor.White, null, ArmorType.Body, new DurabilityValue(50, 100, 100), GridFixture.Sprite(), true);
        // Armor has two counters, the base one and its own durability label. Both are filled here,
        // because hiding the details must empty both.
        armor.SetCounter("3");
        var gun = Gun(5, 30, 0);
        var gunParts = UIInventoryShotWeapon.Parts.Of(gun);

        armor.HideViewItemInfo(true);
        gun.HideViewItemInfo(true);

        Assert.Equal(string.Empty, armor.Counter!.Text);
        Assert.Equal(string.Empty, UIInventoryArmor.Parts.Of(armor).CounterLabel!.Text);
        Assert.False(UIInventoryArmor.Parts.Of(armor).CounterIcon!.SceneObject.ActiveSelf);
        Assert.False(DurabilityUIInventoryItem.Parts.Of(armor).DurabilitySliderRoot!.ActiveSelf);
        Assert.False(gunParts.AmmoSmallIcon!.SceneObject.ActiveSelf);
        Assert.Equal(string.Empty, gunParts.CounterLabel!.Text);
    }

    [Fact]
    public void AnAttachmentCell_DrawsOnTopWhenSelected_AndDarkensWhenSelectedFirst()
    {
        var first = _grid.Take<UIInventoryShotWeaponAttachment>();
        var second = _grid.Take<UIInventoryShotWeaponAttachment>();
        foreach (var cell in new[] { first, second })
        {
            cell.Setup(null, Vector2Byte.Zero, false, new Vector2Byte(1, 1), null, UiColor.White, null);
        }

        // Both cells need the same parent before their drawing order means anything.
        _grid.Refill(10, 5, 0, first, second);

        first.Select();
        // Later siblings are drawn over earlier ones, so being the last child puts the cell on
        // top.
        Assert.Equal(first.Transform.Parent!.ChildCount - 1, first.Transform.GetSiblingIndex());
        Assert.True(UIInventoryShotWeaponAttachment.Parts.Of(first).SelectedGroup!.ActiveSelf);

        second.SelectInitial();
        Assert.Equal(0.25f, second.CanvasGroup!.Alpha);
        Assert.True(UIInventoryShotWeaponAttachment.Parts.Of(second).InitialSelectedGroup!.ActiveSelf);
    }

    [Fact]
    public void ABrokenItem_ShowsItsBrokenLook_AndTheLostPartOfTheBar()
    {
        var melee = _grid.Take<UIInventoryMeleeWeapon>();
        // Zero durability is broken, and the lost part of the bar is (100 - 80) / 100 = 0.2. The
        // almost-broken icon stays off although its flag is true, because the broken look replaces
        // it.
        melee.Setup(null, Vector2Byte.Zero, false, new Vector2Byte(1, 2), null, UiColor.White, null, new DurabilityValue(0, 80, 100), true);
        var parts = DurabilityUIInventoryItem.Parts.Of(melee);

        Assert.True(parts.BrokenBackground!.ActiveSelf);
        Assert.Same(parts.BrokenMaterial, melee.Icon!.Material);
        Assert.Equal(0, parts.DurabilitySlider!.Value);
        Assert.Equal(0.2f, parts.BrokenDurabilitySlider!.Value, 5);
        Assert.False(parts.AlmostBrokenIcon!.ActiveSelf);

        // One point left is worn, not broken.
        melee.Setup(null, Vector2Byte.Zero, false, new Vector2Byte(1, 2), null, UiColor.White, null, new DurabilityValue(1, 80, 100), true);
        Assert.False(parts.BrokenBackground.ActiveSelf);
        // The second Setup must also take the broken material off the icon, or a repaired item
        // would still look broken.
        Assert.NotSame(parts.BrokenMaterial, melee.Icon.Material);
    }

    /// <summary>
    /// Only a one-digit capacity is padded, with two spaces and the label's right edge moved to -5.
    /// Ten is the first capacity without padding.
    /// </summary>
    [Theory]
    [InlineData(8, "  ", -5)]
    [InlineData(30, "", 0)]
    [InlineData(10, "", 0)]
    public void AGunsCounter_PadsSmallMagazines_AndPullsItsLabelLeft(int capacity, string pad, float right)
    {
        var gun = Gun(5, capacity, 0);
        var label = UIInventoryShotWeapon.Parts.Of(gun).CounterLabel!;

        Assert.Equal($"<size={label.FontSize}>5</size>{pad}/{capacity}", label.Text);
        Assert.Equal(right, label.RectTransform.OffsetMax.X);

        gun.SetCounterLabelColor(new UiColor(1, 0, 0, 1));
        // The rounds are kept from Setup, so the text still starts with 5, now at one and a half
        // times the font size. The refresh also puts the red label back to white.
        gun.RefreshCounterLabel(capacity, true);
        Assert.StartsWith($"<size={label.FontSize * 1.5f}>5</size>", label.Text, StringComparison.Ordinal);
        Assert.Equal(UiColor.White, label.Color);
    }

    [Fact]
    public void AGunWithFewerAttachments_HidesTheExtraMiniIcons_WithoutDestroyingThem()
    {
        var gun = Gun(5, 30, 5);
        // Copies the icons before the second Setup, so the later comparison runs against the old
        // contents and not the live list.
        AttachmentIcon[] icons = [.. gun.AttachmentIcons];
        gun.Setup(null, Vector2Byte.Zero, false, new Vector2Byte(3, 1), null, UiColor.White, null, AmmoName.CommonRifleAmmo, 5, 30, null, [GridFixture.Sprite(), GridFixture.Sprite(), GridFixture.Sprite()], new DurabilityValue(9, 10, 10), false);

        // The same five icons in the same order: three are reused and two only hidden, which keeps
        // them ready for a gun with more attachments.
        Assert.Equal(icons, gun.AttachmentIcons);
        Assert.Equal([true, true, true, false, false], gun.AttachmentIcons.Select(i => i.IsShown));
        Assert.All(icons, i => Assert.False(i.IsDestroyed));
    }

    [Theory]
    [InlineData(InventorySlotType.SafePockets, false)]
    [InlineData(InventorySlotType.SafePocketsContent, true)]
    public void ThePriceTag_NeverShowsOnTheEquippedSafePockets(InventorySlotType slot, bool shown)
    {
        var item = _grid.Take<UIInventorySafePockets>();
        // The location given to Setup decides whether the tag may show. The price call below is
        // the same in both cases, so the slot type alone makes the difference.
        item.Setup(new Location(slot), Vector2Byte.Zero, false, new Vector2Byte(1, 1), null, UiColor.White, null);

        item.SetPriceView(1250, true, true);

        Assert.Equal(shown, UIInventoryItem.Parts.Of(item).PriceRoot!.ActiveSelf);
    }

    [Fact]
    public void ALockedInputCell_RunsNoClickAction_AndTheLockClearsOnReturn()
    {
        var gun = Gun(5, 30, 0);
        var clicks = 0;
        gun.SetClickAction(() => clicks++);
        _grid.Refill(10, 5, 0, gun);
        _grid.Host.Step();
        _grid.Host.Click(gun.SceneObject);
        // Shows that the action works before the lock is set; otherwise the unchanged count
        // afterwards would prove nothing.
        Assert.Equal(1, clicks);

        gun.HasInputLock = true;
        _grid.Host.Click(gun.SceneObject);
        Assert.Equal(1, clicks);

        // Clearing returns the cell to the pool, and the lock has to go with it, or the next item
        // to use the cell would ignore clicks.
        _grid.Renderer.ClearItems();
        Assert.False(gun.HasInputLock);
    }

    /// <summary>
    /// Takes a gun cell and sets it up as 3x1 with one sprite per attachment. Its durability of 9
    /// out of 10 keeps it clear of the low and broken looks.
    /// </summary>
    private UIInventoryShotWeapon Gun(int rounds, int capacity, int attachments)
    {
        var gun = _grid.Take<UIInventoryShotWeapon>();
        var sprites = new Sprite?[attachments];
        for (var i = 0; i < attachments; i++)
        {
            sprites[i] = GridFixture.Sprite();
        }

        gun.Setup(null, Vector2Byte.Zero, false, new Vector2Byte(3, 1), null, UiColor.White, null, AmmoName.CommonRifleAmmo, rounds, capacity, null, sprites, new DurabilityValue(9, 10, 10), false);
        return gun;
    }

    /// <summary>
    /// Carries just the slot type under test; the position is fixed at zero.
    /// </summary>
    private sealed record Location(InventorySlotType SlotType) : IInventoryLocationDto
    {
        public Vector2Byte Position => Vector2Byte.Zero;
    }
}
