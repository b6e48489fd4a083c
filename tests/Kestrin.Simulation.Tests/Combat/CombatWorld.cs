using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;

namespace Kestrin.Simulation.Tests.Combat;

/// <summary>
/// The arena over the fixture balance with a running battle, a script first in the list, the systems a test names,
/// and a recorder of the damage signals last. Fighters are plain entities with a transform, a solid sphere and health.
/// </summary>
internal sealed unsafe class CombatWorld : IDisposable
{
    public CombatWorld(Func<SimulationServices, IEnumerable<SystemBase>> systems, int playerCount = 1)
    {
        World = new BattleWorld((s, _) => [Script, .. systems(s), Recorder], playerCount: playerCount);
        World.Frame.GetOrAddSingleton<Battle>().State = BattleState.Battle;
    }

    public BattleWorld World { get; }

    public ScriptSystem Script { get; } = new();

    public DamageRecorder Recorder { get; } = new();

    public List<string> Log => Recorder.Log;

    public Frame Frame => World.Frame;

    public SimulationServices Services => World.Services;

    public void Tick(int count = 1) => World.Tick(count);

    /// <summary>Runs <paramref name="action"/> at the start of the next tick, then clears the script.</summary>
    public void RunOnce(Action<Frame> action)
    {
        Script.Action = frame =>
        {
            Script.Action = null;
            action(frame);
        };
        Tick();
    }

    public EntityRef Fighter(FPVector3 at, int health = 100, byte? team = null, byte slots = 1)
    {
        var frame = Frame;
        var entity = frame.Create();
        frame.Add(entity, new EntityTransform(at, FPQuaternion.Identity));
        frame.Add(entity, EntityCollider.Sphere(FP.Half));
        frame.Add(entity, new Health(frame, entity, new HealthConfig(health, slots)));
        if (team is { } index)
        {
            frame.Add(entity, new Team { Index = index });
        }

        return entity;
    }

    /// <summary>Keeps a line per delivered event of type <typeparamref name="T"/>.</summary>
    public void Record<T>(List<string> log, Func<T, string> describe)
        where T : Lockstep.Events.EventBase => World.Session.Events.Subscribe<T>(this, e => log.Add(describe(e)));

    /// <summary>A worn body piece of the given durability.</summary>
    public static ArmorItem BodyArmor(int durability, int max = 0) => new() { ArmorNameId = 1, Durability = durability, MaxDurability = max == 0 ? durability : max };

    /// <summary>A fighter with a <see cref="Character"/> owned by a new player of slot 0 (empty equipment unless filled).</summary>
    public (EntityRef Character, EntityRef Player) PlayerFighter(FPVector3 at, CharacterConfig config = default, int health = 100, byte slots = 1)
    {
        var frame = Frame;
        var character = Fighter(at, health, slots: slots);
        var player = frame.Create();
        frame.Add(player, new Player(player, PlayerRef.FromIndex(0)));
        frame.GetPointer<Player>(player)->Initialize(frame);
        frame.GetPointer<Player>(player)->Character = character;
        frame.Add(character, new Character(character, player, CharacterType.Male, 1, config, default));
        return (character, player);
    }

    public int HealthOf(EntityRef entity) => Frame.Has<Health>(entity) ? Frame.Get<Health>(entity).CurrentValue : -1;

    public void Dispose() => World.Dispose();
}

/// <summary>Logs the damage signals in the order they come.</summary>
internal sealed unsafe class DamageRecorder : SystemSignalsOnly, ISignalDamageTaken, ISignalHealthValueEnded, ISignalAoeCollided, ISignalArmorChanged
{
    public List<string> Log { get; } = [];

    public void OnDamageTaken(Frame frame, Damage* damage) => Log.Add($"taken {damage->Value}");

    public void OnHealthValueEnded(Frame frame, Health* health, EntityRef damageCreator) => Log.Add("ended");

    public void OnAoeCollided(Frame frame, EntityRef entity, Hit3D hit, int damage) => Log.Add($"aoe {(hit.IsStatic ? "static" : "entity")} {damage}");

    public void OnArmorChanged(Frame frame, EntityRef entity, EntityRef creator, EntityRef owner, int damage) => Log.Add($"armor {damage}");
}
