using System.Numerics;
using Kestrin.Client.Core.Extensions;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.Inventory.Workbench;

/// <summary>
/// Lays out the workbench panel: title and explanation, the empty drop slot, and with a weapon placed the weapon and
/// its upgraded preview with their tiers between an arrow, the notes, the info button and the button rows.
/// </summary>
public static class WorkbenchViewBuilder
{
    /// <summary>The panel's size.</summary>
    public static readonly Vector2 Size = new(600, 860);

    /// <summary>The weapon slots' size in cells (a long gun lies three cells wide).</summary>
    public static readonly Vector2Int SlotCells = new(3, 2);

    /// <summary>The cell size of the placed weapon and of its preview.</summary>
    public const int WeaponCellSize = 80;

    /// <summary>The cell size of the empty drop slot.</summary>
    public const int DropCellSize = 110;

    // The weapon and its preview stand this far left and right of the middle.
    private const float Side = 150;

    /// <summary>The template, registered on first use.</summary>
    public static WorkbenchView Template(EngineRuntime engine) => InventoryPrefabs.Template(engine, InventoryPrefabs.Folder + nameof(WorkbenchView), Fill);

    /// <summary>Builds the panel into <paramref name="obj"/>.</summary>
    public static WorkbenchView Fill(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        (obj.GetRectTransform() ?? obj.AddRectTransform()).SizeDelta = Size;
        ViewParts.Panel(obj, ViewPalette.Panel);
        var viewLabel = Text(obj, "Title", Top, new Vector2(0, -16), new Vector2(Size.X - 40, 48), 38);
        var info = Text(obj, "Info", Top, new Vector2(0, -70), new Vector2(Size.X - 40, 64), 22);
        info.Color = new UiColor(1, 1, 1, 0.7f);

        var empty = ViewParts.Stretch(obj, "Empty");
        var drop = InventoryViewBuilder.Build(empty, "Drop", Top, new Vector2(0, -250), InventoryRenderMode.Single, SlotCells, DropCellSize);

        var weapon = ViewParts.Stretch(obj, "WithWeapon");
        var upgrades = Text(weapon, "Upgrades", Top, new Vector2(0, -144), new Vector2(Size.X - 40, 36), 28);
        var now = InventoryViewBuilder.Build(weapon, "Now", Top, new Vector2(-Side, -236), InventoryRenderMode.Single, SlotCells, WeaponCellSize);
        var arrow = Picture(weapon, "Arrow", Top, new Vector2(0, -292), new Vector2(48, 48), Gold);
        arrow.Sprite = InventoryPrefabs.Arrow(obj.Runtime);
        var target = InventoryViewBuilder.Build(weapon, "Target", Top, new Vector2(Side, -236), InventoryRenderMode.Single, SlotCells, WeaponCellSize);

        // A clear surface over the preview takes the taps on a locked upgrade.
        var slotSize = new Vector2(SlotCells.X * WeaponCellSize, SlotCells.Y * WeaponCellSize);
        var tapObj = ViewParts.Place(weapon, "TargetTap", Top, new Vector2(Side, -236), slotSize);
        ViewParts.Panel(tapObj, new UiColor(0, 0, 0, 0));
        var tap = tapObj.AddComponent<Button>();

        var tiers = ViewParts.Place(weapon, "Tiers", Top, new Vector2(0, -408), new Vector2(Size.X - 40, 40));
        var nowTier = Text(tiers, "Now", Centre, new Vector2(-Side, 0), new Vector2(260, 40), 28);
        var nextTier = Text(tiers, "Next", Centre, new Vector2(Side, 0), new Vector2(260, 40), 28);
        var locked = Text(weapon, "TierLocked", Top, new Vector2(Side, -452), new Vector2(270, 32), 22);
        locked.Color = UiColor.FromBytes(235, 86, 72);
        var upgradeInfo = Text(weapon, "UpgradeInfo", Top, new Vector2(-30, -492), new Vector2(Size.X - 100, 100), 22, richText: true);
        var (infoButton, _) = Button(weapon, "InfoButton", Top, new Vector2((Size.X / 2) - 44, -520), new Vector2(44, 44), ViewPalette.Neutral, "i", 28);
        var maxTier = Text(weapon, "MaxTier", Top, new Vector2(0, -492), new Vector2(Size.X - 40, 100), 24);
        maxTier.Color = Gold;

        var (clear, clearLabel) = Button(weapon, "Clear", new Vector2(0.5f, 0), new Vector2(-Side, 124), new Vector2(260, 70), ViewPalette.Neutral, string.Empty, 28);
        var attachments = CommonButton(weapon, "Attachments", new Vector2(0.5f, 0), new Vector2(Side, 124), new Vector2(260, 70), ViewPalette.Neutral, string.Empty, 28);
        var upgrade = CommonButton(weapon, "Upgrade", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(Size.X - 60, 84), ViewPalette.Yes, string.Empty, 34);
        // The card is centred on this root; raised a little, it covers both the panel's title and its upgrade button.
        var popupRoot = ViewParts.Stretch(obj, "InfoItemPopupRoot").GetRectTransform()!;
        (popupRoot.OffsetMin, popupRoot.OffsetMax) = (new Vector2(0, 16), new Vector2(0, 16));
        return obj.AddComponent<WorkbenchView>(v => v.SetParts(new WorkbenchView.Parts
        {
            EmptyRoot = empty, WithWeaponRoot = weapon, EmptyUIInventoryView = drop, NowUIInventoryView = now, TargetUIInventoryView = target,
            TierLabelsRoot = tiers, NowTierLabel = nowTier, NextTierLabel = nextTier, ArrowIcon = arrow.SceneObject, TierNotUnlockedLabel = locked,
            TargetUIInventoryViewButton = tap, InfoPopupButton = infoButton, UpgradeButton = upgrade, AttachmentsButton = attachments, ClearButton = clear,
            ClearButtonLabel = clearLabel, WeaponUpgradeInfoLabel = upgradeInfo, WeaponMaxRarityUpgradeInfoLabel = maxTier, WorkbenchInfo = info,
            WeaponUpgradesLabel = upgrades, ViewLabel = viewLabel, InfoItemPopupRoot = popupRoot,
        }));
    }
}
