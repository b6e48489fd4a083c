using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.Content.Expanding;

/// <summary>
/// Turns the rule-shaped sources into catalogue items and records: a gun into its five tiers, attachments by
/// gun × slot × level, backpacks by kind × level, stones by colour × size. Ids are composed from names, so a
/// name that the id enumeration does not hold is an error.
/// </summary>
public static class CatalogueExpander
{
    private static readonly Tier[] GunTiers = [Tier.Common, Tier.Uncommon, Tier.Rare, Tier.Epic, Tier.Legendary];

    /// <summary>The five catalogue tiers of a gun.</summary>
    /// <param name="source">The gun file.</param>
    /// <param name="file">The file name, for errors.</param>
    /// <returns>The items, Common first.</returns>
    public static IEnumerable<InventoryItem> GunTiersOf(GunSource source, string file)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Values.Count != GunTiers.Length)
        {
            throw new ContentException(file, "$.Values", "expected one value per tier, Common to Legendary");
        }

        for (var i = 0; i < GunTiers.Length; i++)
        {
            var id = Id(GunTiers[i] + source.Weapon.Name.ToString(), file, "$.Weapon.Name");
            yield return new InventoryShotWeapon(id, source.Size, GunTiers[i], source.Values[i], source.Weapon.Name, source.Durability);
        }
    }

    /// <summary>Every attachment record and catalogue item of the rule, then the random placeholders.</summary>
    /// <param name="source">The attachment rule.</param>
    /// <param name="file">The file name, for errors.</param>
    /// <returns>The records and the items.</returns>
    public static (List<ShotWeaponAttachment> Records, List<InventoryItem> Items) Attachments(AttachmentsSource source, string file)
    {
        ArgumentNullException.ThrowIfNull(source);
        var records = new List<ShotWeaponAttachment>();
        var items = new List<InventoryItem>();
        foreach (var gun in source.Guns)
        {
            for (var s = 0; s < source.Slots.Count; s++)
            {
                var slot = source.Slots[s];
                for (var level = 1; level <= slot.Levels.Count; level++)
                {
                    var text = gun + "_" + slot.Suffix + level;
                    var field = "$.Slots[" + s + "].Levels[" + (level - 1) + "]";
                    var name = Enum.TryParse<ShotWeaponAttachmentName>(text, out var parsed) && Enum.IsDefined(parsed)
                        ? parsed
                        : throw new ContentException(file, field, "\"" + ShownText.Head(text) + "\" is not an attachment name");
                    var values = slot.Levels[level - 1];
                    records.Add(new ShotWeaponAttachment(name, slot.Type, values.Parameters));
                    items.Add(new InventoryShotWeaponAttachment(Id(text, file, field), slot.Size, values.Tier, values.Value, name, gun));
                }
            }
        }

        foreach (var (id, name, type) in RandomAttachments)
        {
            // A placeholder that loot turns into a real attachment of the slot; its record changes nothing.
            records.Add(new ShotWeaponAttachment(name, type, new Dictionary<ShotWeaponUpgradeParamType, FixedPoint>()));
            items.Add(new InventoryShotWeaponAttachment(id, source.RandomSize, Tier.Random, source.RandomValue, name, ShotWeaponName.None));
        }

        return (records, items);
    }

    /// <summary>Every backpack of the rule, then the random placeholder of each kind.</summary>
    /// <param name="source">The backpack rule.</param>
    /// <param name="file">The file name, for errors.</param>
    /// <returns>The items.</returns>
    public static IEnumerable<InventoryItem> Backpacks(BackpacksSource source, string file)
    {
        ArgumentNullException.ThrowIfNull(source);
        for (var k = 0; k < source.Kinds.Count; k++)
        {
            var kind = source.Kinds[k];
            for (var level = 1; level <= source.Levels.Count; level++)
            {
                var values = source.Levels[level - 1];
                var id = Id(kind.Name + "Backpack" + level, file, "$.Kinds[" + k + "]");
                var value = (int)Math.Round(values.Value * kind.ValueFactor, MidpointRounding.AwayFromZero);
                yield return new InventoryBackpack(id, kind.Size, values.Tier, value, kind.Name, values.TabGrids);
            }

            var random = Id("Random" + kind.Name + "Backpack", file, "$.Kinds[" + k + "]");
            yield return new InventoryBackpack(random, source.RandomSize, Tier.Random, source.RandomValue, kind.Name, source.Levels[0].TabGrids);
        }
    }

    /// <summary>Every stone of the rule.</summary>
    /// <param name="source">The stone rule.</param>
    /// <param name="file">The file name, for errors.</param>
    /// <returns>The items.</returns>
    public static IEnumerable<InventoryItem> Stones(StonesSource source, string file)
    {
        ArgumentNullException.ThrowIfNull(source);
        foreach (var colour in source.Colours)
        {
            for (var s = 0; s < source.Sizes.Count; s++)
            {
                var size = source.Sizes[s];
                var id = Id(size.Name + colour + "Stone", file, "$.Sizes[" + s + "]");
                yield return new InventoryScrap(id, size.Size, size.Tier, size.Value, size.Capacity);
            }
        }
    }

    private static readonly (InventoryItemId Id, ShotWeaponAttachmentName Name, ShotWeaponAttachmentType Type)[] RandomAttachments =
    [
        (InventoryItemId.RandomStock, ShotWeaponAttachmentName.RandomStock, ShotWeaponAttachmentType.Stock),
        (InventoryItemId.RandomMag, ShotWeaponAttachmentName.RandomMag, ShotWeaponAttachmentType.ExtMag),
        (InventoryItemId.RandomSight, ShotWeaponAttachmentName.RandomSight, ShotWeaponAttachmentType.Sight),
        (InventoryItemId.RandomBarrel, ShotWeaponAttachmentName.RandomBarrel, ShotWeaponAttachmentType.Barrel),
    ];

    private static InventoryItemId Id(string text, string file, string field) =>
        Enum.TryParse<InventoryItemId>(text, out var id) && Enum.IsDefined(id) && char.IsLetter(text[0])
            ? id
            : throw new ContentException(file, field, "\"" + ShownText.Head(text) + "\" is not an inventory item id");
}
