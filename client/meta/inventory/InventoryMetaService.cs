using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.Client.Meta.Progression;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Inventory;

/// <summary>
/// The inventory service of the user's own items, the stash and the active character's equipment. Every move runs
/// the shared rules on the repositories' own objects, so it shows at once, and is then sent to the backend; the
/// answer's slices replace the local copies, so a refused move leaves nothing changed. Also the weapon attachments
/// with their prices, the tutorial's attachment and the stash upgrade.
/// </summary>
public sealed partial class InventoryMetaService : BaseInventoryMetaService
{
    private readonly IUserInventoryService _backendInventoryService;
    private readonly CostService _costService;
    private readonly InventoryRepository _inventoryRepository;
    private readonly WeaponRepository _weaponRepository;
    private readonly BackendCallObserver _calls;

    /// <summary>Creates the service.</summary>
    /// <param name="backendInventoryService">The backend's inventory service.</param>
    /// <param name="characterEquipmentProvider">The active character's equipment.</param>
    /// <param name="userInventoryProvider">The user's inventory.</param>
    /// <param name="creator">The meta-game factory.</param>
    /// <param name="calculator">The grid calculator.</param>
    /// <param name="costService">The user's funds.</param>
    /// <param name="inventoryRepository">The item catalogue.</param>
    /// <param name="weaponRepository">The weapon catalogue.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    /// <param name="calls">Watches the calls nobody awaits.</param>
    public InventoryMetaService(
        IUserInventoryService backendInventoryService,
        ICharacterEquipmentProvider characterEquipmentProvider,
        IUserInventoryProvider userInventoryProvider,
        InventoryCreatorMetaService creator,
        InventoryContainerCalculator calculator,
        CostService costService,
        InventoryRepository inventoryRepository,
        WeaponRepository weaponRepository,
        IBalanceLoggerFactory loggerFactory,
        BackendCallObserver calls)
        : base(characterEquipmentProvider, userInventoryProvider, creator, calculator, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<InventoryMetaService>())
    {
        ArgumentNullException.ThrowIfNull(backendInventoryService);
        ArgumentNullException.ThrowIfNull(costService);
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        ArgumentNullException.ThrowIfNull(weaponRepository);
        ArgumentNullException.ThrowIfNull(calls);
        _backendInventoryService = backendInventoryService;
        _costService = costService;
        _inventoryRepository = inventoryRepository;
        _weaponRepository = weaponRepository;
        _calls = calls;
    }

    /// <summary>Raised when the backend confirmed a fitted attachment, or the tutorial's attachment.</summary>
    public event EventHandler<InventoryMetaService, AttachmentEventArgs>? AttachmentEquipped;

    /// <summary>Raised when the backend confirmed a removed attachment.</summary>
    public event EventHandler<InventoryMetaService, AttachmentEventArgs>? AttachmentUnequipped;

    /// <summary>Raised when the backend confirmed a replaced attachment.</summary>
    public event EventHandler<InventoryMetaService, AttachmentEventArgs>? AttachmentReplaced;

    /// <summary>Raised when the backend took the payment of an attachment slot reroll.</summary>
    public event EventHandler<InventoryMetaService, AttachmentEventArgs>? AttachmentRerolled;

    /// <summary>Where the attachment window looks for attachments, in this order.</summary>
    public InventorySlotType[] AttachmentSearchSlots { get; } =
        [InventorySlotType.BackpackContent, InventorySlotType.SafePocketsContent, InventorySlotType.PocketsContent, InventorySlotType.Container];

    /// <summary>The service itself, as the windows' inventory rules.</summary>
    public IInventoryService LocalInventoryService => this;

    /// <summary>The items of a container or slot.</summary>
    /// <param name="slotType">The stash (<c>Container</c>) or an equipment slot.</param>
    /// <returns>The stash's items, a container's contents, a slot's single item, or null when there is nothing.</returns>
    public IEnumerable<IInventoryItemDto>? GetItems(InventorySlotType slotType)
    {
        if (slotType == InventorySlotType.Container)
        {
            return UserInventoryProvider.Inventory?.Stash.Items;
        }

        return GetActiveCharacterEquipment().GetSlotItem(slotType) switch
        {
            null => null,
            IInventoryContainerDto container => container.Items,
            var item => [item],
        };
    }

    /// <inheritdoc/>
    protected override InventoryEquipResult EquipInternal(IInventoryLocation source, IInventoryLocation destination)
    {
        var result = base.EquipInternal(source, destination);
        if (result.IsSuccess())
        {
            Send("Equip", source.Dto + " -> " + destination.Dto, () => _backendInventoryService.EquipAsync(source.ToBackend(), destination.ToBackend()));
        }

        return result;
    }

    /// <inheritdoc/>
    protected override bool RotateInternal(IInventoryLocationDto sourceDto)
    {
        var isRotated = base.RotateInternal(sourceDto);
        if (isRotated)
        {
            Send("Rotate", sourceDto.ToString()!, () => _backendInventoryService.RotateAsync(sourceDto.ToBackend()));
        }

        return isRotated;
    }

    /// <inheritdoc/>
    protected override FastEquipResult SplitItemInternal(IInventoryLocationDto sourceDto, int value)
    {
        var result = base.SplitItemInternal(sourceDto, value);
        if (result.EquipResult.IsSuccess())
        {
            Send("Split " + value, sourceDto.ToString()!, () => _backendInventoryService.SplitItemAsync(sourceDto.ToBackend(), value));
        }

        return result;
    }

    /// <inheritdoc/>
    protected override InventoryEquipResult UnloadWeaponInternal(IInventoryLocationDto sourceDto)
    {
        var result = base.UnloadWeaponInternal(sourceDto);
        if (result.IsSuccess())
        {
            Send("Unload", sourceDto.ToString()!, () => _backendInventoryService.UnloadWeaponAsync(sourceDto.ToBackend()));
        }

        return result;
    }

    // A move already applied locally: the answer is only watched, so nothing else waits for it.
    private void Send(string action, string locations, Func<Task<Response>> call) =>
        _calls.Detach(() => _calls.ObserveAsync(call, action, locations), action);

    // A move applied locally whose confirmation raises an event.
    private void Send(string action, string locations, Func<Task<Response>> call, Action confirmed) =>
        _calls.Detach(
            async () =>
            {
                if (await _calls.ObserveAsync(call, action, locations) is { } answer && answer.EquipResult.IsSuccess())
                {
                    confirmed();
                }
            },
            action);
}
