using Kestrin.Client.GameBalance;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.GameBalance.Shared.Stats;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.StartData;
using Kestrin.Simulation.Data.Equipment;
using Character = Kestrin.Simulation.Data.Fighters.Character;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;

namespace Kestrin.Client.Tests.BattleBridge.Fixtures;

/// <summary>
/// Monsters put into the running battle by the simulation itself, at a tick the test names, so their entities are
/// instantiated, raise their events and reach the views as any battle's monsters do. Characters already in the
/// battle can be moved, handed a consumable or killed the same way.
/// </summary>
internal sealed class MonsterDrop : SystemMainThread
{
    private readonly List<(int Tick, FPVector3 Position, CharacterType Type)> _planned = [];
    private readonly List<(int Tick, EntityRef Entity, FPVector3 Position)> _moves = [];
    private readonly List<(int Tick, EntityRef Entity, int ConsumableId)> _hands = [];
    private readonly List<(int Tick, EntityRef Entity)> _kills = [];
    private readonly List<(int Tick, EntityRef Entity, InventoryItemId Gun, AmmoName Ammo)> _arms = [];
    private readonly List<(int From, int To, EntityRef Entity, FPVector3 Target)> _volleys = [];
    private readonly List<(int Tick, EntityRef Entity, EntityRef Loot)> _openings = [];
    private readonly List<(int Tick, EntityRef Entity)> _closings = [];
    private readonly List<(int Tick, EntityRef Entity)> _disarms = [];
    private readonly List<(int Tick, EntityRef Entity, SerializableCharacterEquipment Equipment)> _outfits = [];
    private readonly List<(int Tick, FPVector3 Position, int MaxHealth, bool IsHidden)> _objects = [];
    private readonly List<(int Tick, EntityRef Entity)> _removals = [];
    private readonly List<int> _playerBots = [];
    private readonly List<(int Tick, FPVector3 Position, byte SetupId)> _bots = [];
    private readonly List<(int From, int To, EntityRef Entity, FPVector2 Direction, bool IsSprinting)> _steers = [];

    public SimulationServices? Services { get; set; }

    /// <summary>A monster (by default a melee one) at <paramref name="position"/> in tick <paramref name="tick"/>.</summary>
    public void Plan(int tick, FPVector3 position, CharacterType type = CharacterType.MeleeMonster) => _planned.Add((tick, position, type));

    /// <summary>
    /// A destructible world object (a place in the world and full health of <paramref name="maxHealth"/>, no character)
    /// at <paramref name="position"/> in tick <paramref name="tick"/>; a hidden one is invisible.
    /// </summary>
    public void PlaceObject(int tick, FPVector3 position, int maxHealth, bool isHidden = false) => _objects.Add((tick, position, maxHealth, isHidden));

    /// <summary>
    /// From tick <paramref name="from"/> to <paramref name="to"/>, <paramref name="entity"/>'s move direction is
    /// <paramref name="direction"/> as it stands (no unit length asked), sprinting or not, whatever its input says.
    /// </summary>
    public void Steer(int from, int to, EntityRef entity, FPVector2 direction, bool isSprinting) => _steers.Add((from, to, entity, direction, isSprinting));

    /// <summary>A second player in the battle, a player bot the battle draws as it draws its own, in tick <paramref name="tick"/>.</summary>
    public void PlanPlayerBot(int tick) => _playerBots.Add(tick);

    /// <summary>A map monster bot of bot setup <paramref name="setupId"/> at <paramref name="position"/>, made at <paramref name="tick"/>.</summary>
    public void PlanBot(int tick, FPVector3 position, byte setupId) => _bots.Add((tick, position, setupId));

    /// <summary>Takes <paramref name="entity"/> out of the battle in tick <paramref name="tick"/>.</summary>
    public void Remove(int tick, EntityRef entity) => _removals.Add((tick, entity));

    /// <summary>Sets <paramref name="entity"/>'s horizontal position to that of <paramref name="position"/> in tick <paramref name="tick"/>; its height follows the ground.</summary>
    public void Move(int tick, EntityRef entity, FPVector3 position) => _moves.Add((tick, entity, position));

    /// <summary>Takes <paramref name="consumableId"/> into <paramref name="entity"/>'s hand in tick <paramref name="tick"/>, carried or not.</summary>
    public void Hand(int tick, EntityRef entity, int consumableId) => _hands.Add((tick, entity, consumableId));

    /// <summary>Replaces the whole equipment of <paramref name="entity"/>'s player with <paramref name="equipment"/> (as start data carries it) in tick <paramref name="tick"/>.</summary>
    public void Outfit(int tick, EntityRef entity, SerializableCharacterEquipment equipment) => _outfits.Add((tick, entity, equipment));

    /// <summary>Takes the weapon out of <paramref name="entity"/>'s hands in tick <paramref name="tick"/>, leaving it unarmed.</summary>
    public void Disarm(int tick, EntityRef entity) => _disarms.Add((tick, entity));

    /// <summary>Kills <paramref name="entity"/> in tick <paramref name="tick"/> by the battle's own death.</summary>
    public void Kill(int tick, EntityRef entity) => _kills.Add((tick, entity));

    /// <summary>
    /// Puts <paramref name="gun"/>, loaded with <paramref name="ammo"/>, into the first gun slot of <paramref name="entity"/>'s
    /// player in tick <paramref name="tick"/> and switches to it with a full magazine.
    /// </summary>
    public void Arm(int tick, EntityRef entity, InventoryItemId gun, AmmoName ammo) => _arms.Add((tick, entity, gun, ammo));

    /// <summary>From tick <paramref name="from"/> to <paramref name="to"/>, <paramref name="entity"/> faces <paramref name="target"/>, aims at it and pulls the trigger.</summary>
    public void Fire(int from, int to, EntityRef entity, FPVector3 target) => _volleys.Add((from, to, entity, target));

    /// <summary>From tick <paramref name="tick"/> on, <paramref name="entity"/> opens <paramref name="loot"/> as the interaction does, on the first verified frame.</summary>
    public void Open(int tick, EntityRef entity, EntityRef loot) => _openings.Add((tick, entity, loot));

    /// <summary>From tick <paramref name="tick"/> on, <paramref name="entity"/> closes the loot it has open, on the first verified frame.</summary>
    public void Close(int tick, EntityRef entity) => _closings.Add((tick, entity));

    public override unsafe void Update(FrameBase frame)
    {
        // By tick, not by a queue: a tick simulated again makes the same monsters.
        foreach (var (tick, position, type) in _planned)
        {
            if (tick == frame.Number)
            {
                Services!.CharacterCreationService.CreateMonster((Frame)frame, type, 1, position, FPQuaternion.Identity);
            }
        }

        foreach (var (tick, position, maxHealth, isHidden) in _objects)
        {
            if (tick == frame.Number)
            {
                var entity = frame.Create();
                frame.Add(entity, new EntityTransform { Position = position, Rotation = FPQuaternion.Identity });
                frame.Add(entity, new Kestrin.Simulation.Data.Vitals.Health((Frame)frame, entity, new Kestrin.Simulation.Data.Vitals.HealthConfig { MaxValue = maxHealth, MaxSlots = 1 }));
                if (isHidden)
                {
                    frame.Add(entity, new Invisibility());
                }
            }
        }

        foreach (var (tick, position, setupId) in _bots)
        {
            if (tick == frame.Number)
            {
                var bots = Services!.BotService;
                bots.CreateMonster((Frame)frame, position, FPQuaternion.Identity, bots.BotRepository.GetSetup(setupId), new Kestrin.Simulation.Data.Map.MapInfo.BotInfo { Position = position, Rotation = FPQuaternion.Identity, SetupId = setupId });
            }
        }

        foreach (var tick in _playerBots)
        {
            if (tick == frame.Number)
            {
                Services!.BotService.CreatePlayerBot((Frame)frame);
            }
        }

        foreach (var (from, to, entity, direction, isSprinting) in _steers)
        {
            if (frame.Number >= from && frame.Number <= to && frame.Exists(entity) && frame.Has<Movement>(entity))
            {
                frame.GetPointer<Movement>(entity)->MoveDirection = direction;
                var character = frame.GetPointer<Character>(entity);
                character->Actions = isSprinting ? character->Actions | Kestrin.Simulation.Data.Fighters.CharacterAction.Sprint : character->Actions & ~Kestrin.Simulation.Data.Fighters.CharacterAction.Sprint;
            }
        }

        foreach (var (tick, entity) in _removals)
        {
            if (tick == frame.Number && frame.Exists(entity))
            {
                frame.DestroyImmediate(entity);
            }
        }

        foreach (var (tick, entity, position) in _moves)
        {
            if (tick == frame.Number && frame.Exists(entity))
            {
                var transform = frame.GetPointer<EntityTransform>(entity);
                transform->Position = new FPVector3(position.X, transform->Position.Y, position.Z);
            }
        }

        foreach (var (tick, entity, consumableId) in _hands)
        {
            if (tick == frame.Number && frame.Exists(entity))
            {
                Services!.CharacterConsumableService.ActivateConsumable((Frame)frame, frame.GetPointer<Character>(entity), consumableId);
            }
        }

        foreach (var (tick, entity) in _disarms)
        {
            if (tick == frame.Number && frame.Exists(entity))
            {
                Services!.CharacterWeaponService.RemoveWeapon((Frame)frame, frame.GetPointer<Character>(entity));
            }
        }

        foreach (var (tick, entity) in _kills)
        {
            if (tick == frame.Number && frame.Exists(entity))
            {
                CharacterHandleSystem.Destroy((Frame)frame, entity, EntityRef.None, EntityRef.None, null);
            }
        }

        var game = (Frame)frame;
        foreach (var (tick, entity, gun, ammo) in _arms)
        {
            if (tick == frame.Number && frame.Exists(entity) && frame.GetPointer<Character>(entity)->TryGetOwner(game, out var player))
            {
                player->CharacterEquipment.SetItem(game, InventorySlotType.ShotWeapon1, new InventoryItem(game, new InventoryShotWeaponDto(game, gun, 0, 0, false, 100, 100, 0, ammo, 100, null)));
                Services!.CharacterWeaponService.SetWeapon(game, frame.GetPointer<Character>(entity), WeaponSlot.Shot1);
                var weapon = frame.GetPointer<ShotWeapon>(entity);
                Services.ShotWeaponReloadService.SetAmmo(game, weapon, ammo, weapon->Magazine.Config.Capacity);
            }
        }

        foreach (var (tick, entity, equipment) in _outfits)
        {
            if (tick == frame.Number && frame.Exists(entity) && frame.GetPointer<Character>(entity)->TryGetOwner(game, out var player))
            {
                player->CharacterEquipment.Apply(game, Services!.InventorySerializationService.DeserializeEquipment(game, equipment));
            }
        }

        for (var index = _openings.Count - 1; index >= 0; index--)
        {
            var (tick, entity, loot) = _openings[index];
            if (frame.Number >= tick && frame.IsVerified && frame.Exists(entity)
                && Services!.CharacterInteractionService.OpenLoot(game, frame.GetPointer<Character>(entity), loot).Opened)
            {
                _openings.RemoveAt(index);
            }
        }

        for (var index = _closings.Count - 1; index >= 0; index--)
        {
            var (tick, entity) = _closings[index];
            if (frame.Number >= tick && frame.IsVerified && frame.Exists(entity))
            {
                Services!.CharacterInteractionService.CloseLoot(game, frame.GetPointer<Character>(entity));
                _closings.RemoveAt(index);
            }
        }

        foreach (var (from, to, entity, target) in _volleys)
        {
            if (frame.Number >= from && frame.Number <= to && frame.Exists(entity))
            {
                var transform = frame.GetPointer<EntityTransform>(entity);
                var toTarget = target - transform->Position;
                var direction = new FPVector3(toTarget.X, FP.Zero, toTarget.Z).Normalized;
                transform->Rotation = FPQuaternion.LookRotation(direction);
                if (frame.Has<Movement>(entity))
                {
                    frame.GetPointer<Movement>(entity)->LookDirection = new FPVector2(direction.X, direction.Z);
                }

                var character = frame.GetPointer<Character>(entity);
                Services!.CharacterWeaponService.Aim(game, character, direction, FP.One);
                Services.CharacterWeaponService.Attack(game, character);
            }
        }
    }
}

/// <summary>The scope's battles with <see cref="Drop"/> running after the battle's own systems.</summary>
internal sealed class MonsterDropDefinitions(
    BalanceLoader loader,
    InventoryContainerCalculator calculator,
    CharacterService characters,
    WeaponService weapons,
    ConsumableService consumables,
    IBalanceLoggerFactory loggers) : ScopeBalanceDefinitions(loader, calculator, characters, weapons, consumables, loggers)
{
    public MonsterDrop Drop { get; } = new();

    public override IGameDefinition Create() => new WithDrop((BattleGameDefinition)base.Create(), Drop);

    private sealed class WithDrop(BattleGameDefinition battle, MonsterDrop drop) : IGameDefinition
    {
        public InputDefinition Input => battle.Input;

        public IReadOnlyList<SystemBase> CreateSystems(RuntimeConfigBase runtimeConfig)
        {
            var systems = battle.CreateSystems(runtimeConfig);
            drop.Services = battle.Services;
            return [.. systems, drop];
        }

        public IReadOnlyList<ICommandFactory> CreateCommandFactories(RuntimeConfigBase runtimeConfig) => battle.CreateCommandFactories(runtimeConfig);

        public object DecodePlayerData(byte[] data) => battle.DecodePlayerData(data);

        public FrameBase CreateFrame(FrameConfig config) => battle.CreateFrame(config);

        public IReadOnlyList<Type> EventTypes => battle.EventTypes;
    }
}
