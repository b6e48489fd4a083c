using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Armory;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Inventory;

/// <summary>
/// The armory windows' service: whether the armory is open, its slots per weapon kind, the user's weapons that can
/// go there, and the moves into and out of it, applied at once and confirmed by the backend. Moves inside the
/// user's own containers go to the inventory service.
/// </summary>
public sealed partial class ArmoryMetaService : ArmorySharedService
{
    private readonly IArmoryApiService _backendArmoryService;
    private readonly InventoryMetaService _inventoryMetaService;
    private readonly CharacterEquipmentService _characterEquipmentService;
    private readonly UserRepository _userRepository;
    private readonly BackendCallObserver _calls;

    /// <summary>Creates the service.</summary>
    /// <param name="backendArmoryService">The backend's armory service.</param>
    /// <param name="inventoryMetaService">The user's inventory service.</param>
    /// <param name="armoryStateProvider">The armory container.</param>
    /// <param name="characterContainerRepository">The active character's equipment.</param>
    /// <param name="userInventoryRepository">The user's inventory.</param>
    /// <param name="characterEquipmentService">The equipment walk.</param>
    /// <param name="creator">The meta-game factory.</param>
    /// <param name="calculator">The grid calculator.</param>
    /// <param name="sharedArmorySettings">The armory balance.</param>
    /// <param name="userRepository">The user's battles.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    /// <param name="calls">Watches the calls nobody awaits.</param>
    public ArmoryMetaService(
        IArmoryApiService backendArmoryService,
        InventoryMetaService inventoryMetaService,
        IArmoryStateProvider armoryStateProvider,
        CharacterContainerRepository characterContainerRepository,
        UserInventoryRepository userInventoryRepository,
        CharacterEquipmentService characterEquipmentService,
        InventoryCreatorMetaService creator,
        InventoryContainerCalculator calculator,
        SharedArmorySettingsRepository sharedArmorySettings,
        UserRepository userRepository,
        IBalanceLoggerFactory loggerFactory,
        BackendCallObserver calls)
        : base(armoryStateProvider, characterContainerRepository, userInventoryRepository, creator, calculator, sharedArmorySettings, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<ArmoryMetaService>())
    {
        ArgumentNullException.ThrowIfNull(backendArmoryService);
        ArgumentNullException.ThrowIfNull(inventoryMetaService);
        ArgumentNullException.ThrowIfNull(characterEquipmentService);
        ArgumentNullException.ThrowIfNull(userRepository);
        ArgumentNullException.ThrowIfNull(calls);
        _backendArmoryService = backendArmoryService;
        _inventoryMetaService = inventoryMetaService;
        _characterEquipmentService = characterEquipmentService;
        _userRepository = userRepository;
        _calls = calls;
    }

    /// <summary>Raised when the backend confirmed a move into or out of the armory.</summary>
    public event EventHandler<ArmoryMetaService, ArmoryEventArgs>? ItemEquipped;

    /// <summary>Raised when the backend refused a move (or gave no answer); its slices have already put the stand back.</summary>
    public event EventHandler<ArmoryMetaService, ArmoryEventArgs>? ItemEquipRefused;

    /// <summary>Whether the armory is open.</summary>
    /// <returns>True when the user fought enough battles.</returns>
    public bool IsUnlocked() => IsUnlocked(out _);

    /// <summary>Whether the armory is open.</summary>
    /// <param name="requiredBattles">The battles still missing; zero or less once open.</param>
    /// <returns>True when the user fought enough battles.</returns>
    public bool IsUnlocked(out int requiredBattles)
    {
        requiredBattles = SharedArmorySettings.UnlockTotalBattles - (_userRepository.User?.TotalBattles ?? 0);
        return requiredBattles < 1;
    }

    /// <inheritdoc/>
    protected override InventoryEquipResult EquipInternal(IInventoryLocation source, IInventoryLocation destination)
    {
        var result = base.EquipInternal(source, destination);
        if (result.IsSuccess())
        {
            _calls.Detach(
                async () =>
                {
                    var answer = await _calls.ObserveAsync(
                        () => _backendArmoryService.EquipAsync(source.ToBackend(), destination.ToBackend()), "Armory equip", source.Dto + " -> " + destination.Dto);
                    if (answer is not null && answer.EquipResult.IsSuccess())
                    {
                        ItemEquipped?.Invoke(this, new ArmoryEventArgs(source, destination, answer.EquipResult));
                    }
                    else
                    {
                        ItemEquipRefused?.Invoke(this, new ArmoryEventArgs(source, destination, answer?.EquipResult ?? InventoryEquipResult.Failed, answer is not null));
                    }
                },
                "Armory equip");
        }

        return result;
    }

    /// <inheritdoc/>
    protected override bool RotateInternal(IInventoryLocationDto sourceDto) =>
        IsPlayerLocation(sourceDto) && _inventoryMetaService.Rotate(sourceDto);

    /// <inheritdoc/>
    protected override InventoryEquipResult UnloadWeaponInternal(IInventoryLocationDto sourceDto) =>
        IsPlayerLocation(sourceDto) ? _inventoryMetaService.UnloadWeapon(sourceDto) : InventoryEquipResult.NotAvailableSlot;

    /// <inheritdoc/>
    protected override FastEquipResult SplitItemInternal(IInventoryLocationDto sourceDto, int value) =>
        IsPlayerLocation(sourceDto)
            ? _inventoryMetaService.SplitItem(sourceDto, value)
            : new FastEquipResult(InventoryEquipResult.NotAvailableSlot, InventorySlotType.None, Vector2Byte.Zero);
}
