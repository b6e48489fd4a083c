/*
 * Pins the storage layout of the simulation's data types to literals written here, so that a
 * change in member order, hash seed or width fails a test. Two tables feed the two theories: Rows
 * sets a type's StorageOrder text against the expected member list, and Seeds sets HashSeed
 * against an exact number. A separate fact checks the widths of six types. The tests only read
 * static members of the data types, so they need no battle or session, share no mutable state and
 * can run in any order.
 */
using Kestrin.Simulation.Data.Circle;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.Data.Progress;

namespace Kestrin.Simulation.Tests;

/// <summary>
/// To cover another type, add a row to Rows with its name, its HashSeed, its StorageOrder and the
/// expected members as a literal. That last column has to be written out by hand: filled from
/// StorageOrder, it would compare the value with itself and pass whatever the order became. The
/// type also needs an entry in Seeds if its exact seed matters, and an assertion in the widths fact
/// if its size does.
/// </summary>
public sealed class StorageOrderTests
{
    // Every serialization-order row of the data tables, with the type's hash seed.
    public static TheoryData<string, int, string, string> Rows => new()
    {
        { nameof(InventoryItemDto), InventoryItemDto.HashSeed, InventoryItemDto.StorageOrder, "PositionX,PositionY,IdInt,SimItemId,IsRotated" },
        { nameof(InventoryConsumableDto), InventoryConsumableDto.HashSeed, InventoryConsumableDto.StorageOrder, "PositionX,PositionY,Count,IdInt,SimItemId,IsRotated" },
        { nameof(InventoryMeleeWeaponDto), InventoryMeleeWeaponDto.HashSeed, InventoryMeleeWeaponDto.StorageOrder, "PositionX,PositionY,Durability,IdInt,MaxDurability,SimItemId,RepairCount,IsRotated" },
        { nameof(InventoryArmorDto), InventoryArmorDto.HashSeed, InventoryArmorDto.StorageOrder, "PositionX,PositionY,Durability,IdInt,MaxDurability,SimItemId,RepairCount,IsRotated" },
        { nameof(InventoryShotWeaponDto), InventoryShotWeaponDto.HashSeed, InventoryShotWeaponDto.StorageOrder, "PositionX,PositionY,AmmoCount,AmmoNameId,Durability,IdInt,MaxDurability,SimItemId,RepairCount,IsRotated,Attachments" },
        { nameof(ShotWeaponAttachment), ShotWeaponAttachment.HashSeed, ShotWeaponAttachment.StorageOrder, "TypeId,NameId" },
        { nameof(ShotWeaponAttachments), ShotWeaponAttachments.HashSeed, ShotWeaponAttachments.StorageOrder, "Slots" },
        { nameof(InventoryContainer), InventoryContainer.HashSeed, InventoryContainer.StorageOrder, "IdInt,SimItemId,Items" },
        { nameof(ArmorItem), ArmorItem.HashSeed, ArmorItem.StorageOrder, "ArmorNameId,Durability,MaxDurability,MovementReductionPercent" },
        { nameof(ActiveConsumable), ActiveConsumable.HashSeed, ActiveConsumable.StorageOrder, "IdInt,ConsumableDetail" },
        { nameof(AidKitDetail), AidKitDetail.HashSeed, AidKitDetail.StorageOrder, "IsStarted,ElapsedTime,AidKitConfig" },
        { nameof(AidKitConfig), AidKitConfig.HashSeed, AidKitConfig.StorageOrder, "RestoreParts,Duration,InstantValue,ValuePerSecond,MovementReductionPercent,UseDelay" },
        { nameof(GrenadeDetail), GrenadeDetail.HashSeed, GrenadeDetail.StorageOrder, "NormalizedForce,ThrowTimeout,GrenadeConfig" },
        { nameof(GrenadeConfig), GrenadeConfig.HashSeed, GrenadeConfig.StorageOrder, "ArmorDamagePercent,DamageValue,DamageRadius,Delay,FirstBounceFactor,Mass,Speed,ThrowDistance" },
        { nameof(InventoryItemIdHolder), InventoryItemIdHolder.HashSeed, InventoryItemIdHolder.StorageOrder, "NextId" },
        { nameof(Gold), Gold.HashSeed, Gold.StorageOrder, "Count" },
        { nameof(CharacterEquipment), CharacterEquipment.HashSeed, CharacterEquipment.StorageOrder, "ContainerSlots,ItemSlots" },
        { nameof(LootBox), LootBox.HashSeed, LootBox.StorageOrder, "ViewTypeId,ColliderIndex,Id,IsGenerated,OccupiedEntity,Container" },
        { nameof(InventoryContainerDrop), InventoryContainerDrop.HashSeed, InventoryContainerDrop.StorageOrder, "DropViewType,LootBoxId,IsOpened,Entity,OccupiedEntity,Owner,Container" },
        { nameof(Airdrop), Airdrop.HashSeed, Airdrop.StorageOrder, "ColliderIndex,LootBoxId,ContainerDrop,Duration,SpawnTime" },
        { nameof(LootInteraction), LootInteraction.HashSeed, LootInteraction.StorageOrder, "KeyIdInt,IsOpened,Entity,Duration,StartDuration" },
        { nameof(NearestLoot), NearestLoot.HashSeed, NearestLoot.StorageOrder, "Entity,Position" },
        { nameof(SupplySpawner), SupplySpawner.HashSeed, SupplySpawner.StorageOrder, "MapIndex,SettingsIndex,ActiveSupply,Duration" },
        { nameof(Armory), Armory.HashSeed, Armory.StorageOrder, "ShotWeapons" },
        { nameof(WeaponMastery), WeaponMastery.HashSeed, WeaponMastery.StorageOrder, "ShotWeapons" },
        { nameof(SkillTree), SkillTree.HashSeed, SkillTree.StorageOrder, "Skills" },
        { nameof(DeadlyCircleConfig), DeadlyCircleConfig.HashSeed, DeadlyCircleConfig.StorageOrder, "InitialRadius,TotalDelayBeforeShrinking,TotalShrinkingTime" },
        { nameof(DeadlyCircle), DeadlyCircle.HashSeed, DeadlyCircle.StorageOrder, "DelayBeforeShrinkingLeft,Radius,Config,Position" },
        { nameof(DeadlyCirclesHolderConfig), DeadlyCirclesHolderConfig.HashSeed, DeadlyCirclesHolderConfig.StorageOrder, "Damage,DamageCooldown" },
        { nameof(DeadlyCirclesHolder), DeadlyCirclesHolder.HashSeed, DeadlyCirclesHolder.StorageOrder, "Count,CurrentIdx,HasFinalPosition,Settings,DamageCooldownTimeLeft,Config,FinalCirclePosition,Current,Next" },
        { nameof(DeadlyCircleShrinking), DeadlyCircleShrinking.HashSeed, DeadlyCircleShrinking.StorageOrder, "TargetRadius" },
        { nameof(NoiseCreator), NoiseCreator.HashSeed, NoiseCreator.StorageOrder, "Range,UpdateTime,Config" },
        { nameof(NoiseCreatorConfig), NoiseCreatorConfig.HashSeed, NoiseCreatorConfig.StorageOrder, "CrouchFactor,InteractionFactor,KnockoutFactor,RollFactor,SprintFactor,StandFactor" },
        { nameof(DebugDrawLine), DebugDrawLine.HashSeed, DebugDrawLine.StorageOrder, "Color,EndPosition,StartPosition" },
        { nameof(DebugDrawSphere), DebugDrawSphere.HashSeed, DebugDrawSphere.StorageOrder, "Color,Range,Position" },
        { nameof(ArcMovement), ArcMovement.HashSeed, ArcMovement.StorageOrder, "IsInitialized,ElapseTime,ScaleFactor,Speed,Vx,Vy,DirectionXZ,TargetPosition" },
        { nameof(CircleMovement), CircleMovement.HashSeed, CircleMovement.StorageOrder, "Target,Config,Direction" },
        { nameof(CircleMovementConfig), CircleMovementConfig.HashSeed, CircleMovementConfig.StorageOrder, "Range,Speed" },
        { nameof(TargetMovement), TargetMovement.HashSeed, TargetMovement.StorageOrder, "IsFinished,Speed,Position" },
        { nameof(Lifetime), Lifetime.HashSeed, Lifetime.StorageOrder, "Duration" },
        { nameof(Destroy), Destroy.HashSeed, Destroy.StorageOrder, string.Empty },
        { nameof(DestroyNextFrame), DestroyNextFrame.HashSeed, DestroyNextFrame.StorageOrder, string.Empty },
        { nameof(DestroyCooldown), DestroyCooldown.HashSeed, DestroyCooldown.StorageOrder, "Duration" },
        { nameof(DestroyDependency), DestroyDependency.HashSeed, DestroyDependency.StorageOrder, "Target" },
        { nameof(Trigger), Trigger.HashSeed, Trigger.StorageOrder, "Target" },
        { nameof(DestroyObstacle), DestroyObstacle.HashSeed, DestroyObstacle.StorageOrder, "ColliderIndex,Delay" },
        { nameof(ColliderCooldown), ColliderCooldown.HashSeed, ColliderCooldown.StorageOrder, "Duration" },
        { nameof(TimeCooldown), TimeCooldown.HashSeed, TimeCooldown.StorageOrder, "Value" },
        { nameof(Input), Input.HashSeed, Input.StorageOrder, "MovementDirectionEncoded,ThrowForceEncoded,AimDirectionEncoded,AttackButton,AutoAttackButton,ConsumableJoystickOnButton,CrouchButton,InteractableButton,MeleeButton,RollButton,SprintButton,UseConsumable,Weapon1Button,Weapon2Button" },
        { nameof(InputContainer), InputContainer.HashSeed, InputContainer.StorageOrder, "IsAIControlled,Input" },
    };

    /// <summary>
    /// Exact seeds for a chosen set of types, as name, current value and expected value. Rows asks
    /// only for a positive seed, so a type listed there alone, such as Gold, may change from one
    /// positive seed to another unnoticed, while Input must stay at 433. Some entries, such as
    /// InventoryItem and ConsumableDetail, have no row in Rows, so their seeds are checked here but
    /// their member order is not. The expected numbers all differ, so two types that swapped seeds
    /// would both fail.
    /// </summary>
    public static TheoryData<string, int, int> Seeds => new()
    {
        { nameof(InventoryItemDto), InventoryItemDto.HashSeed, 457 }, { nameof(InventoryConsumableDto), InventoryConsumableDto.HashSeed, 443 },
        { nameof(InventoryMeleeWeaponDto), InventoryMeleeWeaponDto.HashSeed, 461 }, { nameof(InventoryArmorDto), InventoryArmorDto.HashSeed, 439 },
        { nameof(InventoryShotWeaponDto), InventoryShotWeaponDto.HashSeed, 463 }, { nameof(ShotWeaponAttachment), ShotWeaponAttachment.HashSeed, 601 },
        { nameof(ShotWeaponAttachments), ShotWeaponAttachments.HashSeed, 607 }, { nameof(InventoryItem), InventoryItem.HashSeed, 709 },
        { nameof(InventoryContainer), InventoryContainer.HashSeed, 449 }, { nameof(ConsumableDetail), ConsumableDetail.HashSeed, 701 },
        { nameof(AssetRefDeadlyCirclesHolderSettings), AssetRefDeadlyCirclesHolderSettings.HashSeed, 127 },
        { nameof(AssetRefMapInfo), AssetRefMapInfo.HashSeed, 179 }, { nameof(AssetRefViewCustomInfo), AssetRefViewCustomInfo.HashSeed, 191 },
        { nameof(ActiveConsumable), ActiveConsumable.HashSeed, 193 }, { nameof(CharacterEquipment), CharacterEquipment.HashSeed, 283 },
        { nameof(Input), Input.HashSeed, 433 }, { nameof(InputContainer), InputContainer.HashSeed, 1093 },
    };

    /// <summary>
    /// xUnit calls this once per entry of Rows, so one type's mismatch does not hide another's.
    /// Columns bind to parameters by position, and the last two are both strings: swapping them in
    /// a row still compiles and still compares, but the failure then reports expected and actual
    /// the wrong way round.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void GeneratedOrderMatchesTheTable(string type, int seed, string generated, string expected)
    {
        // Zero, the default of an int, is refused along with negative values. This runs before the
        // order check, so a type with such a seed fails here even when its members are in the
        // right order; the type name is the failure message.
        Assert.True(seed > 0, type);
        // The comparison is exact, including case, commas and the absence of spaces. For
        // ShotWeaponAttachment the text must be "TypeId,NameId"; "NameId,TypeId" fails although it
        // holds the same members, because the sequence is what is being checked.
        Assert.Equal(expected, generated);
    }

    /// <summary>
    /// Assert.True is used with a comparison because it accepts a message, which lets a failure
    /// name the type; xUnit's Assert.Equal for two ints takes none. For InputContainer the check is
    /// 1093 == 1093.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void SeedsAreTheDeclaredOnes(string type, int generated, int expected) => Assert.True(generated == expected, type);

    /// <summary>
    /// Unlike the theories, this is a single test: the first wrong width throws and the ones below
    /// it are not checked in that run. After correcting one figure, run it again before assuming
    /// that the rest hold.
    /// </summary>
    [Fact]
    public void WidthsFollowTheStorageLayout()
    {
        // The widths that rank nested types: a button-and-bytes input is 136, an item record 16, a container 12.
        Assert.Equal(136, Input.StorageWidth);
        // The member order in Rows can stay the same while a member changes size, so the order
        // check alone would not show that this record had grown.
        Assert.Equal(16, InventoryItemDto.StorageWidth);
        // At 12, the container is narrower than a single 16-wide InventoryItemDto, so its width
        // cannot include even one such record stored in place, although Items is among its
        // members.
        Assert.Equal(12, InventoryContainer.StorageWidth);
        // Rows lists two members for this type, ContainerSlots and ItemSlots, and the two together
        // have to fit in these 8.
        Assert.Equal(8, CharacterEquipment.StorageWidth);
        // ShotWeapons is the one member Rows lists for Armory, so the whole width of 4 is down to
        // it.
        Assert.Equal(4, Armory.StorageWidth);
        // Four members share this width: ArmorNameId, Durability, MaxDurability and
        // MovementReductionPercent. Adding or resizing one calls for a fresh look at this figure,
        // and at the ArmorItem row in Rows if the sequence moves as well.
        Assert.Equal(24, ArmorItem.StorageWidth);
    }
}
