/*
 * Flattens the backend's inventory records into the plain records a battle starts from, and turns
 * level maps into arrays of pairs. Equipment is converted slot by slot: single items go through
 * GetSerializableItem, while the backpack and both kinds of pockets go through
 * GetSerializableContainer, which calls GetSerializableItem for its contents. An absent item or
 * container becomes an empty record rather than null, whereas an absent level map throws. These
 * conversions work from their arguments alone; the three fields serve the read-back methods, which
 * turn simulation data into backend records again.
 */
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Core.StartData;
using Kestrin.Simulation.Data.Progress;

namespace Kestrin.Client.Services.Network.Battle;

/// <summary>
/// Converts between the backend's inventory records and the simulation's start-data records, and reads the local
/// character's equipment back out of the running simulation.
/// </summary>
public sealed partial class BattleSerializationService(InventoryCreatorMetaService inventoryCreatorMetaService, ILoggerFactory loggerFactory, InventoryRepository inventoryRepository)
{
    /// <summary>
    /// Read-back looks ids of 1 and above up here and leaves out an item or container whose id is
    /// not found.
    /// </summary>
    private readonly InventoryRepository _inventoryRepository = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));
    /// <summary>
    /// Builds the empty container record that read-back then fills with items.
    /// </summary>
    private readonly InventoryCreatorMetaService _inventoryCreator = inventoryCreatorMetaService ?? throw new ArgumentNullException(nameof(inventoryCreatorMetaService));
    private readonly ICategoryLogger _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<BattleSerializationService>();

    /// <summary>The nine slots of <paramref name="equipment"/>; an absent equipment gives empty slots.</summary>
    public SerializableCharacterEquipment GetSerializableEquipment(ICharacterEquipmentDto? equipment) => new()
    {
        Backpack = GetSerializableContainer(equipment?.GetBackpack()),
        ShotWeapon1 = GetSerializableItem(equipment?.GetShotWeapon1()),
        ShotWeapon2 = GetSerializableItem(equipment?.GetShotWeapon2()),
        MeleeWeapon = GetSerializableItem(equipment?.GetMeleeWeapon()),
        HeadArmor = GetSerializableItem(equipment?.GetHeadArmor()),
        BodyArmor = GetSerializableItem(equipment?.GetBodyArmor()),
        LegsArmor = GetSerializableItem(equipment?.GetLegsArmor()),
        Pockets = GetSerializableContainer(equipment?.GetPockets()),
        SafePockets = GetSerializableContainer(equipment?.GetSafePockets()),
    };

    /// <summary>A container and its items in order; an absent one is id 0 without items.</summary>
    public SerializableInventoryContainer GetSerializableContainer(IInventoryContainerDto? container)
    {
        // Id 0 stands for no container; read-back likewise returns null for a container whose id
        // is 0.
        if (container is null)
        {
            return new SerializableInventoryContainer();
        }

        var items = new List<SerializableInventoryItem>();
        // A null entry would still add an empty record, so the list keeps the length and order of
        // the source.
        foreach (var item in container.Items)
        {
            items.Add(GetSerializableItem(item));
        }

        // Only the id and the items are carried over; the container's own position and rotation
        // are not.
        return new SerializableInventoryContainer { Id = (int)container.Id, Items = items };
    }

    /// <summary>An item with the detail of its kind (gun, melee weapon, consumable, armour, in that order); an absent one is all zero.</summary>
    public SerializableInventoryItem GetSerializableItem(IInventoryItemDto? item)
    {
        var result = new SerializableInventoryItem();
        if (item is null)
        {
            return result;
        }

        // These fields are common to all kinds and are set before the switch, so an item that
        // matches no case still keeps its id, position and rotation.
        result.Id = (int)item.Id;
        result.PositionX = item.Position.X;
        result.PositionY = item.Position.Y;
        result.IsRotated = item.IsRotated;
        // The first matching case wins, so an item that implements two of these interfaces gets
        // only the earlier detail. The other details stay as the new record made them, without
        // IsFilled being set.
        switch (item)
        {
            case IInventoryShotWeaponDto gun:
                var attachments = new List<(byte TypeId, int NameId)>();
                foreach (var (type, name) in gun.AttachmentSlots)
                {
                    // A byte holds 0 to 255, so attachment type values must stay in that range: in
                    // an unchecked cast 257 would become 1 and pass for another type.
                    attachments.Add(((byte)type, (int)name));
                }

                result.ShotWeapon = new ShotWeaponDetail
                {
                    IsFilled = true,
                    Durability = gun.Durability,
                    MaxDurability = gun.MaxDurability,
                    RepairCount = gun.RepairCount,
                    Attachments = attachments,
                    AmmoNameId = (int)gun.AmmoName,
                    AmmoCount = gun.AmmoCount,
                };
                break;
            case IInventoryMeleeWeaponDto melee:
                result.MeleeWeapon = Durability(melee);
                break;
            case IInventoryConsumableDto consumable:
                result.Consumable = new ConsumableDetail { IsFilled = true, Count = consumable.Count };
                break;
            case IInventoryArmorDto armor:
                result.Armor = Durability(armor);
                break;
        }

        return result;
    }

    /// <summary>The armory levels (weapon name → level) in the map's order.</summary>
    public SerializableArmory GetSerializableArmory(IReadOnlyDictionary<ShotWeaponName, byte> shotWeapons) =>
        new() { ShotWeapons = Pairs(shotWeapons, (name, level) => new SerializableArmoryShotWeapon((byte)name, level)) };

    /// <summary>The weapon mastery levels (weapon → level) in the map's order.</summary>
    public SerializableWeaponMastery GetSerializableWeaponMastery(IReadOnlyDictionary<ShotWeaponName, byte> shotWeapons) =>
        new() { ShotWeapons = Pairs(shotWeapons, (weapon, level) => new SerializableShotWeaponMastery((byte)weapon, level)) };

    /// <summary>The character skill levels (skill → level) in the map's order.</summary>
    public SerializableCharacterSkillTree GetSerializableSkills(IReadOnlyDictionary<CharacterSkillType, byte> skills) =>
        new() { Skills = Pairs(skills, (skill, level) => new SerializableCharacterSkill((byte)skill, level)) };

    /// <summary>
    /// Shared by the three level conversions; make builds one record from a key and its level. A
    /// map of two entries gives an array of length 2, filled at index 0 and then 1, and an empty
    /// map gives an empty array.
    /// </summary>
    private static T[] Pairs<TKey, T>(IReadOnlyDictionary<TKey, byte> levels, Func<TKey, byte, T> make)
    {
        ArgumentNullException.ThrowIfNull(levels);
        // The array is sized before the loop, so the map must not change meanwhile: an extra entry
        // would run past the end, and a missing one would leave a default element.
        var entries = new T[levels.Count];
        var i = 0;
        foreach (var (key, level) in levels)
        {
            entries[i++] = make(key, level);
        }

        return entries;
    }

    /// <summary>
    /// Melee weapons and armour share this detail; guns carry the same three values inside their
    /// own, next to attachments and ammunition.
    /// </summary>
    private static DurabilityDetail Durability(IDurabilityState state) => new()
    {
        IsFilled = true,
        Durability = state.Durability,
        MaxDurability = state.MaxDurability,
        RepairCount = state.RepairCount,
    };
}
