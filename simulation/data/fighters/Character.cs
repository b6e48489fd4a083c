/*
 * Holds the state of one fighter as a component: who it is, who owns it, its configuration, and
 * what it is holding and doing. The other parts of the struct work on these fields, looking up
 * related components through Entity and Owner and changing Actions as actions start and end.
 */
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Data.Fighters;

/// <summary>A fighter in the battle, a player's character or a bot, with the set of actions it is performing.</summary>
[SimComponent(857)]
public partial struct Character
{
    public EntityRef Entity;
    public EntityRef Owner;
    public short TypeId;
    public byte Level;
    public CharacterConfig Config;
    public ActiveWeapon ActiveWeapon;
    public ActiveConsumable ActiveConsumable;
    public WeaponSlot LastWeaponSlot;
    public HealEffect HealEffect;
    public Stamina Stamina;
    public FP RollCooldown;
    public FP RollDuration;
    /// <summary>
    /// A set of bits, so Move with Crouch is 1 + 8 = 9. Change it through TryAddAction and
    /// RemoveAction, which also raise the signals and client events.
    /// </summary>
    public CharacterAction Actions;

    /// <summary>An idle character: no actions, weapon down, no consumable, no heal effect.</summary>
    public Character(EntityRef entity, EntityRef owner, CharacterType characterType, byte level, CharacterConfig config, Stamina stamina)
    {
        // Must come first, since it zeroes the fields assigned below as well.
        this = default;
        Entity = entity;
        Owner = owner;
        Level = level;
        TypeId = (short)characterType;
        Config = config;
        Stamina = stamina;
    }

    public CharacterType Type
    {
        readonly get => (CharacterType)TypeId;
        // The value must fit in 16 bits to read back unchanged.
        set => TypeId = (short)value;
    }

    public readonly bool IsActiveConsumable => ActiveConsumable.IdInt > 0;

    public readonly void Initialize(Frame frame)
    {
    }

    public readonly void Deinitialize(Frame frame)
    {
    }
}
