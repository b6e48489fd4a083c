using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Presentation;

/// <summary>What one container grid shows: its slot type, the container and its cells, its tabs and its title.</summary>
public sealed class ContainerViewData
{
    /// <summary>Creates the record; <paramref name="itemInfos"/> may be set later, before the refresh.</summary>
    public ContainerViewData(
        InventorySlotType slotType,
        IInventoryContainerDto? container,
        List<InventoryItemData>? itemInfos,
        bool isHideEmptySlots,
        string labelText,
        string? bonusLabelText,
        int bonusCellCount)
    {
        SlotType = slotType;
        Container = container;
        ItemInfos = itemInfos;
        IsHideEmptySlots = isHideEmptySlots;
        LabelText = labelText ?? string.Empty;
        BonusLabelText = bonusLabelText;
        BonusCellCount = bonusCellCount;
    }

    /// <summary>The slot type the grid's renderer is set to and the items' locations carry.</summary>
    public InventorySlotType SlotType { get; }

    /// <summary>The container shown.</summary>
    public IInventoryContainerDto? Container { get; }

    /// <summary>The cells to add, in order.</summary>
    public List<InventoryItemData>? ItemInfos { get; set; }

    /// <summary>Whether tabs show only down to the last one that holds an item.</summary>
    public bool IsHideEmptySlots { get; }

    /// <summary>The title.</summary>
    public string LabelText { get; }

    /// <summary>The title's bonus line, or null.</summary>
    public string? BonusLabelText { get; }

    /// <summary>Extra cells drawn as a bonus area.</summary>
    public int BonusCellCount { get; }
}
