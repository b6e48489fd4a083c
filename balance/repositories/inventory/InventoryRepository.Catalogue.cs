using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

public sealed partial class InventoryRepository
{
    private Dictionary<Tier, InventoryToolbox>? _toolboxes;
    private Dictionary<BackpackName, IReadOnlyList<InventoryBackpack>>? _backpacks;
    private Dictionary<ShotWeaponName, IReadOnlyList<InventoryShotWeapon>>? _shotWeaponNames;
    private List<InventoryShotWeapon>? _shotWeapons;
    private Dictionary<ShotWeaponAttachmentName, InventoryShotWeaponAttachment>? _attachments;
    private List<InventoryItemType>? _availableItemTypes;

    /// <summary>The distinct item types of the catalogue, in the order they first appear.</summary>
    public IReadOnlyList<InventoryItemType> AvailableItemTypes => _availableItemTypes ??= BuildAvailableItemTypes();

    /// <summary>Every gun of the catalogue, in catalogue order.</summary>
    public IReadOnlyList<InventoryShotWeapon> ShotWeapons => _shotWeapons ??= [.. CatalogueItems().OfType<InventoryShotWeapon>()];

    /// <summary>The guns grouped by name, each group in catalogue order.</summary>
    public IReadOnlyDictionary<ShotWeaponName, IReadOnlyList<InventoryShotWeapon>> ShotWeaponNames =>
        _shotWeaponNames ??= Group(ShotWeapons, gun => gun.Name);

    /// <summary>The toolboxes that are not random-item ids, by tier.</summary>
    /// <exception cref="ArgumentException">Two such toolboxes share a tier.</exception>
    public IReadOnlyDictionary<Tier, InventoryToolbox> Toolboxes => _toolboxes ??= BuildToolboxes(Data);

    /// <summary>The backpacks grouped by name, each group in catalogue order.</summary>
    public IReadOnlyDictionary<BackpackName, IReadOnlyList<InventoryBackpack>> Backpacks =>
        _backpacks ??= Group(CatalogueItems().OfType<InventoryBackpack>(), backpack => backpack.Name);

    /// <summary>The attachment records by name.</summary>
    /// <exception cref="ArgumentException">Two attachment records share a name.</exception>
    public IReadOnlyDictionary<ShotWeaponAttachmentName, InventoryShotWeaponAttachment> Attachments => _attachments ??= BuildAttachments(Data);

    /// <summary>The guns the armory counts; the same list as <see cref="ShotWeapons"/>.</summary>
    /// <returns>The guns.</returns>
    public IReadOnlyList<InventoryShotWeapon> GetArmoryItems() => ShotWeapons;

    /// <summary>The guns of one name; an error line and null when there are none.</summary>
    /// <param name="name">The gun name.</param>
    /// <returns>The guns, or null.</returns>
    public IReadOnlyList<InventoryShotWeapon>? GetShotWeapons(ShotWeaponName name)
    {
        if (ShotWeaponNames.TryGetValue(name, out var guns))
        {
            return guns;
        }

        _logger.LogError(RepositoryText.Format("{0} was not found for name: {1}", "InventoryShotWeapon", name));
        return null;
    }

    /// <summary>The backpacks of one name; an error line and null when there are none.</summary>
    /// <param name="name">The backpack name.</param>
    /// <returns>The backpacks, or null.</returns>
    public IReadOnlyList<InventoryBackpack>? GetBackpacks(BackpackName name)
    {
        if (Backpacks.TryGetValue(name, out var backpacks))
        {
            return backpacks;
        }

        _logger.LogError(RepositoryText.Format("{0} was not found for name: {1}", "InventoryBackpack", name));
        return null;
    }

    /// <summary>The toolbox of a tier; an error line and null when there is none.</summary>
    /// <param name="tier">The tier.</param>
    /// <returns>The toolbox, or null.</returns>
    public InventoryToolbox? GetToolbox(Tier tier)
    {
        if (Toolboxes.TryGetValue(tier, out var toolbox))
        {
            return toolbox;
        }

        _logger.LogError(RepositoryText.Format("{0} was not found for tier: {1}", "InventoryToolbox", tier));
        return null;
    }

    /// <summary>The catalogue record of an attachment; an error line and null when there is none.</summary>
    /// <param name="attachmentName">The attachment name.</param>
    /// <returns>The record, or null.</returns>
    public InventoryShotWeaponAttachment? GetShotWeaponAttachmentItem(ShotWeaponAttachmentName attachmentName)
    {
        if (Attachments.TryGetValue(attachmentName, out var attachment))
        {
            return attachment;
        }

        _logger.LogError(RepositoryText.Format("{0}: {1} was not found", "InventoryShotWeaponAttachment", attachmentName));
        return null;
    }

    private static Dictionary<TKey, IReadOnlyList<TItem>> Group<TKey, TItem>(IEnumerable<TItem> items, Func<TItem, TKey> key)
        where TKey : notnull
    {
        var groups = new Dictionary<TKey, List<TItem>>();
        foreach (var item in items)
        {
            if (!groups.TryGetValue(key(item), out var group))
            {
                group = [];
                groups.Add(key(item), group);
            }

            group.Add(item);
        }

        return groups.ToDictionary(pair => pair.Key, pair => (IReadOnlyList<TItem>)pair.Value);
    }

    private IEnumerable<InventoryItem> CatalogueItems() => CatalogueItems(Data);

    private static IEnumerable<InventoryItem> CatalogueItems(Inventory? data)
    {
        foreach (var item in data?.Items?.Values ?? [])
        {
            if (item is not null)
            {
                yield return item;
            }
        }
    }

    private List<InventoryItemType> BuildAvailableItemTypes()
    {
        var types = new List<InventoryItemType>();
        foreach (var item in CatalogueItems())
        {
            if (!types.Contains(item.Type))
            {
                types.Add(item.Type);
            }
        }

        return types;
    }

    /// <summary>The toolbox of each tier, random toolboxes left out.</summary>
    /// <param name="data">The catalogue.</param>
    /// <returns>The map.</returns>
    /// <exception cref="ArgumentException">Two toolboxes share a tier; the balance is refused when it is checked.</exception>
    internal static Dictionary<Tier, InventoryToolbox> BuildToolboxes(Inventory? data)
    {
        var toolboxes = new Dictionary<Tier, InventoryToolbox>();
        foreach (var toolbox in CatalogueItems(data).OfType<InventoryToolbox>())
        {
            if (!toolbox.Id.IsRandom() && !toolboxes.TryAdd(toolbox.Tier, toolbox))
            {
                throw new ArgumentException(RepositoryText.Format("Two toolboxes of tier {0}: {1} and {2}", toolbox.Tier, toolboxes[toolbox.Tier].Id, toolbox.Id), nameof(data));
            }
        }

        return toolboxes;
    }

    /// <summary>The catalogue attachment of each attachment name.</summary>
    /// <param name="data">The catalogue.</param>
    /// <returns>The map.</returns>
    /// <exception cref="ArgumentException">Two attachments share a name; the balance is refused when it is checked.</exception>
    internal static Dictionary<ShotWeaponAttachmentName, InventoryShotWeaponAttachment> BuildAttachments(Inventory? data)
    {
        var attachments = new Dictionary<ShotWeaponAttachmentName, InventoryShotWeaponAttachment>();
        foreach (var attachment in CatalogueItems(data).OfType<InventoryShotWeaponAttachment>())
        {
            if (!attachments.TryAdd(attachment.Name, attachment))
            {
                throw new ArgumentException(RepositoryText.Format("Two catalogue attachments named {0}: {1} and {2}", attachment.Name, attachments[attachment.Name].Id, attachment.Id), nameof(data));
            }
        }

        return attachments;
    }
}
