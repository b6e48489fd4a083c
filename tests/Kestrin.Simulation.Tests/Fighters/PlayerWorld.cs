/*
 * Gives the fighter tests a running battle with just the systems they need, and short helpers for
 * players, weapons and items. Join and Run each advance the battle by one tick; Run queues its
 * action, which the nested Script system then performs during that tick. The item helpers and the
 * Equip and Carry methods write straight to the current frame and advance nothing. Player and
 * Character need a slot that has joined.
 */
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using Battle = Kestrin.GameBalance.Data.Gameplay.Settings.Battle;
using InventoryItem = Kestrin.Simulation.Data.Inventory.InventoryItem;

namespace Kestrin.Simulation.Tests.Fighters;

/// <summary>
/// The arena with the player handler, the active-weapon timer, exits and destruction over the fixture balance;
/// <see cref="Join"/> delivers a slot's start data, <see cref="Run"/> acts inside the next verified tick (so its
/// events are delivered), and between ticks tests read and change the verified frame.
/// </summary>
internal sealed unsafe class PlayerWorld : IDisposable
{
    /// <summary>
    /// Filled by Run and emptied by Script. The field initializers run before the constructor body,
    /// so the queue and the signal recorder exist when the system list is built.
    /// </summary>
    private readonly Queue<Action<Frame>> _scripts = new();

    public PlayerWorld(int playerCount = 1, Battle? battle = null, MapInfo? info = null, int seed = 7)
    {
        // The order of the systems matters: Script stands before the active-weapon system, so a
        // weapon state set by an action already loses one tick of its time in the same tick.
        World = new BattleWorld(
            (s, _) => [new LootHandleSystem(s.LootService), new PlayerHandleSystem(s.PlayerService), new Script(_scripts), Signals, new CharacterActiveWeaponSystem(s.CharacterWeaponService), new ExitSystem(), new DestroySystem()],
            battle,
            info,
            playerCount,
            seed);
    }

    public BattleWorld World { get; }

    /// <summary>Records action and reload signals.</summary>
    public SignalRecorder Signals { get; } = new();

    public SimulationServices Services => World.Services;

    public Frame Frame => World.Frame;

    public PlayerService Players => Services.PlayerService;

    public CharacterWeaponService Weapons => Services.CharacterWeaponService;

    public static RuntimePlayer Soldier(GameBalance.Data.Gameplay.Characters.CharacterType type = GameBalance.Data.Gameplay.Characters.CharacterType.Male, bool canSave = false) =>
        new() { CharacterType = type, CanSaveSlotItemsAfterDeath = canSave };

    /// <summary>Delivers the slot's start data with the next tick.</summary>
    public void Join(int slot, RuntimePlayer data)
    {
        World.Session.SetPlayerData(PlayerRef.FromIndex(slot), RuntimePlayer.ToByteArray(data));
        World.Tick();
    }

    /// <summary>Runs <paramref name="action"/> inside the next verified tick.</summary>
    public void Run(Action<Frame> action)
    {
        _scripts.Enqueue(action);
        World.Tick();
    }

    /// <summary>
    /// Looks the player up in the current frame at each call, so tests can call it again after a
    /// tick instead of holding on to an older pointer.
    /// </summary>
    public Player* Player(int slot = 0) => Players.GetPlayer(Frame, PlayerRef.FromIndex(slot));

    public Character* Character(int slot = 0) => Player(slot)->GetCharacter(Frame);

    public InventoryItem Gun(InventoryItemId id, int ammoCount = 0, params ShotWeaponAttachmentName[] attachments)
    {
        // The pistol's sight name is fitted as a sight and any other name as a stock, so a third
        // kind of attachment would need a new case here.
        var fitted = attachments.Select(name => new Data.Inventory.ShotWeaponAttachment(name == FixtureWeapons.PistolSightName ? ShotWeaponAttachmentType.Sight : ShotWeaponAttachmentType.Stock, name)).ToArray();
        return new(Frame, new InventoryShotWeaponDto(Frame, id, 0, 0, false, 100, 100, 0, FixtureCatalogue.CommonAmmoName, ammoCount, fitted));
    }

    public InventoryItem Melee(InventoryItemId id) => new(Frame, new InventoryMeleeWeaponDto(Frame, id, 0, 0, false, 100, 100, 0));

    public InventoryItem Stack(InventoryItemId id, int count) => new(Frame, new InventoryConsumableDto(Frame, id, 0, 0, false, count));

    /// <summary>
    /// Changes the equipment alone. Tests that want the weapon in the character's hand follow it
    /// with RefreshCharacter or SetWeapon.
    /// </summary>
    public void Equip(InventorySlotType slot, InventoryItem item, int player = 0) => Player(player)->CharacterEquipment.SetItem(Frame, slot, item);

    public void Carry(InventoryItem item, int player = 0) => Player(player)->CharacterEquipment.GetContainerItems(Frame, InventorySlotType.Backpack).Add(item);

    public void Dispose() => World.Dispose();

    private sealed class Script(Queue<Action<Frame>> scripts) : SystemMainThread
    {
        public override void Update(FrameBase frame)
        {
            // Empties the queue within one update, so an action that queues another has it
            // performed in the same tick. With nothing queued the system does nothing.
            while (scripts.TryDequeue(out var action))
            {
                action((Frame)frame);
            }
        }
    }
}
