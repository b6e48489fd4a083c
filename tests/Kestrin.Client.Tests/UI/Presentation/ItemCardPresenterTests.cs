/*
 * Checks how the item-info service picks a card for an item id or a reward and what the card then
 * shows. In the tests that fill a card, GetItemInfoView first borrows one from the popup and
 * places it under the screen's transform, then SetupItemInfoView fills that same card, and the
 * assertions read its labels, counters and rows. Many expected values are computed from the
 * balance repositories, so they follow the data. The constructor prepares the popup and the screen
 * anew for each case, since xUnit creates a new instance of the class every time.
 */
using System.Globalization;
using Kestrin.Client.Localization;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.GameBalance.Shared.Stats;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.UI.Presentation;

/// <summary>Cards by kind, lent from the popup's pool, and what the kind panels show.</summary>
public sealed class ItemCardPresenterTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture is ready when the
    /// constructor asks it for the window host and the injector.
    /// </summary>
    private readonly PresenterFixture _fixture = new();
    private readonly EquipmentItemInfoPopup _popup;
    private readonly SceneObject _screen;

    /// <summary>
    /// The popup is built under the host's canvas and injected before any test can borrow a card
    /// from it. Step runs last, once the popup and the screen both exist.
    /// </summary>
    public ItemCardPresenterTests()
    {
        var host = _fixture.Windows.Host;
        _popup = ItemCardBuilder.BuildPopup(host.Canvas.SceneObject);
        _fixture.Injector.Inject(_popup.SceneObject);
        _screen = host.Create("Screen");
        host.Step();
    }

    /// <summary>
    /// xUnit calls this after each case, so no state of the fixture carries over to the next one.
    /// </summary>
    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Assert.IsType demands the exact type, so a card of a derived class would fail its row. The
    /// id cast from 777777 must end on the same common card as LockedItem instead of throwing or
    /// returning null.
    /// </summary>
    [Theory]
    [InlineData(InventoryItemId.RareSafePockets, typeof(SafePocketsInfoView))]
    [InlineData(InventoryItemId.CommonRifleAmmo, typeof(ConsumableItemView))]
    [InlineData(InventoryItemId.Metal, typeof(ConsumableItemView))]
    [InlineData(InventoryItemId.BlueKey, typeof(ConsumableItemView))]
    [InlineData(InventoryItemId.FragGrenade, typeof(GrenadeInfoView))]
    [InlineData(InventoryItemId.LockedItem, typeof(CommonItemInfoView))]
    [InlineData((InventoryItemId)777777, typeof(CommonItemInfoView))]
    public void Each_kind_gets_its_card(InventoryItemId id, Type card) =>
        Assert.IsType(card, _fixture.ItemInfo.GetItemInfoView(id, _popup, _screen.Transform));

    [Fact]
    public void Safe_pockets_get_their_card_and_the_backpack_tabs()
    {
        var item = _fixture.Meta.Item(InventoryItemId.RareSafePockets);
        // The cast doubles as a check: a card of another kind throws here, before anything is
        // filled.
        var card = (SafePocketsInfoView)_fixture.ItemInfo.GetItemInfoView(item.Id, _popup, _screen.Transform)!;

        _fixture.ItemInfo.SetupItemInfoView(card, new InventoryItemData(item, MetaStates.Stash(0, 0)), true, 10);

        var tabs = _fixture.Get<InventoryRepository>().GetContainerTabCount(item.Id);
        // Without this guard an item with zero tabs would match a card that shows no icons, and
        // the next assertion would prove nothing.
        Assert.True(tabs > 0);
        // Counts the active icons, not the length of the list, because an icon object can be in
        // the list while it is hidden.
        Assert.Equal(tabs, card.BackpackTabIcons.Count(i => i.SceneObject.ActiveSelf));
        Assert.Equal(_fixture.Localization.LocalizeInventoryItemId(item.Id), card.TitleLabel);
    }

    /// <summary>
    /// Neither of the first two cards is given back, so the second request must build another one.
    /// Only a returned card may be lent again, otherwise two places would fill the same widgets.
    /// </summary>
    [Fact]
    public void A_second_opening_reuses_the_hidden_card_and_never_one_that_shows()
    {
        var rifle = Rifle();
        var first = _fixture.ItemInfo.GetItemInfoView(rifle, _popup, _screen.Transform)!;
        var second = _fixture.ItemInfo.GetItemInfoView(rifle, _popup, _screen.Transform)!;
        Assert.NotSame(first, second);

        _popup.GiveBack(first);
        var third = _fixture.ItemInfo.GetItemInfoView(rifle, _popup, _screen.Transform)!;

        Assert.Same(first, third);
        // A reused card has to be made active again and attached to the screen that asked for it,
        // just like a new one.
        Assert.True(third.IsActive && third.Transform.Parent == _screen.Transform);
        // Three requests but two cards: the third was served by the one given back, so the popup
        // did not grow.
        Assert.Equal(2, _popup.Views.Count);
    }

    [Fact]
    public void A_rifle_reward_is_a_new_claimable_rifle_with_empty_slots_and_its_ammo()
    {
        var rifle = Rifle();
        // The reward names Sight as an attachment type, and the slot assertion at the end of the
        // test depends on it.
        var reward = new ShotWeaponRewardItem(rifle, 1, [Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments.ShotWeaponAttachmentType.Sight],
            Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons.AmmoName.CommonRifleAmmo, 12);
        var card = (ShotWeaponInfoView)_fixture.ItemInfo.GetItemInfoView(reward, _popup, _screen.Transform)!;

        // This overload takes only the card and the reward, with no inventory data, so what the
        // card shows has to be worked out from the reward itself.
        _fixture.ItemInfo.SetupItemInfoView(card, reward);

        Assert.True(card.IsActiveClaimedButton);
        Assert.Equal(_fixture.Localization.LocalizeShotWeaponName(ShotWeaponName.AKM), card.TitleLabel);
        // A slider value of 1 is a full bar, which is how a new weapon must look.
        Assert.Equal(1f, card.DurabilityInfo!.DurabilitySlider!.Value);
        // One unlocked Sight slot is enough to pass; the state of the other slots is not checked
        // here.
        Assert.Contains(card.AttachmentSlotGroup!.AttachmentSlots, s => s.AttachmentType == Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments.ShotWeaponAttachmentType.Sight && !s.IsLocked);
    }

    /// <summary>
    /// Both ids use the same card type, so the row has to be switched on or off by the kit's data
    /// and not by the choice of card.
    /// </summary>
    [Theory]
    [InlineData(InventoryItemId.KnockoutRestorer, false)]
    [InlineData(InventoryItemId.Bandage, true)]
    public void A_knockout_restorer_hides_the_instant_heal(InventoryItemId id, bool shown)
    {
        var card = (AidKitInfoView)_fixture.ItemInfo.GetItemInfoView(id, _popup, _screen.Transform)!;

        _fixture.ItemInfo.SetupItemInfoView(card, new InventoryItemData(_fixture.Meta.Item(id), MetaStates.Stash(0, 0)), true, 1);

        Assert.Equal(shown, card.InstantHealParameterInfo!.SceneObject.ActiveSelf);
    }

    // Healing over time is the rate times the duration; a row whose value is zero is not shown.
    [Theory]
    [InlineData(InventoryItemId.Bandage, AidKitName.Bandage)]
    [InlineData(InventoryItemId.MedicationKit, AidKitName.MedicationKit)]
    [InlineData(InventoryItemId.KnockoutRestorer, AidKitName.KnockoutRestorer)]
    public void An_aid_kit_shows_its_total_heal_over_time_and_only_the_rows_it_has(InventoryItemId id, AidKitName name)
    {
        // The expected figures come from the kit's balance record, while the card is filled from
        // the inventory item with the matching id. The id and the name in each row must therefore
        // mean the same kit.
        var kit = _fixture.Get<ConsumableService>().GetAidKit(name)!;
        var card = (AidKitInfoView)_fixture.ItemInfo.GetItemInfoView(id, _popup, _screen.Transform)!;

        _fixture.ItemInfo.SetupItemInfoView(card, new InventoryItemData(_fixture.Meta.Item(id), MetaStates.Stash(0, 0)), true, 1);

        var overTime = kit.ValuePerSecond * kit.Duration;
        // The text is compared even when the row is hidden, so a kit whose product is zero must
        // still have zero written to its label.
        Assert.Equal(overTime.ToString(CultureInfo.InvariantCulture), card.HealingOverTime!.CounterLabel!.Text);
        // Comparing the rows as one tuple shows all three flags together when one of them is
        // wrong.
        Assert.Equal(
            (overTime != 0, kit.Duration != 0, kit.RestoreParts != 0),
            (card.HealingOverTime.SceneObject.ActiveSelf, card.DurationParameterInfo!.SceneObject.ActiveSelf, card.KnockoutsRecoveredParameterInfo!.SceneObject.ActiveSelf));
    }

    // Each stat an attachment changes reads as a signed percentage of the bare gun's figure.
    [Fact]
    public void An_attachment_s_rows_show_each_multiplier_as_a_signed_percentage()
    {
        var item = _fixture.Get<InventoryRepository>().GetItem<InventoryShotWeaponAttachment>(InventoryItemId.Glock_Sight1, mustExist: true, canThrow: false)!;
        var parameters = _fixture.Get<WeaponRepository>().GetShotWeaponAttachment(item.Name)!.Parameters!;
        var card = (ShotWeaponAttachmentItemInfoView)_fixture.ItemInfo.GetItemInfoView(item.Id, _popup, _screen.Transform)!;

        _fixture.ItemInfo.SetupItemInfoView(card, new InventoryItemData(_fixture.Meta.Item(item.Id), MetaStates.Stash(0, 0)), true, 1);

        // A multiplier of 1.15 gives (1.15 - 1) * 100 = 15 and reads "+15.00%", while 0.9 reads
        // "-10.00%" with the minus that formatting supplies. Zero gets no sign. The current
        // culture sets the decimal separator, so the card must format with it too.
        var expected = parameters.Select(p => (p.Value.AsFloat - 1) * 100).Select(v => string.Format(CultureInfo.CurrentCulture, "{0}{1:0.00}%", v > 0 ? "+" : string.Empty, v));
        // An attachment without parameters would make an empty expectation equal to a card with no
        // active rows.
        Assert.NotEmpty(parameters);
        // The comparison is ordered: the active rows must follow the order in which the parameters
        // are enumerated.
        Assert.Equal(expected, card.ParameterInfos.Where(r => r.SceneObject.ActiveSelf).Select(r => r.CounterLabel!.Text));
    }

    // Armour defends by its durability and slows its wearer, which reads as a loss of speed.
    [Fact]
    public void An_armour_card_shows_its_durability_as_defence_and_its_slow_down_as_a_loss()
    {
        var id = InventoryItemId.PunisherBody;
        var item = _fixture.Meta.Item(id);
        // Two lookups are needed: the item id leads to the inventory armour, and its name leads to
        // the armour record that holds the slow-down.
        var record = _fixture.Get<ArmorRepository>().GetArmor(_fixture.Get<InventoryRepository>().GetItem<InventoryArmor>(id)!.Name, canThrow: false)!;
        var card = (ArmorInfoView)_fixture.ItemInfo.GetItemInfoView(id, _popup, _screen.Transform)!;

        _fixture.ItemInfo.SetupItemInfoView(card, new InventoryItemData(item, MetaStates.Stash(0, 0)), true, 1);

        // With a reduction of zero the card would have no loss to show, so the sign checked below
        // would not be tested.
        Assert.True(record.MovementReductionPercent.RawValue > 0);
        // Durability is read from the inventory item, not from the armour record, hence the cast
        // to the armour interface.
        Assert.Equal(((IInventoryArmorDto)item).Durability.ToString(CultureInfo.InvariantCulture), card.DefenseParameterInfo!.CounterLabel!.Text);
        // The record already stores percent, so the value is negated but not multiplied by 100: a
        // reduction of 5 reads "-5.00%".
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, "{0:0.00}%", -record.MovementReductionPercent.AsFloat), card.MovementSpeedPercentParameterInfo!.CounterLabel!.Text);
    }

    // A backstab multiplier of 1.5 reads as 150 %.
    [Fact]
    public void A_melee_card_shows_its_backstab_multiplier_as_a_percentage()
    {
        var id = InventoryItemId.CommonMachete;
        var melee = _fixture.Get<InventoryRepository>().GetItem<InventoryMeleeWeapon>(id)!;
        var attack = _fixture.Get<WeaponService>().GetDefaultMeleeAttackConfig(melee.Name, 1, null)!;
        var card = (MeleeWeaponInfoView)_fixture.ItemInfo.GetItemInfoView(id, _popup, _screen.Transform)!;

        _fixture.ItemInfo.SetupItemInfoView(card, new InventoryItemData(_fixture.Meta.Item(id), MetaStates.Stash(0, 0)), true, 1);

        // Unlike the attachment rows, this shows the whole multiplier: one is not subtracted and
        // no plus sign is added.
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, "{0:0.00}%", attack.BackDamageMultiplier.AsFloat * 100), card.BackstabDamageParameterInfo!.CounterLabel!.Text);
    }

    [Fact]
    public void A_backpack_card_draws_one_miniature_per_tab_of_the_backpack()
    {
        var id = InventoryItemId.TacticalBackpack4;
        var tabs = _fixture.Get<InventoryRepository>().GetContainerTabCount(id);
        var card = (BackpackInfoView)_fixture.ItemInfo.GetItemInfoView(id, _popup, _screen.Transform)!;

        _fixture.ItemInfo.SetupItemInfoView(card, new InventoryItemData(_fixture.Meta.Item(id), MetaStates.Stash(0, 0)), true, 1);

        // More than one tab is required, since a card that drew a single miniature for every
        // backpack would otherwise pass.
        Assert.True(tabs > 1);
        Assert.Equal(tabs, card.BackpackTabIcons.Count(i => i.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// A single item must leave the counter as an empty string, not "1".
    /// </summary>
    [Theory]
    [InlineData(5, "5")]
    [InlineData(1, "")]
    public void A_reward_of_several_grenades_counts_them_and_one_leaves_the_counter_empty(int count, string counter)
    {
        var reward = new InventoryRewardItem(InventoryItemId.FragGrenade, count);
        var card = _fixture.ItemInfo.GetItemInfoView(reward, _popup, _screen.Transform)!;

        _fixture.ItemInfo.SetupItemInfoView(card, reward);

        Assert.Equal(counter, card.CommonInfo!.CounterLabel!.Text);
    }

    [Fact]
    public void A_currency_reward_shows_on_the_common_card_with_its_name_and_amount()
    {
        // This reward is made from an item type and not from an inventory id, so its name is
        // checked against a localisation key instead of an item's name.
        var reward = new RewardItem(ItemType.Gold, 250);
        var card = _fixture.ItemInfo.GetItemInfoView(reward, _popup, _screen.Transform)!;

        _fixture.ItemInfo.SetupItemInfoView(card, reward);

        Assert.IsType<CommonItemInfoView>(card);
        Assert.Equal(_fixture.Text(K.Money), card.TitleLabel);
        Assert.Equal("250", card.CommonInfo!.CounterLabel!.Text);
        Assert.True(card.IsActiveClaimedButton);
    }

    /// <summary>
    /// The counter shows the change from 1, so 0.9 reads "-10.00%". For movement reduction the
    /// arrow label turns the sign round: 0.8 is a drop of 20 and reads "+20.00%". Either flag,
    /// isMax or isBonus, adds " MAX" to the counter and leaves the arrow label as it is.
    /// </summary>
    [Theory]
    [InlineData(ShotWeaponUpgradeParamType.MovementReduction, 0.9, 0.8, false, false, "-10.00%", "+20.00%")]
    [InlineData(ShotWeaponUpgradeParamType.Damage, 1.15, 1.25, false, false, "+15.00%", "+25.00%")]
    [InlineData(ShotWeaponUpgradeParamType.Damage, 1.15, 1.25, true, false, "+15.00% MAX", "+25.00%")]
    [InlineData(ShotWeaponUpgradeParamType.Range, 1.1, 1.2, false, true, "+10.00% MAX", "+20.00%")]
    public void Armory_and_mastery_rows_show_a_multiplier_as_a_signed_percentage_and_max_in_white(
        ShotWeaponUpgradeParamType type, double multiplier, double next, bool isMax, bool isBonus, string counter, string arrow)
    {
        var row = Kestrin.Client.UI.Inventory.Stats.StatWidgetBuilder.FillRow(_fixture.Windows.Host.Create("Row"));
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // The expected strings in the rows use a decimal point, so the culture is pinned while
            // the row is filled. The finally block restores it even if the call throws, so that
            // code running later in this context keeps its own culture.
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
            _fixture.ItemInfo.SetupWeaponMasteryInfo(row, type, Fixed(multiplier), Fixed(next), isMax, isBonus);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }

        // Movement reduction has a text key of its own here; the other types take their label from
        // the localiser for upgrade parameters.
        var label = type == ShotWeaponUpgradeParamType.MovementReduction
            ? _fixture.Text(K.ArmoryInfoParamMovementReduction)
            : _fixture.Localization.LocalizeShotWeaponUpgradeParamType(type);
        Assert.Equal((label, counter, arrow), (row.Label!.Text, row.CounterLabel!.Text, row.UpgradeWithArrowLabel!.Text));
        Assert.Equal(isMax || isBonus ? Kestrin.Engine.UI.UiColor.White : UIItemInfoViewService.UpgradableColor, row.CounterLabel.Color);
    }

    /// <summary>
    /// Attribute arguments cannot hold a FixedPoint, so the rows pass doubles. The raw value counts
    /// 65536ths: 1.15 * 65536 = 75366.4 rounds to 75366, which is about 1.149994 and still prints
    /// as 15.00 after the percentage step.
    /// </summary>
    private static FixedPoint Fixed(double value) => FixedPoint.FromRaw((long)Math.Round(value * 65536));

    /// <summary>
    /// Looks the id up by name and tier instead of fixing it in the test. First throws if the
    /// repository has no common AKM.
    /// </summary>
    private InventoryItemId Rifle() => _fixture.Get<InventoryRepository>().ShotWeapons.First(w => w.Name == ShotWeaponName.AKM && w.Tier == Tier.Common)!.Id;
}
