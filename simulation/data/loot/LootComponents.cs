using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Inventory;

namespace Kestrin.Simulation.Data.Loot;

/// <summary>How a drop looks: left on death or fallen from an airdrop.</summary>
[SimEnum]
public enum DropViewType
{
    /// <summary>Left on death.</summary>
    Default = 0,

    /// <summary>An airdrop's drop.</summary>
    Airdrop = 1,
}

/// <summary>A loot box placed on the map.</summary>
[SimComponent(1201)]
public partial struct LootBox
{
    /// <summary>The loot-box id that selects its loot.</summary>
    public int Id;

    /// <summary>The static collider it stands at.</summary>
    public int ColliderIndex;

    /// <summary>The <see cref="SceneLootBoxType"/>.</summary>
    public byte ViewTypeId;

    /// <summary>Its contents have been generated.</summary>
    public QBoolean IsGenerated;

    /// <summary>The box's items.</summary>
    public InventoryContainer Container;

    /// <summary>The character that has it open; none when nobody has.</summary>
    public EntityRef OccupiedEntity;

    /// <summary>An empty box with a fresh container (no list yet).</summary>
    public LootBox(Frame frame)
    {
        this = default;
        Container = new InventoryContainer(frame);
    }

    /// <summary>A map loot box.</summary>
    public LootBox(Frame frame, int id, int colliderIndex, SceneLootBoxType viewType)
        : this(frame)
    {
        Id = id;
        ColliderIndex = colliderIndex;
        ViewTypeId = (byte)viewType;
    }

    /// <summary>The view type.</summary>
    public readonly SceneLootBoxType ViewType => (SceneLootBoxType)ViewTypeId;
}

/// <summary>A container dropped by a dead character or by an airdrop.</summary>
[SimComponent(1097)]
public partial struct InventoryContainerDrop
{
    /// <summary>The drop's own entity.</summary>
    public EntityRef Entity;

    /// <summary>The player whose death left it; none for an airdrop's drop.</summary>
    public EntityRef Owner;

    /// <summary>The dropped items.</summary>
    public InventoryContainer Container;

    /// <summary>How it looks.</summary>
    public DropViewType DropViewType;

    /// <summary>For an airdrop's drop the loot-box id that fills it; -1 for a death drop.</summary>
    public int LootBoxId;

    /// <summary>The character that has it open.</summary>
    public EntityRef OccupiedEntity;

    /// <summary>Some character has opened it.</summary>
    public QBoolean IsOpened;
}

/// <summary>An airdrop waiting to fall.</summary>
[SimComponent(743)]
public partial struct Airdrop
{
    /// <summary>Time waited.</summary>
    public FP Duration;

    /// <summary>Waiting time after which the drop falls.</summary>
    public FP SpawnTime;

    /// <summary>The static collider where it falls.</summary>
    public int ColliderIndex;

    /// <summary>The loot-box id that fills the drop.</summary>
    public int LootBoxId;

    /// <summary>The drop made for it; none until it fell.</summary>
    public EntityRef ContainerDrop;
}

/// <summary>An entry of a character's list of nearby loot.</summary>
[SimStruct(547)]
public partial struct NearestLoot
{
    /// <summary>The loot object.</summary>
    public EntityRef Entity;

    /// <summary>Its position.</summary>
    public FPVector3 Position;
}

/// <summary>A supply spawner; set by its prototype only.</summary>
[SimComponent(1373)]
public partial struct SupplySpawner
{
    /// <summary>Settings index.</summary>
    public int SettingsIndex;

    /// <summary>Map index.</summary>
    public int MapIndex;

    /// <summary>The supply it made.</summary>
    public EntityRef ActiveSupply;

    /// <summary>Time.</summary>
    public FP Duration;
}
