using Kestrin.Content.Expanding;
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Serialization;
using InventoryRecord = Kestrin.GameBalance.Data.MetaGame.Inventories.Inventory;

namespace Kestrin.Content.Reading;

/// <summary>
/// The balance sources of one folder: "&lt;Item&gt;.json" per balance item, plus the rule-shaped sources that the
/// expanders turn into records ("guns/*.json", "catalogue/attachments.json", "catalogue/backpacks.json",
/// "catalogue/stones.json"), merged into the Weapons, ShotWeaponAttachments and Inventory items.
/// </summary>
public static class BalanceSources
{
    /// <summary>The folder of the gun files.</summary>
    public const string GunFolder = "guns";

    /// <summary>The folder of the catalogue rules.</summary>
    public const string CatalogueFolder = "catalogue";

    /// <summary>The file of the A/B-test names.</summary>
    public const string AbTestFile = "abtests.json";

    /// <summary>Every file the sources are made of, in a fixed order (the build's inputs).</summary>
    /// <param name="folder">The source folder.</param>
    /// <returns>The full paths.</returns>
    public static IReadOnlyList<string> Files(string folder) =>
        [.. Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];

    /// <summary>Reads and expands every item.</summary>
    /// <param name="folder">The source folder.</param>
    /// <returns>A balance with all 27 items.</returns>
    /// <exception cref="ContentException">A source is missing, unreadable or does not fit its record.</exception>
    public static ClientBalanceRaw Load(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!Directory.Exists(folder))
        {
            throw new ContentException(folder, "$", "no such source folder");
        }

        var balance = new ClientBalanceRaw();
        foreach (var name in ClientBalanceRaw.GetItemNames())
        {
            var property = typeof(ClientBalanceRaw).GetProperty(name)!;
            property.SetValue(balance, SourceReader.Read(property.PropertyType, ReadText(folder, name + ".json", name), name));
        }

        Expand(balance, folder);
        return balance;
    }

    /// <summary>The A/B-test names that get a variant folder ("abtests.json", a list of names).</summary>
    /// <param name="folder">The source folder.</param>
    /// <returns>The names; none when the file is absent.</returns>
    public static IReadOnlyList<string> AbTests(string folder)
    {
        var path = Path.Combine(folder, AbTestFile);
        return File.Exists(path) ? SourceReader.Read<List<string>>(File.ReadAllText(path), AbTestFile) ?? [] : [];
    }

    private static void Expand(ClientBalanceRaw balance, string folder)
    {
        var weapons = new List<IWeapon>(balance.Weapons ?? []);
        var guns = new List<GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName>();
        var catalogue = new List<(InventoryItem Item, string File)>();
        var gunFolder = Path.Combine(folder, GunFolder);
        foreach (var path in (Directory.Exists(gunFolder) ? Directory.EnumerateFiles(gunFolder, "*.json") : []).Order(StringComparer.Ordinal))
        {
            var file = GunFolder + "/" + Path.GetFileName(path);
            var gun = SourceReader.Read<GunSource>(File.ReadAllText(path), file)
                ?? throw new ContentException(file, "$", "empty gun file");
            weapons.Add(gun.Weapon);
            guns.Add(gun.Weapon.Name);
            catalogue.AddRange(CatalogueExpander.GunTiersOf(gun, file).Select(item => (item, file)));
        }

        var attachments = new List<ShotWeaponAttachment>(balance.ShotWeaponAttachments ?? []);
        var attachmentFile = CatalogueFolder + "/attachments.json";
        var attachmentRule = SourceReader.Read<AttachmentsSource>(ReadText(folder, attachmentFile, attachmentFile), attachmentFile);
        var (records, attachmentItems) = CatalogueExpander.Attachments(attachmentRule, attachmentFile);
        attachments.AddRange(records);
        catalogue.AddRange(attachmentItems.Select(item => (item, attachmentFile)));

        var backpackFile = CatalogueFolder + "/backpacks.json";
        var backpacks = SourceReader.Read<BackpacksSource>(ReadText(folder, backpackFile, backpackFile), backpackFile);
        catalogue.AddRange(CatalogueExpander.Backpacks(backpacks, backpackFile).Select(item => (item, backpackFile)));

        var stoneFile = CatalogueFolder + "/stones.json";
        var stones = SourceReader.Read<StonesSource>(ReadText(folder, stoneFile, stoneFile), stoneFile);
        catalogue.AddRange(CatalogueExpander.Stones(stones, stoneFile).Select(item => (item, stoneFile)));

        var inventory = balance.Inventory ?? throw new ContentException("Inventory", "$", "the item is null");
        var items = new Dictionary<InventoryItemId, InventoryItem?>(inventory.Items ?? new Dictionary<InventoryItemId, InventoryItem?>());
        foreach (var (item, file) in catalogue)
        {
            if (!items.TryAdd(item.Id, item))
            {
                throw new ContentException(file, item.Id.ToString(), "the id is also given in Inventory.json or another rule");
            }
        }

        balance.Weapons = [.. weapons];
        balance.ShotWeaponAttachments = [.. attachments];
        balance.Inventory = new InventoryRecord(
            inventory.Common,
            items.OrderBy(pair => pair.Key).ToDictionary(pair => pair.Key, pair => pair.Value),
            inventory.ContainerTabGrids,
            inventory.ArmorDurability,
            inventory.WeaponDurability,
            inventory.AttachmentCommon);
        MetaRuleFiles.Expand(balance, folder, guns);
    }

    private static string ReadText(string folder, string relativePath, string item)
    {
        var path = Path.Combine(folder, relativePath);
        return File.Exists(path) ? File.ReadAllText(path) : throw new ContentException(item, "$", "missing source file " + relativePath);
    }
}
