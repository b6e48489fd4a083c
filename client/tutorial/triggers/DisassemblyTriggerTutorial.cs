using Kestrin.Client.Core;
using Kestrin.Client.Services.Tutorial.States;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Services.Tutorial.SubTutorials;

/// <summary>Disassembling junk loot, offered while the pockets or the bag hold some.</summary>
public sealed class DisassemblyTriggerTutorial(TriggerTutorialServices services)
    : TriggerTutorialBase(services, TutorialStep.DisassemblyComplete, [TutorialStep.DisassemblyOpenBase, TutorialStep.DisassemblyOpen, TutorialStep.DisassemblyMoveItem, TutorialStep.DisassemblyPressButton]), IWorkbenchTriggerTutorial
{
    /// <summary>The slots searched.</summary>
    public static readonly InventorySlotType[] DisassemblySlots = [InventorySlotType.PocketsContent, InventorySlotType.SafePocketsContent, InventorySlotType.BackpackContent];

    /// <summary>The items that qualify.</summary>
    public static readonly Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId[] DisassemblyItems =
    [
        Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.Flashlight, Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.Battery,
        Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.Flask, Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.USBKey,
        Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.OldRadio, Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.OldCamera,
        Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.WalkyTalky,
    ];

    /// <inheritdoc />
    public TutorialStep WorkbenchStartStep => TutorialStep.DisassemblyMoveItem;

    /// <inheritdoc />
    protected override bool CanTriggerFeature() => Services.WorkbenchMetaService.Merchant.IsUnlocked() && Services.TutorialHelperService.GetItem(DisassemblyItems, DisassemblySlots).Item is not null;

    /// <inheritdoc />
    protected override TutorialState CreateState(TutorialStep step) => step switch
    {
        TutorialStep.DisassemblyOpenBase => OpenBase(K.YouCamDisassemble),
        TutorialStep.DisassemblyOpen => OpenTile(K.UseWorkbench, PlayerBaseTileType.Workbench),
        TutorialStep.DisassemblyMoveItem => new DisassembleMoveItemState(Services.UiService, Services.Highlighter, Services.LocalizationService, Services.InventoryMetaService, Services.InventoryRepository, Services.TutorialHelperService, Services.Tasks, DisassemblyItems, DisassemblySlots),
        _ => new DisassemblePressButtonState(Services.UiService, Services.Highlighter, Services.TutorialHelperService, Services.LocalizationService),
    };

    /// <inheritdoc />
    protected override StepWindow? WindowOf(TutorialStep step) => step switch
    {
        TutorialStep.DisassemblyOpenBase => Main,
        TutorialStep.DisassemblyOpen => PlayerBase,
        TutorialStep.DisassemblyMoveItem => Workbench,
        _ => ServicePopup,
    };
}
