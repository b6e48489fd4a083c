using System.Runtime.InteropServices;
using SceneLootBoxType = Kestrin.GameBalance.Data.Gameplay.Loots.SceneLootBoxType;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>
/// Creates loot boxes and ground drops, rolls their contents and answers how long loot takes to open, which key it
/// needs, who occupies it and whether it is an airdrop.
/// </summary>
public sealed unsafe partial class LootService(
    LootRepository lootRepository,
    InventoryRepository inventoryRepository,
    InventoryGenerationService inventoryGenerationService,
    InventoryCreatorService inventoryCreatorService,
    BattleRepository battleRepository,
    EntityService entityService,
    InventoryContainerCalculator inventoryContainerCalculator,
    IBalanceLogger logger)
{
    /// <summary>Drops of one owner closer than this squared distance (2 units) merge.</summary>
    public static readonly FP InteractionDistanceSqr = 4;

    private readonly RandomGenerator _random = new();

    // Roll scratch, cleared on every use; sized for a large crate so a battle rarely grows it.
    private readonly RewardBuffer _rewards = new(32);
    private readonly List<InventoryItem> _rolled = new(32);
    private readonly List<Vector2Byte> _cells = new(16);

    /// <summary>The loot boxes.</summary>
    public LootRepository LootRepository { get; } = lootRepository ?? throw new ArgumentNullException(nameof(lootRepository));

    /// <summary>The catalogue.</summary>
    public InventoryRepository InventoryRepository { get; } = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));

    /// <summary>Rolls loot boxes.</summary>
    public InventoryGenerationService InventoryGenerationService { get; } = inventoryGenerationService ?? throw new ArgumentNullException(nameof(inventoryGenerationService));

    /// <summary>The item factory of the shared rules; a battle roll writes frame items and does not use it.</summary>
    public InventoryCreatorService InventoryCreatorService { get; } = inventoryCreatorService ?? throw new ArgumentNullException(nameof(inventoryCreatorService));

    /// <summary>The battle balance.</summary>
    public BattleRepository BattleRepository { get; } = battleRepository ?? throw new ArgumentNullException(nameof(battleRepository));

    /// <summary>Creates entities on the ground.</summary>
    public EntityService EntityService { get; } = entityService ?? throw new ArgumentNullException(nameof(entityService));

    /// <summary>Lays items out on the grid.</summary>
    public InventoryContainerCalculator InventoryContainerCalculator { get; } = inventoryContainerCalculator ?? throw new ArgumentNullException(nameof(inventoryContainerCalculator));

    /// <summary>Where unresolved map entries are reported.</summary>
    public IBalanceLogger Logger { get; } = logger ?? throw new ArgumentNullException(nameof(logger));

    /// <summary>Places a loot box on the map entry's collider when the entry resolves.</summary>
    public void AddLootBox(Frame frame, MapInfo.LootBoxInfo lootBoxInfo)
    {
        if (TryGetLootBoxId(frame, lootBoxInfo, out var id, out var viewType))
        {
            AddLootBox(frame, id, lootBoxInfo.ColliderIndex, viewType);
        }
    }

    /// <summary>
    /// Resolves a map entry: a loot box id as it stands, or a scene loot box whose entry is drawn by weight (one draw).
    /// An entry that resolves to neither is logged and gives -1.
    /// </summary>
    public bool TryGetLootBoxId(Frame frame, MapInfo.LootBoxInfo lootBoxInfo, out int id, out SceneLootBoxType viewType)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var idStr = lootBoxInfo.Id ?? string.Empty;
        viewType = SceneLootBoxType.None;
        if (LootRepository.GetLootBox(idStr, false) is { } box)
        {
            id = box.Id;
            return true;
        }

        if (LootRepository.GetSceneLootBox(idStr, false) is not { } sceneBox)
        {
            id = -1;
            Logger.LogError($"{nameof(LootService)} not found TryGetLootBoxId logic for id : {(string.IsNullOrWhiteSpace(idStr) ? "Empty" : idStr)}");
            return false;
        }

        var item = _random.On(frame).GetWeighted(sceneBox.Items ?? [], Logger);
        id = item?.LootBoxId ?? -1;
        viewType = item?.ViewType ?? SceneLootBoxType.None;
        return item is not null;
    }

    /// <summary>A loot box entity at the collider's place, snapped to the ground.</summary>
    public EntityRef AddLootBox(Frame frame, int id, int colliderIndex, SceneLootBoxType viewType)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var (position, rotation) = ColliderPlace(frame, colliderIndex);
        var entity = EntityService.Create(frame, position, rotation);
        frame.Add(entity, new LootBox(frame, id, colliderIndex, viewType));
        EnsureList(frame, ref frame.GetPointer<LootBox>(entity)->Container);
        return entity;
    }

    /// <summary>Rolls the box's contents once.</summary>
    public void GenerateLootBox(Frame frame, LootBox* lootBox)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (lootBox->IsGenerated)
        {
            return;
        }

        Roll(frame, lootBox->Id);
        lootBox->Container.Apply(frame, InventoryGenerationService.LootBoxContainerId, CollectionsMarshal.AsSpan(_rolled));
        _rolled.Clear();
        lootBox->Container.ValidateAndFixPositions(frame, InventoryContainerCalculator);

        lootBox->IsGenerated = true;
    }

    /// <summary>Rolls the loot box into items and puts them into a drop.</summary>
    public InventoryContainerDrop* CreateContainerDrop(Frame frame, int lootBoxId, FPVector3 position, FPQuaternion rotation, EntityRef owner, DropViewType dropViewType)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Roll(frame, lootBoxId);
        var drop = CreateContainerDrop(frame, CollectionsMarshal.AsSpan(_rolled), position, rotation, owner, lootBoxId, dropViewType);
        _rolled.Clear();
        return drop;
    }

    /// <summary>
    /// Puts the items into the first unoccupied drop of the same owner within 2 units, or into a new one, lays them out
    /// and signals the refresh. A reused drop keeps its own loot box id and view type.
    /// </summary>
    public InventoryContainerDrop* CreateContainerDrop(Frame frame, IEnumerable<IInventoryItemDto> items, FPVector3 position, FPQuaternion rotation, EntityRef owner, int lootBoxId, DropViewType dropViewType)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(items);
        var drop = FindOrCreateDrop(frame, position, rotation, owner, lootBoxId, dropViewType);
        drop->Container.Add(frame, items);
        return FinishDrop(frame, drop);
    }

    /// <summary><see cref="CreateContainerDrop(Frame, IEnumerable{IInventoryItemDto}, FPVector3, FPQuaternion, EntityRef, int, DropViewType)"/> with the items as they are stored.</summary>
    public InventoryContainerDrop* CreateContainerDrop(Frame frame, ReadOnlySpan<InventoryItem> items, FPVector3 position, FPQuaternion rotation, EntityRef owner, int lootBoxId, DropViewType dropViewType)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var drop = FindOrCreateDrop(frame, position, rotation, owner, lootBoxId, dropViewType);
        foreach (var item in items)
        {
            drop->Container.Add(frame, item);
        }

        return FinishDrop(frame, drop);
    }

    private InventoryContainerDrop* FindOrCreateDrop(Frame frame, FPVector3 position, FPQuaternion rotation, EntityRef owner, int lootBoxId, DropViewType dropViewType)
    {
        var drop = FindMergeableDrop(frame, position, owner);
        if (drop != null)
        {
            return drop;
        }

        var entity = EntityService.Create(frame, position, rotation);
        frame.Add(entity, new InventoryContainerDrop
        {
            Entity = entity,
            Owner = owner,
            LootBoxId = lootBoxId,
            DropViewType = dropViewType,
            Container = new InventoryContainer(frame, InventoryItemId.DefaultContainer),
        });
        drop = frame.GetPointer<InventoryContainerDrop>(entity);
        EnsureList(frame, ref drop->Container);
        return drop;
    }

    private InventoryContainerDrop* FinishDrop(Frame frame, InventoryContainerDrop* drop)
    {
        drop->Container.RecalculatePositions(frame, InventoryContainerCalculator, false, true);
        foreach (var receiver in frame.Signal<ISignalContainerDropRefreshed>())
        {
            receiver.OnContainerDropRefreshed(frame, drop);
        }

        return drop;
    }

    // Into the scratch list: the loot box container's locked cells, then the rolled items, with the ids the item
    // factory would give them.
    private void Roll(Frame frame, int lootBoxId)
    {
        _rolled.Clear();
        var sink = new FrameItemSink(frame, InventoryRepository, _rolled, _cells);
        sink.AddLockedCells(InventoryGenerationService.LootBoxContainerId);
        InventoryGenerationService.GenerateLootBox(lootBoxId, _random.On(frame), _rewards, ref sink);
    }

    private InventoryContainerDrop* FindMergeableDrop(Frame frame, FPVector3 position, EntityRef owner)
    {
        var filter = frame.Filter<InventoryContainerDrop, EntityTransform>();
        while (filter.Next(out _, out InventoryContainerDrop* drop, out EntityTransform* transform))
        {
            if (drop->Owner == owner && drop->OccupiedEntity == EntityRef.None
                && FPVector3.DistanceSquared(transform->Position, position) < InteractionDistanceSqr)
            {
                return drop;
            }
        }

        return null;
    }

    // The loot handler allocates the list when the component is added; while the battle systems are paused (time-over)
    // it hears nothing, and a drop made then by a command must still hold its items.
    private static void EnsureList(Frame frame, ref InventoryContainer container)
    {
        if (container.ItemsPtr.IsNone)
        {
            container.Initialize(frame);
        }
    }

    private static (FPVector3 Position, FPQuaternion Rotation) ColliderPlace(Frame frame, int colliderIndex) =>
        frame.Map is { } map && map.TryGetStaticCollider(colliderIndex, out var collider)
            ? (collider.Position, collider.Rotation)
            : (FPVector3.Zero, FPQuaternion.Identity);
}
