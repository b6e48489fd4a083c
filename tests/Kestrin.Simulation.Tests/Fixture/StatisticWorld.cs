using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Tests.Fixture;

/// <summary>
/// The arena in the running battle with the statistic and quest systems over the fixture quests, and players 0 … n−1,
/// each with a statistic and a character. <see cref="Run"/> executes code inside one verified tick, before the
/// statistic system's update; achievements and quest changes are logged in delivery order.
/// </summary>
internal sealed unsafe class StatisticWorld : IDisposable
{
    private readonly ScriptSystem _script = new();

    public StatisticWorld(int players = 3)
    {
        World = new BattleWorld((s, c) =>
        [
            _script,
            Statistics = new PlayerStatisticSystem(s.InventoryService, s.LootService),
            Quests = new PlayerQuestSystem(new DailyQuestSettingsRepository(FixtureQuests.Data(), s.HandOver.Logger), s.InventoryService, s.HandOver.Repositories.InventoryRepository, s.LootService, s.HandOver.Logger),
        ]);
        World.Record<EventAchievementAdded>(Log, e => $"{e.PlayerRef.Index}:{e.Type}");
        World.Record<EventQuestChanged>(Log, e => $"{e.PlayerRef.Index}:quest {e.Quest.Id}={e.Quest.Score}");
        var battle = Frame.Create();
        Frame.Add(battle, new Battle { State = BattleState.Battle });
        for (var i = 0; i < players; i++)
        {
            AddPlayer(Frame, i);
        }
    }

    public BattleWorld World { get; }

    public PlayerStatisticSystem Statistics { get; private set; } = null!;

    public PlayerQuestSystem Quests { get; private set; } = null!;

    public Frame Frame => World.Frame;

    /// <summary>Lines "tick: player:Achievement" and "tick: player:quest id=score".</summary>
    public List<string> Log { get; } = [];

    public EntityRef PlayerEntity(int index) => FindPlayer(Frame, index);

    /// <summary>Adds player <paramref name="index"/> with its statistic and a character standing on the arena.</summary>
    public static EntityRef AddPlayer(Frame frame, int index)
    {
        var entity = frame.Create();
        frame.Add(entity, new Player(entity, PlayerRef.FromIndex(index)));
        frame.GetPointer<Player>(entity)->Initialize(frame);
        frame.Add(entity, new PlayerStatistic(entity, PlayerRef.FromIndex(index)));
        var character = frame.Create();
        frame.Add(character, new EntityTransform(new FPVector3(2 + index, 0, 2), FPQuaternion.Identity));
        frame.Add(character, new Character(character, entity, CharacterType.Male, 1, default, default));
        frame.GetPointer<Player>(entity)->Character = character;
        return entity;
    }

    public Player* Player(int index) => Frame.GetPointer<Player>(FindPlayer(Frame, index));

    public PlayerStatistic* Statistic(int index) => Frame.GetPointer<PlayerStatistic>(FindPlayer(Frame, index));

    public EntityRef Character(int index) => Player(index)->Character;

    /// <summary>Runs <paramref name="action"/> inside the next verified tick.</summary>
    public void Run(Action<Frame> action)
    {
        _script.Action = action;
        World.Tick();
        _script.Action = null;
    }

    /// <summary>Ticks for about <paramref name="seconds"/> (whole ticks at 30 per second).</summary>
    public void Wait(int seconds) => World.Tick(seconds * 30);

    /// <summary>Raises a death of <paramref name="corpse"/>'s character by <paramref name="killer"/>'s, the last damage from <paramref name="slot"/>.</summary>
    public static void Die(Frame frame, int corpse, int killer, WeaponSlot slot = WeaponSlot.None)
    {
        var corpseOwner = FindPlayer(frame, corpse);
        var killerOwner = FindPlayer(frame, killer);
        var killerCharacter = frame.GetPointer<Player>(killerOwner)->Character;
        var damage = new Damage { Value = 10, Creator = killerCharacter, Owner = killerOwner, Target = frame.GetPointer<Player>(corpseOwner)->Character, Info = new DamageInfo { WeaponSlot = slot } };
        foreach (var receiver in frame.Signal<ISignalDied>())
        {
            receiver.OnDied(frame, damage.Target, corpseOwner, killerCharacter, killerOwner, &damage);
        }
    }

    /// <summary>Raises the damage taken by <paramref name="target"/> from <paramref name="owner"/>'s player.</summary>
    public static void Hit(Frame frame, EntityRef target, int owner, int value, WeaponSlot slot = WeaponSlot.None)
    {
        var ownerEntity = FindPlayer(frame, owner);
        var damage = new Damage { Value = value, Creator = frame.GetPointer<Player>(ownerEntity)->Character, Owner = ownerEntity, Target = target, Info = new DamageInfo { WeaponSlot = slot } };
        foreach (var receiver in frame.Signal<ISignalDamageTaken>())
        {
            receiver.OnDamageTaken(frame, &damage);
        }
    }

    public void Dispose() => World.Dispose();

    private static EntityRef FindPlayer(Frame frame, int index)
    {
        var players = frame.Filter<Player>();
        while (players.Next(out var entity, out var player))
        {
            if (player->Ref.Index == index)
            {
                return entity;
            }
        }

        throw new InvalidOperationException($"No player {index}.");
    }
}
