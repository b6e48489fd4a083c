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
        Assert.True(Quaternion.Dot(expected, item.Icon!.Transform.LocalRotation) > 0.9999f);
        Assert.Equal(Quaternion.Identity, item.GetIconRotation(false));
    }

    [Theory]
    [InlineData(30, "<color=#D82323>30</color>/100", false)]
    [InlineData(31, "<color=#FFFFFF>31</color>/100", false)]
    [InlineData(29, "<color=#D82323>29</color>/100", true)]
    public void Armor_CountsRedAtOrBelowThirtyPercent_WhileItsBarTurnsLowOnlyBelow(int durability, string counter, bool lowFill)
    {
        var armor = _grid.Take<UIInventoryArmor>();
        armor.Setup(null, Vector2Byte.Zero, false, new Vector2Byte(2, 2), null, UiColor.White, null, ArmorType.Body, new DurabilityValue(durability, 100, 100), null, true);

        Assert.Equal(counter, UIInventoryArmor.Parts.Of(armor).CounterLabel!.Text);
        var fill = DurabilityUIInventoryItem.Parts.Of(armor).DurabilitySliderFill!;
        Assert.Equal(lowFill ? DurabilityUIInventoryItem.LowColor : DurabilityUIInventoryItem.DefaultColor, fill.Color);
        Assert.Equal(lowFill, DurabilityUIInventoryItem.Parts.Of(armor).AlmostBrokenIcon!.ActiveSelf);
    }

    [Fact]
    public void ABrokenItem_ShowsItsBrokenLook_AndTheLostPartOfTheBar()
    {
        var melee = _grid.Take<UIInventoryMeleeWeapon>();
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
        Assert.NotSame(parts.BrokenMaterial, melee.Icon.Material);
    }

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

        gun.RefreshCounterLabel(capacity, true);
        Assert.StartsWith($"<size={label.FontSize * 1.5f}>5</size>", label.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AGunWithFewerAttachments_HidesTheExtraMiniIcons_WithoutDestroyingThem()
    {
        var gun = Gun(5, 30, 5);
        AttachmentIcon[] icons = [.. gun.AttachmentIcons];
        gun.Setup(null, Vector2Byte.Zero, false, new Vector2Byte(3, 1), null, UiColor.White, null, AmmoName.CommonRifleAmmo, 5, 30, null, [GridFixture.Sprite(), GridFixture.Sprite(), GridFixture.Sprite()], new DurabilityValue(9, 10, 10), false);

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
        gun.HasInputLock = true;

        _grid.Host.Click(gun.SceneObject);
        Assert.Equal(0, clicks);

        _grid.Renderer.ClearItems();
        Assert.False(gun.HasInputLock);
    }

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

    private sealed record Location(InventorySlotType SlotType) : IInventoryLocationDto
    {
        public Vector2Byte Position => Vector2Byte.Zero;
    }
}
