using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared;
using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.DI;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Meta.Progression;

/// <summary>
/// Whether tutorial steps and battle tutorial triggers are done, and telling the backend that one is. The server
/// alone keeps the progress: a step counts as done only once a backend answer lists it, and a step the last answer
/// lists is never sent again. Five feature tutorials complete by themselves when the economy services report their
/// action (a merchant purchase, a repair, a disassembly, a tier upgrade, an attachment fitted).
/// </summary>
public sealed partial class TutorialMetaService : IInitializable, IDisposable
{
    private readonly TutorialStateRepository _stateRepository;
    private readonly ITutorialService _tutorialService;
    private readonly TradeMetaService _tradeMetaService;
    private readonly WorkbenchMetaService _workbenchMetaService;
    private readonly InventoryMetaService _inventoryMetaService;
    private readonly BackendCallObserver _callObserver;

    /// <summary>Creates the service; it listens to the economy services once initialised.</summary>
    /// <param name="stateRepository">The completed steps last delivered by the backend.</param>
    /// <param name="tutorialService">The backend's tutorial service.</param>
    /// <param name="tradeMetaService">Announces merchant purchases.</param>
    /// <param name="workbenchMetaService">Announces repairs, tier upgrades and, through its craft service, disassemblies.</param>
    /// <param name="inventoryMetaService">Announces fitted attachments.</param>
    /// <param name="callObserver">Logs the failures of the completions nobody awaits.</param>
    public TutorialMetaService(
        TutorialStateRepository stateRepository,
        ITutorialService tutorialService,
        TradeMetaService tradeMetaService,
        WorkbenchMetaService workbenchMetaService,
        InventoryMetaService inventoryMetaService,
        BackendCallObserver callObserver)
    {
        ArgumentNullException.ThrowIfNull(stateRepository);
        ArgumentNullException.ThrowIfNull(tutorialService);
        ArgumentNullException.ThrowIfNull(tradeMetaService);
        ArgumentNullException.ThrowIfNull(workbenchMetaService);
        ArgumentNullException.ThrowIfNull(inventoryMetaService);
        ArgumentNullException.ThrowIfNull(callObserver);
        _stateRepository = stateRepository;
        _tutorialService = tutorialService;
        _tradeMetaService = tradeMetaService;
        _workbenchMetaService = workbenchMetaService;
        _inventoryMetaService = inventoryMetaService;
        _callObserver = callObserver;
    }

    /// <summary>Raised, with the repository as sender, each time a backend answer carries a tutorial state.</summary>
    public event EventHandler<TutorialStateRepository, EventArgs>? StateChanged
    {
        add => _stateRepository.Changed += value;
        remove => _stateRepository.Changed -= value;
    }

    /// <inheritdoc />
    public void Initialize()
    {
        _tradeMetaService.ItemBought += TradeMetaService_ItemBought;
        _workbenchMetaService.ItemRepaired += WorkbenchMetaService_ItemRepaired;
        _workbenchMetaService.Craft.ItemDisassembled += Craft_ItemDisassembled;
        _workbenchMetaService.ItemTierUpgraded += WorkbenchMetaService_ItemTierUpgraded;
        _inventoryMetaService.AttachmentEquipped += InventoryMetaService_AttachmentEquipped;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _tradeMetaService.ItemBought -= TradeMetaService_ItemBought;
        _workbenchMetaService.ItemRepaired -= WorkbenchMetaService_ItemRepaired;
        _workbenchMetaService.Craft.ItemDisassembled -= Craft_ItemDisassembled;
        _workbenchMetaService.ItemTierUpgraded -= WorkbenchMetaService_ItemTierUpgraded;
        _inventoryMetaService.AttachmentEquipped -= InventoryMetaService_AttachmentEquipped;
    }

    /// <summary>Whether the last backend answer lists <paramref name="step"/> as completed.</summary>
    /// <param name="step">The step.</param>
    /// <returns>True when completed.</returns>
    public bool IsStepCompleted(TutorialStep step) => IsCompleted(step);

    private bool IsCompleted(TutorialStep step) => _stateRepository.IsCompleted(step);

    // The answer reaches the repository before the await ends; what it lists is not read here.
    private async Task SetCompletedAsync(TutorialStep step)
    {
        if (IsCompleted(step))
        {
            return;
        }

        await _tutorialService.SetCompletedAsync(step);
    }

    // An economy event completes its step without anyone waiting; a failure is logged and the step stays open, so a
    // later event sends it again.
    private void CompleteDetached(TutorialStep step)
    {
        if (!IsCompleted(step))
        {
            _callObserver.Detach(() => SetCompletedAsync(step), "Completing the tutorial step " + step);
        }
    }

    private void TradeMetaService_ItemBought(TradeMetaService sender, ItemBuyEventArgs e)
    {
        if (e.VirtualPayment is not null)
        {
            CompleteDetached(TutorialStep.MerchantComplete);
        }
    }

    private void WorkbenchMetaService_ItemRepaired(WorkbenchMetaService sender, ItemRepairEventArgs e)
    {
        if (e.RepairedItem is not null)
        {
            CompleteDetached(TutorialStep.RepairComplete);
        }
    }

    private void Craft_ItemDisassembled(CraftSharedService sender, ItemDisassemblyEventArgs e)
    {
        if (e.Item is not null)
        {
            CompleteDetached(TutorialStep.DisassemblyComplete);
        }
    }

    private void WorkbenchMetaService_ItemTierUpgraded(WorkbenchMetaService sender, ItemUpgradeEventArgs e)
    {
        if (e.Item is not null)
        {
            CompleteDetached(TutorialStep.ItemUpgradeComplete);
        }
    }

    private void InventoryMetaService_AttachmentEquipped(InventoryMetaService sender, AttachmentEventArgs e)
    {
        if (e.Attachment is not null)
        {
            CompleteDetached(TutorialStep.AttachmentComplete);
        }
    }
}
