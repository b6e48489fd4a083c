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

namespace Kestrin.Client.Tests.BattleBridge.Fixtures;

/// <summary>
/// Monsters put into the running battle by the simulation itself, at a tick the test names, so their entities are
/// instantiated, raise their events and reach the views as any battle's monsters do. Characters already in the
/// battle can be moved, handed a consumable or killed the same way.
/// </summary>
internal sealed class MonsterDrop : SystemMainThread
{
    private readonly List<(int Tick, FPVector3 Position)> _planned = [];
    private readonly List<(int Tick, EntityRef Entity, FPVector3 Position)> _moves = [];
    private readonly List<(int Tick, EntityRef Entity, int ConsumableId)> _hands = [];
    private readonly List<(int Tick, EntityRef Entity)> _kills = [];

    public SimulationServices? Services { get; set; }

    /// <summary>A melee monster at <paramref name="position"/> in tick <paramref name="tick"/>.</summary>
    public void Plan(int tick, FPVector3 position) => _planned.Add((tick, position));

    /// <summary>Sets <paramref name="entity"/>'s horizontal position to that of <paramref name="position"/> in tick <paramref name="tick"/>; its height follows the ground.</summary>
    public void Move(int tick, EntityRef entity, FPVector3 position) => _moves.Add((tick, entity, position));

    /// <summary>Takes <paramref name="consumableId"/> into <paramref name="entity"/>'s hand in tick <paramref name="tick"/>, carried or not.</summary>
    public void Hand(int tick, EntityRef entity, int consumableId) => _hands.Add((tick, entity, consumableId));

    /// <summary>Kills <paramref name="entity"/> in tick <paramref name="tick"/> by the battle's own death.</summary>
    public void Kill(int tick, EntityRef entity) => _kills.Add((tick, entity));

    public override unsafe void Update(FrameBase frame)
    {
        // By tick, not by a queue: a tick simulated again makes the same monsters.
        foreach (var (tick, position) in _planned)
        {
            if (tick == frame.Number)
            {
                Services!.CharacterCreationService.CreateMonster((Frame)frame, CharacterType.MeleeMonster, 1, position, FPQuaternion.Identity);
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
                Services!.CharacterConsumableService.ActivateConsumable((Frame)frame, frame.GetPointer<Kestrin.Simulation.Data.Fighters.Character>(entity), consumableId);
            }
        }

        foreach (var (tick, entity) in _kills)
        {
            if (tick == frame.Number && frame.Exists(entity))
            {
                CharacterHandleSystem.Destroy((Frame)frame, entity, EntityRef.None, EntityRef.None, null);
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
