using Kestrin.Content.Art.Shapes;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Content.Art.Icons;

/// <summary>
/// Writes the icon of every catalogue item ("Icons/{id name}"), loot box ("Icons/{icon name}"), tier
/// ("Icons/Tier{tier}") and currency ("Icons/Gold", "Icons/Gems") of a balance as 128×128 PNG files, and the
/// names the item presenters ask for (<see cref="PresentationIcons"/>).
/// </summary>
public static class IconWriter
{
    /// <summary>The folder of the icons under the resource folder.</summary>
    public const string Folder = "Icons";

    /// <summary>Every icon of the balance by name, with its RGBA pixels; the same balance always gives the same pixels.</summary>
    public static IEnumerable<(string Name, byte[] Rgba)> RenderAll(SharedBalanceRaw balance)
    {
        ArgumentNullException.ThrowIfNull(balance);
        foreach (var (id, item) in CatalogueItems(balance))
        {
            yield return (id.ToString(), IconRenderer.Render(ItemShapes.For(item), Palette.Tier(item.Tier)));
        }

        foreach (var box in (balance.Loot?.LootBoxes?.Values ?? []).Where(b => !string.IsNullOrEmpty(b.IconName)).DistinctBy(b => b.IconName).OrderBy(b => b.IconName, StringComparer.Ordinal))
        {
            yield return (box.IconName!, IconRenderer.Render(ItemShapes.Crate(), Palette.Tier(box.Tier)));
        }

        foreach (var tier in Enum.GetValues<Tier>())
        {
            yield return ("Tier" + tier, IconRenderer.Render(new ShapeBuilder().Lump(0, 0, 40, 40, Palette.Tier(tier).Shade(1.3), 6).Build(), Palette.Tier(tier)));
        }

        yield return ("Gold", IconRenderer.Render(new ShapeBuilder().Lump(0, 0, 40, 40, Palette.Gold, 7, 6).Lump(0, 0, 26, 26, Palette.Gold.Shade(0.8), 5, 2).Build(), Palette.Tier(Tier.None)));
        yield return ("Gems", IconRenderer.Render(new ShapeBuilder().Lump(0, 0, 34, 44, Palette.Named("Green"), 6).Build(), Palette.Tier(Tier.None)));
        foreach (var icon in PresentationIcons.RenderAll(balance))
        {
            yield return icon;
        }
    }

    /// <summary>What a catalogue item without an icon shape is told.</summary>
    public const string GapMessage = "no icon shape is drawn for it: draw one under its name in content/Kestrin.Content/Art/Shapes/ItemShapes.cs";

    /// <summary>The catalogue items of <paramref name="balance"/> that no icon shape is drawn for, in id order.</summary>
    public static IReadOnlyList<InventoryItemId> Gaps(SharedBalanceRaw balance)
    {
        ArgumentNullException.ThrowIfNull(balance);
        return [.. CatalogueItems(balance).Where(p => !ItemShapes.Drawn(p.Item)).Select(p => p.Id)];
    }

    private static IEnumerable<(InventoryItemId Id, InventoryItem Item)> CatalogueItems(SharedBalanceRaw balance) =>
        (balance.Inventory?.Items ?? new Dictionary<InventoryItemId, InventoryItem?>())
            .Where(p => p.Value is not null && (int)p.Key > 0).OrderBy(p => (int)p.Key).Select(p => (p.Key, p.Value!));

    /// <summary>Writes every icon under <paramref name="resourceFolder"/>/Icons.</summary>
    public static int WriteAll(SharedBalanceRaw balance, string resourceFolder)
    {
        var folder = Path.Combine(resourceFolder, Folder);
        Directory.CreateDirectory(folder);
        var count = 0;
        foreach (var (name, rgba) in RenderAll(balance))
        {
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), PngEncoder.Encode(IconRenderer.Size, IconRenderer.Size, rgba));
            count++;
        }

        return count;
    }
}
