/*
 * Covers three parts of the weapon screens: the stat rows, the attachment slot list, and the
 * preview of mounting or removing an attachment. The first two go through the fixture's inventory
 * presenter, which fills headless widgets that are then read back; the preview is plain data held
 * by AttachmentChangeData. Expected values come from the weapon services and repositories rather
 * than fixed numbers, so most balance changes need no edit here. Rows are addressed by index, so
 * reordering them in the widget breaks these tests. The helpers at the end pick the rifle, its
 * attachments and the slot contents.
 */
using System.Numerics;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Client.UI.Presentation;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Presentation;

/// <summary>The weapon stat rows, the attachment slot list and the attachment change preview, over the starter rifles.</summary>
public sealed class WeaponStatTests : IDisposable
{
    /// <summary>
    /// Names of the small icons per attachment kind, formed as the type plus "_mini"; the row test
    /// looks for Sight_mini.
    /// </summary>
    private readonly PresenterFixture _fixture = new("Sight_mini", "Stock_mini", "ExtMag_mini", "Barrel_mini");

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The sign alone is not enough: less scatter is better, so -0.5 improves, while damage and
    /// MovementReduction improve upwards, so -1 and -2 do not. A change of exactly zero counts as
    /// an improvement.
    /// </summary>
    [Theory]
    [InlineData(ShotWeaponUpgradeParamType.Scatter, -0.5f, true)]
    [InlineData(ShotWeaponUpgradeParamType.Scatter, 0.5f, false)]
    [InlineData(ShotWeaponUpgradeParamType.Damage, -1f, false)]
    [InlineData(ShotWeaponUpgradeParamType.Damage, 1f, true)]
    [InlineData(ShotWeaponUpgradeParamType.MovementReduction, -2f, false)]
    [InlineData(ShotWeaponUpgradeParamType.Reload, 0f, true)]
    [InlineData(ShotWeaponUpgradeParamType.Range, 0f, true)]
    public void A_change_improves_the_weapon_by_the_stat_s_direction(ShotWeaponUpgradeParamType type, float delta, bool improves) =>
        Assert.Equal(improves, UIInventoryService.IsImproveChange(delta, type));

    [Fact]
    public void Without_changed_attachments_and_unaffected_rows_hidden_every_row_is_hidden_the_fire_rate_included()
    {
        var rows = Rows();
        var sights = Attachments(ShotWeaponAttachmentType.Sight);

        // The same sight stands in the old and the new list, so nothing has changed; with
        // unaffected rows hidden, no row has a reason to stay.
        _fixture.Inventory.RefreshParameterInfoView(Rifle(), rows, [sights[0]], [sights[0]], false, true, true);

        Assert.Equal(10, rows.Infos.Count);
        Assert.All(rows.Infos, r => Assert.False(r.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Unchanged_values_show_no_change_as_an_improvement_and_the_bare_weapon_s_figures()
    {
        var rows = Rows();
        // No attachments and zero upgrades give the bare weapon's configuration, which is what the
        // rows should show when both attachment lists are empty.
        var config = _fixture.Get<Kestrin.GameBalance.Shared.Stats.WeaponService>().GetShotWeaponConfig(Rifle().Name, null, 0, 0, null)!;

        _fixture.Inventory.RefreshParameterInfoView(Rifle(), rows, [], [], true, true, true);

        Assert.All(rows.Infos, r => Assert.True(r.SceneObject.ActiveSelf));
        // The first row is the magazine capacity.
        Assert.Equal(config!.MagazineCapacity.ToString(System.Globalization.CultureInfo.InvariantCulture), rows.Infos[0].CounterLabel!.Text);
        // The change label must stay hidden on the first nine rows; the tenth is left out of this
        // check.
        Assert.All(rows.Infos.Take(9), r => Assert.False(r.CounterPlusLabel!.SceneObject.ActiveSelf));
    }

    // The slow-down a gun causes reads as a loss of speed.
    [Fact]
    public void A_gun_that_slows_its_carrier_shows_the_slow_down_as_a_negative_percentage()
    {
        var rows = Rows();
        var gun = _fixture.Get<InventoryRepository>().ShotWeapons.First(w => w.Name == ShotWeaponName.M249)!;
        var config = _fixture.Get<Kestrin.GameBalance.Shared.Stats.WeaponService>().GetShotWeaponConfig(gun.Name, null, 0, 0, null)!;
        // Guards the premise: if this gun did not slow its carrier, the negative sign expected
        // below would prove nothing.
        Assert.True(config.DownMovementReductionPercent.RawValue > 0);

        _fixture.Inventory.RefreshParameterInfoView(gun, rows, [], [], true, true, true);

        // The stored reduction is positive and is negated for display: 12.5 would read -12.50% in
        // a culture with a decimal point. The current culture is used on both sides, so the test
        // does not depend on the machine's settings.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0:0.00}%", -config.DownMovementReductionPercent.AsFloat), rows.Infos[5].CounterLabel!.Text);
    }

    [Fact]
    public void Two_changed_attachments_of_one_kind_that_touch_a_stat_put_one_mini_icon_on_its_row()
    {
        var rows = Rows();
        var weapons = _fixture.Get<WeaponRepository>();
        // Picks two sights that both alter Range, since only attachments that touch a stat put an
        // icon on its row. Those without parameters drop out through the null check.
        ShotWeaponAttachmentName[] sights = [.. weapons.ShotWeaponAttachmentTypes[ShotWeaponAttachmentType.Sight]
            .Where(a => a.Parameters?.ContainsKey(ShotWeaponUpgradeParamType.Range) == true)!.Select(a => a.Name)!.Take(2)!];
        Assert.Equal(2, sights.Length);

        // The old list is empty, so both sights count as changed.
        _fixture.Inventory.RefreshParameterInfoView(Rifle(), rows, [], sights, false, true, false);

        var range = rows.Infos[2];
        Assert.True(range.SceneObject.ActiveSelf);
        Assert.NotNull(range);
        // Two sights share one kind and therefore one icon, so a single shown entry is expected,
        // not two.
        Assert.Equal(["Sight_mini"], range.AttachmentIcons.Where(i => i.IsShown).Select(i => i.Sprite?.Name));
        // The last argument is false here, and the tenth row stays hidden although the range row
        // is shown.
        Assert.False(rows.Infos[9].SceneObject.ActiveSelf);

        // Asked for no icons, the row still shows for its change but without them.
        _fixture.Inventory.RefreshParameterInfoView(Rifle(), rows, [], sights, false, false, false);
        Assert.True(range.SceneObject.ActiveSelf);
        Assert.DoesNotContain(range.AttachmentIcons, i => i.IsShown);
    }

    [Fact]
    public void The_slot_list_keeps_its_order_and_an_empty_slot_says_so_at_its_fixed_height()
    {
        var group = _fixture.Windows.Host.Engine.Instantiate(AttachmentViewBuilder.InfoGroupTemplate(_fixture.Windows.Host.Engine), _fixture.Windows.Host.Canvas.Transform);
        var sight = Attachments(ShotWeaponAttachmentType.Sight)[0];
        // The expected pattern follows the order in which the slots are written: empty barrel,
        // filled sight, empty magazine. ShotWeaponAttachmentName.None marks a slot that exists but
        // holds nothing.
        var weapon = Weapon(new() { [ShotWeaponAttachmentType.Barrel] = ShotWeaponAttachmentName.None, [ShotWeaponAttachmentType.Sight] = sight, [ShotWeaponAttachmentType.ExtMag] = ShotWeaponAttachmentName.None });

        _fixture.Inventory.RefreshAttachmentInfoGroup(weapon, group);

        // Inactive entries are left out, as the group may keep more children than the weapon has
        // slots.
        AttachmentInfo[] shown = [.. group.AttachmentInfos.Where(i => i.SceneObject.ActiveSelf)!];
        Assert.Equal(3, shown.Length);
        // Each slot shows either its empty label or its parameter group, so this pattern and the
        // next are exact opposites.
        Assert.Equal([true, false, true], shown.Select(i => AttachmentInfo.Parts.Of(i).EmptyLabel!.SceneObject.ActiveSelf));
        Assert.Equal([false, true, false], shown.Select(i => i.ParameterInfoGroup!.SceneObject.ActiveSelf));
        Assert.Equal(30 + UIInventoryService.EmptySlotHeight, shown[0].RectTransform.Rect.Height);
    }

    [Fact]
    public void Mounting_into_an_empty_slot_appends_and_takes_nothing_off()
    {
        var (sight, stock) = (Attachments(ShotWeaponAttachmentType.Sight)[0], Attachments(ShotWeaponAttachmentType.Stock)[0]);
        // The empty sight slot appears in neither list of names: the old list is just the stock,
        // and the new one is the stock followed by the sight.
        var change = Change(new() { [ShotWeaponAttachmentType.Stock] = stock, [ShotWeaponAttachmentType.Sight] = ShotWeaponAttachmentName.None });

        var record = change.ReplaceAttachment(sight);

        Assert.Equal(sight, record?.Name);
        Assert.Equal(ShotWeaponAttachmentName.None, change.OldName);
        Assert.Equal(sight, change.NewName);
        Assert.Equal([stock, sight], change.NewAttachmentNames);
        Assert.Equal([stock], change.OldAttachmentNames);
    }

    [Fact]
    public void Replacing_a_sight_takes_the_old_one_off_and_the_others_keep_their_order()
    {
        var sights = Attachments(ShotWeaponAttachmentType.Sight);
        var (stock, mag) = (Attachments(ShotWeaponAttachmentType.Stock)[0], Attachments(ShotWeaponAttachmentType.ExtMag)[0]);
        // Starts as stock, sight, magazine. The old sight is removed and the new one appended,
        // giving stock, magazine, new sight: the replacement does not take over the old position.
        var change = Change(new() { [ShotWeaponAttachmentType.Stock] = stock, [ShotWeaponAttachmentType.Sight] = sights[0], [ShotWeaponAttachmentType.ExtMag] = mag });

        // Needs at least two different sights for the rifle in the balance; with one, the index
        // would be out of range.
        change.ReplaceAttachment(sights[1]);

        Assert.Equal(sights[0], change.OldName);
        Assert.Equal(sights[1], change.NewName);
        Assert.Equal([stock, mag, sights[1]], change.NewAttachmentNames);
    }

    [Fact]
    public void Removing_an_absent_kind_or_mounting_what_is_no_attachment_changes_nothing()
    {
        var stock = Attachments(ShotWeaponAttachmentType.Stock)[0];
        var change = Change(new() { [ShotWeaponAttachmentType.Stock] = stock, [ShotWeaponAttachmentType.Barrel] = ShotWeaponAttachmentName.None });

        // The barrel slot exists but is empty, so there is nothing to take off and OldName stays
        // None.
        change.RemoveAttachment(ShotWeaponAttachmentType.Barrel);
        // Metal is an ordinary inventory item with no attachment record, so the call returns null
        // and leaves the names as they were.
        var none = change.ReplaceAttachment(new InventoryLocation(new InventoryLocationDto(InventorySlotType.Container, Vector2Byte.Zero), _fixture.Meta.Item(Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.Metal)));

        Assert.Null(none);
        Assert.Equal(ShotWeaponAttachmentName.None, change.OldName);
        Assert.Equal(ShotWeaponAttachmentName.None, change.NewName);
        Assert.Equal([stock], change.NewAttachmentNames);
    }

    /// <summary>
    /// The common AKM is the base weapon of these tests, and the Attachments helper filters on the
    /// same weapon name, so changing one means changing the other.
    /// </summary>
    private InventoryShotWeapon Rifle() =>
        _fixture.Get<InventoryRepository>().ShotWeapons.First(w => w.Name == ShotWeaponName.AKM && w.Tier == Tier.Common)!;

    private ParameterInfoGroup Rows() => StatWidgetBuilder.BuildGroup(_fixture.Windows.Host.Canvas.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, 520);

    private ShotWeaponAttachmentName[] Attachments(ShotWeaponAttachmentType type)
    {
        var weapons = _fixture.Get<WeaponRepository>();
        // Keeps the attachments made for the AKM whose weapon record has the wanted type; an
        // attachment with no record compares as null and is dropped.
        ShotWeaponAttachmentName[] names = [.. _fixture.Get<InventoryRepository>().Attachments.Values
            .Where(a => a.ShotWeaponName == ShotWeaponName.AKM && weapons.GetShotWeaponAttachment(a.Name)?.Type == type)!.Select(a => a.Name)!];
        // Sorting by enum value makes picks such as [0] and [1] independent of the order in which
        // the repository lists its entries.
        Array.Sort(names);
        return names;
    }

    /// <summary>
    /// A stored copy of the rifle in which only the slot contents vary between tests.
    /// </summary>
    private InventoryShotWeaponDto Weapon(Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName> slots) =>
        new(Rifle().Id, Vector2Byte.Zero, false, 100, 100, 0, slots, AmmoName.CommonRifleAmmo, 10);

    /// <summary>
    /// Wraps the weapon in a container location, as the preview works from where an item lies
    /// rather than from the bare item.
    /// </summary>
    private AttachmentChangeData Change(Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName> slots) =>
        new(new InventoryLocation(new InventoryLocationDto(InventorySlotType.Container, Vector2Byte.Zero), Weapon(slots)),
            _fixture.Get<InventoryRepository>(), _fixture.Get<WeaponRepository>());
}
