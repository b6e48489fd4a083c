/*
 * Checks how the reward and cost presenters fill real widgets, by reading back the text, colours
 * and sprite a player would see. A single reward card is built per test and refilled by each Setup
 * call, and the small helpers at the end read its current parts. Tests on ordinary rewards use the
 * fixture's own reward service, while loot tests build a second one over handmade drops, sharing
 * the fixture's icons, inventory, texts and log. Price tests first push a player state with a
 * known amount of gold, since affordability is judged against it.
 */
using System.Numerics;
using Kestrin.Client.Localization;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.UI.Presentation;

/// <summary>Reward cards, badges, price widgets and resource tiles over the starter balance and a few loot drops of known shape.</summary>
public sealed class RewardCostTests : IDisposable
{
    /// <summary>
    /// Ids of the handmade loot drops, used both as dictionary keys and in the rewards that refer
    /// to them. Unknown is deliberately outside the dictionary, so looking it up finds no drop.
    /// </summary>
    private const int Attachments = 1;
    private const int Backpacks = 2;
    private const int Mixed = 3;
    private const int TwoGroups = 4;
    private const int NoGroups = 5;
    private const int EmptyGroup = 6;
    private const int Unknown = 99;
    /// <summary>
    /// Only these sprites can be found; an icon expected by a test must be listed here or the card
    /// ends up without it.
    /// </summary>
    private readonly PresenterFixture _fixture = new("lootbox_01", "RandomSight", "RandomStock", "RandomMag", "RandomBarrel", "money_big", "Gem_big", "money");
    /// <summary>
    /// Shared by the successive Setup calls of one test, so a label or colour that a later call
    /// fails to overwrite shows up as a wrong value.
    /// </summary>
    private readonly UIRewardItem _card;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no card or log entry carries
    /// over between cases.
    /// </summary>
    public RewardCostTests() => _card = RewardViewBuilder.BuildCell(_fixture.Windows.Host.Canvas.SceneObject, Vector2.Zero);

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Gold_shows_money_over_its_currency_amount_on_the_currency_colours_and_gems_on_purple()
    {
        Setup(new RewardItem(ItemType.Gold, 1500));
        Assert.Equal((_fixture.Text(K.Money), "1\u00A0500"), Labels());
        Assert.Equal((new UiColor(0.44f, 0.55f, 0.41f, 1), new UiColor(0.76f, 0.84f, 0.65f, 1)), Colours());
        Assert.Equal("money_big", Icon());

        // Refills the card that has just shown gold, which also proves that the texts and both
        // colours are replaced.
        Setup(new RewardItem(ItemType.Gem, 20));
        Assert.Equal((_fixture.Text(K.Gem), "20"), Labels());
        Assert.Equal((UiColor.FromBytes(135, 97, 204), UiColor.FromBytes(214, 168, 222)), Colours());
    }

    [Fact]
    public void A_stack_of_rounds_shows_its_count_and_a_rifle_none_both_in_their_tier_colours()
    {
        // The tier comes back through Setup's out value, while the count of 30 becomes the bottom
        // label.
        Assert.Equal(Tier.Common, Setup(new InventoryRewardItem(InventoryItemId.CommonRifleAmmo, 30)));
        Assert.Equal("30", Labels().Bottom);

        // The name alone is not enough to pick the rifle, as the same weapon exists in several
        // tiers.
        var rifle = _fixture.Get<InventoryRepository>().ShotWeapons.First(w => w.Name == ShotWeaponName.AKM && w.Tier == Tier.Rare)!;
        // The reward carries 30 rounds, yet the bottom label must stay empty: the figure belongs
        // to the ammunition, not to a stack of rifles.
        Assert.Equal(Tier.Rare, Setup(new ShotWeaponRewardItem(rifle.Id, 1, [], AmmoName.CommonRifleAmmo, 30)));
        Assert.Equal((_fixture.Localization.GetText("AKMName", null, true), string.Empty), Labels());
        Assert.Equal(UIRewardService.GetBackgroundColors(Tier.Rare), Colours());
        // The rifle's sprite is not in the fixture's icon set, so the icon is null, but the wide
        // flag must be set all the same.
        Assert.True(_fixture.Rewards.GetIcon(new ShotWeaponRewardItem(rifle.Id, 1, [], AmmoName.CommonRifleAmmo, 30), out var wide) is null && wide);
    }

    [Fact]
    public void Loot_drops_show_by_the_shape_of_their_first_group()
    {
        var rewards = LootRewards(out var sightType, out var backpack);

        rewards.Setup(_card, new LootDropRewardItem(Attachments, 1), out _);
        // The icon name is "Random" plus the attachment type, so Sight gives RandomSight; ExtMag
        // is the exception and gives RandomMag.
        Assert.Equal("Random" + (sightType == ShotWeaponAttachmentType.ExtMag ? "Mag" : sightType.ToString()), Icon());
        Assert.Equal(_fixture.Localization.LocalizeShotWeaponAttachmentRandomRewardLabel(sightType), Labels().Top);
        Assert.Equal(UIRewardService.GetBackgroundColors(Tier.Epic), Colours());

        // The drop holds the same backpack twice. With one backpack in its only group, the card
        // can take that backpack's own name and tier.
        rewards.Setup(_card, new LootDropRewardItem(Backpacks, 1), out _);
        Assert.Equal(_fixture.Localization.LocalizeBackpackName(backpack.Name), Labels().Top);
        Assert.Equal(UIRewardService.GetBackgroundColors(backpack.Tier), Colours());

        var defaultName = _fixture.Localization.LocalizeLootBoxName(UIRewardService.DefaultLootBoxName);
        // Three ways to miss a specific look: one group mixing an attachment with a backpack, two
        // groups, and an id with no drop behind it. Each falls back to the default loot box name
        // and the colours of Tier.None.
        foreach (var shape in new[] { Mixed, TwoGroups, Unknown })
        {
            rewards.Setup(_card, new LootDropRewardItem(shape, 1), out _);
            Assert.Equal((defaultName, string.Empty), Labels());
            Assert.Equal(UIRewardService.GetBackgroundColors(Tier.None), Colours());
        }

        // Reads the card as the loop's last shape, Unknown, left it; the next line asks for the
        // same icon without a card.
        Assert.Equal("lootbox_01", Icon());
        Assert.Equal("lootbox_01", rewards.GetIcon(new LootDropRewardItem(Unknown, 1))?.Name);
    }

    [Theory]
    [InlineData(NoGroups, true)]
    [InlineData(EmptyGroup, false)]
    public void A_loot_drop_without_a_usable_group_is_logged_and_shows_a_white_card_with_no_icon_or_labels(int drop, bool withoutGroups)
    {
        // The reward service made here writes to the fixture's log, which is where the assertions
        // below look for its message.
        var rewards = LootRewards(out _, out _);

        rewards.Setup(_card, new LootDropRewardItem(drop, 1), out _);

        Assert.Equal((string.Empty, string.Empty), Labels());
        Assert.Equal((UiColor.White, UiColor.White), Colours());
        Assert.Null(Icon());

        // A drop without groups is told apart in the log by the second blank after the semicolon, before the groups.
        Assert.Contains(_fixture.Log.Errors, e => e.StartsWith("Not supported 0 items; ", StringComparison.Ordinal));
        Assert.Equal(withoutGroups, _fixture.Log.Errors.Any(e => System.Text.RegularExpressions.Regex.IsMatch(e, "^Not supported 0 items;  \\S")));
    }

    [Fact]
    public void A_price_is_red_only_when_the_player_cannot_pay_and_an_empty_cost_is_an_empty_affordable_price()
    {
        var price = UICostBuilder.Build(_fixture.Windows.Host.Canvas.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero);
        // With 1000 gold, a price of 1500 is out of reach and turns red, while 900 keeps the
        // default colour.
        _fixture.Meta.Receive(_fixture.Meta.State(gold: 1000));

        _fixture.Costs.Setup(price, new Cost([new CostItem(ItemType.Gold, 1500)]));
        Assert.Equal(("1\u00A0500", UICost.RedColor), (price.Label!.Text, price.Label.Color));

        // The price widget shows one item: the first, 900, is displayed without adding the 50, and
        // the unsupported count is logged once.
        _fixture.Costs.Setup(price, new Cost([new CostItem(ItemType.Gold, 900), new CostItem(ItemType.Gold, 50)]));
        Assert.Equal(("900", UICost.DefaultColor), (price.Label!.Text, price.Label.Color));
        Assert.Single(_fixture.Log.Errors, "Not supported Cost Items Count for UICost");

        _fixture.Costs.Setup(price, new Cost([]));
        Assert.Equal((string.Empty, UICost.DefaultColor), (price.Label!.Text, price.Label.Color));
        // An empty cost has nothing to compare with the player's funds, so it counts as
        // affordable.
        Assert.True(_fixture.Get<Kestrin.Client.Meta.Progression.CostService>().HasSufficientFunds(new Cost([])));
        // A cost paid by watching ads reads as the Watch text itself, whatever its amount.
        Assert.Equal(_fixture.Text(K.Watch), _fixture.Costs.GetCostText(new CostItem(ItemType.Ads, 3)));

        // A real-money price counts hundredths of the base currency: a price with its currency, not a bare "199".
        _fixture.Costs.Setup(price, new Cost([new CostItem(ItemType.RealCurrency, 199)]));
        // 199 hundredths become 1.99; below, 1200 becomes 12.00, so both decimals stay even when
        // they are zero.
        Assert.Equal(("1.99 USD", UICost.DefaultColor), (price.Label!.Text, price.Label.Color));
        Assert.Equal("12.00 USD", _fixture.Costs.GetCostText(new CostItem(ItemType.RealCurrency, 1200)));
    }

    [Theory]
    [InlineData(ItemType.Gold, Tier.Uncommon, false)]
    [InlineData(ItemType.Gem, Tier.Epic, false)]
    [InlineData(ItemType.Exp, Tier.None, true)]
    public void A_resource_tile_takes_its_kind_s_tier(ItemType type, Tier tier, bool logged)
    {
        var tile = _fixture.Windows.Host.Engine.Instantiate(ResourceViewBuilder.Template(_fixture.Windows.Host.Engine), _fixture.Windows.Host.Canvas.Transform);
        _fixture.Meta.Receive(_fixture.Meta.State(gold: 10));

        // The cost of 5 stays within the 10 gold received above. Only the item type decides the
        // corner colour.
        _fixture.Costs.Setup(tile, new CostItem(type, 5));

        Assert.Equal(TierColor.Get(tier), ResourceView.Parts.Of(tile).ColorCornerBackground!.Color);
        // Contains compares whole log entries, so the message must match exactly. Exp has no tier
        // of its own: it logs and falls back to Tier.None, while Gold and Gem must not log.
        Assert.Equal(logged, _fixture.Log.Errors.Contains("Rarity value not set for " + type));
    }

    /// <summary>
    /// Makes a reward service over handmade drops and hands back the attachment type and backpack
    /// they were built from, so that tests can state the expected name, icon and tier without
    /// fixing particular balance entries.
    /// </summary>
    private UIRewardService LootRewards(out ShotWeaponAttachmentType type, out InventoryBackpack backpack)
    {
        var inventory = _fixture.Get<InventoryRepository>();
        var weapons = _fixture.Get<WeaponRepository>();
        InventoryShotWeaponAttachment[] attachments = [.. inventory.Attachments.Values.Where(a => a.ShotWeaponName == ShotWeaponName.AKM)!.Take(3)!];
        // Taken from the first attachment of the drop, which is the one the test's expected label
        // and icon are worked out from.
        type = weapons.GetShotWeaponAttachment(attachments[0].Name)!.Type;
        // Each entry of Backpacks is itself a set of backpacks across tiers, so the search first
        // finds a set with a Rare one and then takes that one.
        var pair = inventory.Backpacks.Values.First(b => b.Count(x => x.Tier == Tier.Rare) >= 1)!;
        backpack = pair.First(b => b.Tier == Tier.Rare)!;
        LootDropItem Item(InventoryItemId id) => new(id, 1, 1, 1);
        IReadOnlyList<LootDropItem> Group(params InventoryItemId[] ids) => [.. ids.Select(Item)!];
        var drops = new Dictionary<int, LootDrop>
        {
            [Attachments] = new(Attachments, [Group([.. attachments.Select(a => a.Id)!])], null),
            [Backpacks] = new(Backpacks, [Group(backpack.Id, backpack.Id)], null),
            [Mixed] = new(Mixed, [Group(attachments[0].Id, backpack.Id)], null),
            [TwoGroups] = new(TwoGroups, [Group(backpack.Id), Group(attachments[0].Id)], null),
            [NoGroups] = new(NoGroups, [], null),
            [EmptyGroup] = new(EmptyGroup, [Group()], null),
        };
        // The repository gets a separate recorder, which keeps its own messages out of the log the
        // tests examine.
        var loot = new LootRepository(new Loot(null, drops, null, null), new RecordingLoggers().CreateLogger("Loot"));
        return new UIRewardService(weapons, _fixture.Icons, _fixture.Inventory, loot, inventory, _fixture.Localization, _fixture.Log);
    }

    private Tier Setup(IRewardItem reward)
    {
        _fixture.Rewards.Setup(_card, reward, out var tier);
        return tier;
    }

    private (string Top, string Bottom) Labels()
    {
        var parts = UIRewardItem.Parts.Of(_card);
        return (parts.TopLabel!.Text, parts.BottomLabel!.Text);
    }

    private (UiColor Main, UiColor Border) Colours()
    {
        var parts = UIRewardItem.Parts.Of(_card);
        return (parts.Background!.Color, parts.BackgroundBorder!.Color);
    }

    /// <summary>
    /// Null when the card has no sprite, which is how a test tells a missing icon from a wrong one.
    /// </summary>
    private string? Icon() => UIRewardItem.Parts.Of(_card).Icon!.Sprite?.Name;
}
