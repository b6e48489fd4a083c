using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Inventory;

/// <summary>One armour piece worn (head, body or legs).</summary>
[SimStruct(233)]
public partial struct ArmorItem
{
    /// <summary>The <see cref="ArmorName"/> (low byte).</summary>
    public int ArmorNameId;

    /// <summary>Durability left.</summary>
    public int Durability;

    /// <summary>Full durability.</summary>
    public int MaxDurability;

    /// <summary>Movement slowdown in percentage points.</summary>
    public FP MovementReductionPercent;

    /// <summary>The armour's name.</summary>
    public readonly ArmorName ArmorName => (ArmorName)(byte)ArmorNameId;

    /// <summary>Worn and not worn out.</summary>
    public readonly bool IsActive => ArmorName != 0 && Durability > 0;

    /// <summary>Absorbs damage: returns what the piece took (all it had when the damage exceeds it), 0 when it is worn out.</summary>
    public int ApplyDamage(int damage)
    {
        if (Durability < 1)
        {
            return 0;
        }

        var old = Durability;
        var rest = Durability - damage;
        Durability = Math.Clamp(rest, 0, MaxDurability);
        return rest < 0 ? old : damage;
    }
}

/// <summary>The consumable a character is using.</summary>
[SimStruct(193)]
public partial struct ActiveConsumable
{
    /// <summary>Catalogue id of the consumable.</summary>
    public int IdInt;

    /// <summary>What is being used.</summary>
    public ConsumableDetail ConsumableDetail;

    /// <summary>The catalogue id.</summary>
    public Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId Id
    {
        readonly get => (Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId)IdInt;
        set => IdInt = (int)value;
    }
}

/// <summary>The state of a consumable in use: an aid kit or a grenade.</summary>
[SimUnion(701)]
public unsafe partial struct ConsumableDetail
{
    /// <summary>An aid kit.</summary>
    public partial AidKitDetail* AidKitDetail { get; }

    /// <summary>A grenade.</summary>
    public partial GrenadeDetail* GrenadeDetail { get; }
}

/// <summary>An aid kit in use.</summary>
[SimStruct(223)]
public partial struct AidKitDetail
{
    /// <summary>Its settings.</summary>
    public AidKitConfig AidKitConfig;

    /// <summary>Seconds since use began.</summary>
    public FP ElapsedTime;

    /// <summary>The heal has started.</summary>
    public QBoolean IsStarted;
}

/// <summary>An aid kit's settings.</summary>
[SimStruct(211)]
public partial struct AidKitConfig
{
    /// <summary>Delay before the heal.</summary>
    public FP UseDelay;

    /// <summary>Heal duration.</summary>
    public int Duration;

    /// <summary>Instant heal.</summary>
    public int InstantValue;

    /// <summary>Heal per second.</summary>
    public int ValuePerSecond;

    /// <summary>Movement slowdown in percentage points.</summary>
    public FP MovementReductionPercent;

    /// <summary>Health parts restored.</summary>
    public byte RestoreParts;
}

/// <summary>A grenade in hand.</summary>
[SimStruct(401)]
public partial struct GrenadeDetail
{
    /// <summary>Its settings.</summary>
    public GrenadeConfig GrenadeConfig;

    /// <summary>Throw force 0..1.</summary>
    public FP NormalizedForce;

    /// <summary>Time left before it may be thrown.</summary>
    public FP ThrowTimeout;
}

/// <summary>A thrown grenade's settings.</summary>
[SimStruct(397)]
public partial struct GrenadeConfig
{
    /// <summary>Blast damage.</summary>
    public int DamageValue;

    /// <summary>Blast radius.</summary>
    public FP DamageRadius;

    /// <summary>Largest throw distance.</summary>
    public FP ThrowDistance;

    /// <summary>Fuse time in seconds.</summary>
    public FP Delay;

    /// <summary>Speed kept at the first bounce.</summary>
    public FP FirstBounceFactor;

    /// <summary>Throw speed.</summary>
    public FP Speed;

    /// <summary>Mass.</summary>
    public FP Mass;

    /// <summary>Armour percentage of the blast's damage.</summary>
    public byte ArmorDamagePercent;
}

/// <summary>The per-battle item instance id counter.</summary>
[SimComponent(1103, Singleton = true)]
public partial struct InventoryItemIdHolder
{
    /// <summary>The next id to hand out.</summary>
    public int NextId;
}

/// <summary>Gold carried by an entity; set by its prototype only.</summary>
[SimComponent(1051)]
public partial struct Gold
{
    /// <summary>The amount.</summary>
    public int Count;
}
