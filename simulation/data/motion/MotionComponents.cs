using Kestrin.GameBalance.Data.Gameplay.Modificators;
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Loot;

namespace Kestrin.Simulation.Data.Motion;

/// <summary>How a fighter moves now.</summary>
[SimComponent(1223)]
public partial struct Movement
{
    public MovementConfig Config;
    public FP Speed;
    public FPVector2 MoveDirection;
    public FPVector2 LookDirection;
    public FPVector3 NavMeshPosition;
    public FP GroundPositionY;
    public FP StaggerPercent;

    /// <summary>The movement direction; a non-zero value also becomes the look direction.</summary>
    public FPVector2 Direction
    {
        readonly get => MoveDirection;
        set
        {
            MoveDirection = value;
            if (value != FPVector2.Zero)
            {
                LookDirection = value;
            }
        }
    }

    public readonly bool IsMoving => MoveDirection != FPVector2.Zero && Speed > FP.Zero;
}

/// <summary>A movement imposed from outside; the regular movement skips entities that have it.</summary>
[SimComponent(1031)]
public partial struct ForceMovement
{
    public FPVector2 Direction;
    public FP Speed;
    public FP Duration;
    public QBoolean CanRotate;
    public ForceMovementType Type;
    public FPVector3 TargetPosition;
}

/// <summary>The fighter's aim direction and strength.</summary>
[SimComponent(733)]
public partial struct Aim
{
    public FPVector3 Direction;
    public FP Magnitude;
}

/// <summary>The target the aim assist has locked: an entity, or a static collider of the map.</summary>
[SimComponent(739)]
public partial struct AimAssist
{
    public EntityRef Target;
    public int StaticColliderIdTarget;
}

/// <summary>The door and the loot a character can use now.</summary>
[SimStruct(197)]
public partial struct ActiveInteraction
{
    public int AvailableDoorCollider;
    public LootInteraction Loot;

    /// <summary>No door, no loot.</summary>
    public ActiveInteraction()
    {
        AvailableDoorCollider = -1;
        Loot = new LootInteraction();
    }

    public readonly bool IsLootUnlocking => Loot.HasEntity && Loot.IsUnlocking;
}

/// <summary>The doors and loot near a character and the interaction in use.</summary>
[SimComponent(859)]
public partial struct CharacterInteraction
{
    public ActiveInteraction ActiveInteraction;
    public QListPtr<NearestLoot> NearestLootEntitiesPtr;
    public QListPtr<int> NearestDoorCollidersPtr;

    /// <summary>No interaction, lists not allocated.</summary>
    public CharacterInteraction()
    {
        ActiveInteraction = new ActiveInteraction();
        NearestLootEntitiesPtr = default;
        NearestDoorCollidersPtr = default;
    }
}

/// <summary>A bot's vision now.</summary>
[SimComponent(1433)]
public partial struct Vision
{
    public VisionConfig Config;
    public FP ViewRange;
    public FP CharacterRange;
    public int VisionAngle;
}

/// <summary>Configured vision ranges and angle.</summary>
[SimStruct(661)]
public partial struct VisionConfig
{
    public FP ViewRange;
    public FP CharacterRange;
    public int ViewingAngle;
}

/// <summary>Team membership.</summary>
[SimComponent(1399)]
public partial struct Team
{
    public byte Index;
    public QBoolean IsFriendlyFire;
}

/// <summary>A player waiting to come back.</summary>
[SimComponent(1303)]
public partial struct Respawn
{
    public PlayerRef PlayerRef;
    public FP Duration;
}

/// <summary>One slowdown of a target, on an entity of its own.</summary>
[SimComponent(1361)]
public partial struct Stagger
{
    public EntityRef Target;
    public FP Percent;
    public FP Duration;
}

/// <summary>Keeps the entity on its target's transform.</summary>
[SimComponent(1237, EmptyPrototype = true)]
public partial struct Pin
{
    public EntityRef Target;
}

/// <summary>A monster modifier from its prototype.</summary>
[SimComponent(1217)]
public partial struct Modificator
{
    public int TypeId;
    public FP Delay;
    public QBoolean IsActivated;

    public readonly ModificatorType Type => (ModificatorType)TypeId;
}

/// <summary>Links an entity to a player.</summary>
[SimComponent(1279)]
public partial struct PlayerLink
{
    public PlayerRef PlayerRef;
}

/// <summary>A link to another entity.</summary>
[SimComponent(1063)]
public partial struct Handler
{
    public EntityRef Entity;
}

/// <summary>The entity is invisible now.</summary>
[SimComponent(1109)]
public partial struct Invisibility
{
}

/// <summary>The entity may become invisible.</summary>
[SimComponent(1123)]
public partial struct InvisibilitySkill
{
}

/// <summary>Time before the entity may become invisible again.</summary>
[SimComponent(1117)]
public partial struct InvisibilityCooldown
{
    public FP Duration;
}

/// <summary>A character's invisibility skill.</summary>
[SimComponent(863)]
public partial struct CharacterInvisibilitySkill
{
    public FP Cooldown;
}
