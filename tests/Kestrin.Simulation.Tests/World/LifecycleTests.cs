/*
 * Checks how timers, destroy requests and dependencies end entities, and how EntityService creates
 * and places them. The timing cases share one session with a script slot ahead of the lifecycle
 * systems and another behind them, so a request can be made before or after destruction is handled
 * in a tick. Run uses the first slot and advances one tick, which means that what a script adds
 * has already been processed once when Run returns. The placement cases call the service directly
 * and need no ticks.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Tests.World;

/// <summary>
/// The lifecycle systems in their battle order at ten ticks a second. The tick length 0.1 is stored as 6553/65536,
/// so ten ticks fall 6/65536 short of a second. <see cref="Run"/> runs its script in the next tick before the systems.
/// </summary>
public sealed unsafe class LifecycleTests : IDisposable
{
    /// <summary>
    /// Built from the raw tick length, 2 × 6553 = 13106, so that two ticks bring it to exactly
    /// zero. A parsed 0.2 would be 13107 and leave 1 after two ticks, ending in the third.
    /// </summary>
    private static readonly FP TwoTicks = FP.FromRaw(2 * FP.FromFraction(1, 10).RawValue);
    private readonly ScriptSystem _before = new();
    /// <summary>
    /// Runs behind DestroySystem, so a request made here has missed this tick's destruction.
    /// </summary>
    private readonly ScriptSystem _after = new();
    private readonly LifetimeRecorder _recorder = new();
    private readonly ArenaSession _session;

    /// <summary>
    /// The order of this list is what the expected ticks rest on: timers count down before
    /// DestroySystem runs, so an entity can go in the tick its time ends. The recorder has no work
    /// of its own and just listens.
    /// </summary>
    public LifecycleTests() => _session = new ArenaSession(
        () =>
        [
            _before, new TriggerSystem(), new ColliderCooldownSystem(), new FireRateSystem(), new LifetimeSystem(), new TimeCooldownSystem(),
            new DestroyDependencySystem(), new DestroyCooldownSystem(), new DestroySystem(), _after, _recorder,
        ],
        tickRate: 10);

    private Frame Frame => _session.Frame;

    public void Dispose() => _session.Dispose();

    /// <summary>
    /// The last column is the tick in which the timer ends, with the tick that adds it counted as
    /// 1. For 0.25 the raw value is 16384; two ticks take 13106 and leave 3278, so the third ends
    /// it. The "two ticks" rows reach exactly zero and must end right there.
    /// </summary>
    public static TheoryData<string, string, int> Timers => new()
    {
        { nameof(Lifetime), "0.25", 3 },
        { nameof(Lifetime), "two ticks", 2 },
        { nameof(TimeCooldown), "0.25", 3 },
        { nameof(TimeCooldown), "two ticks", 2 },
        { nameof(FireRate), "two ticks", 2 },
        { nameof(DestroyCooldown), "0.25", 3 },
        { nameof(DestroyCooldown), "two ticks", 2 },
        { nameof(ColliderCooldown), "two ticks", 2 },
    };

    [Theory]
    [MemberData(nameof(Timers))]
    public void ATimerEndsOnTheTickThatBringsItToZero(string kind, string seconds, int endTick)
    {
        var duration = seconds == "two ticks" ? TwoTicks : FP.Parse(seconds);
        var entity = EntityRef.None;
        Run(frame =>
        {
            entity = frame.Create();
            // The collider matters to ColliderCooldown, whose effect is read from it; the other
            // timers simply carry it along.
            frame.Add(entity, EntityCollider.Sphere(1));
            frame.Add(entity, EntityTransform.At(FPVector3.Zero));
            _ = kind switch
            {
                nameof(Lifetime) => frame.Add(entity, new Lifetime { Duration = duration }),
                nameof(TimeCooldown) => frame.Add(entity, new TimeCooldown { Value = duration }),
                nameof(FireRate) => frame.Add(entity, new FireRate { Duration = duration }),
                nameof(DestroyCooldown) => frame.Add(entity, new DestroyCooldown { Duration = duration }),
                _ => frame.Add(entity, new ColliderCooldown { Duration = duration }),
            };
        });

        // Lifetime and DestroyCooldown end by removing the entity. The others remove just their
        // own component and leave the entity alive.
        bool Running() => kind switch
        {
            nameof(Lifetime) or nameof(DestroyCooldown) => Frame.Exists(entity),
            nameof(TimeCooldown) => Frame.Has<TimeCooldown>(entity),
            nameof(FireRate) => Frame.Has<FireRate>(entity),
            _ => Frame.Has<ColliderCooldown>(entity),
        };

        // Starts at 1 because Run has already advanced the tick in which the timer was added and
        // first counted down.
        var tick = 1;
        while (Running())
        {
            if (kind == nameof(ColliderCooldown))
            {
                // The collider has to stay off for as long as the cooldown is present, and is
                // checked to be on again after the loop.
                Assert.False(Frame.Get<EntityCollider>(entity).Enabled);
            }

            _session.Tick();
            tick++;
        }

        Assert.Equal(endTick, tick);
        if (kind == nameof(ColliderCooldown))
        {
            Assert.True(Frame.Get<EntityCollider>(entity).Enabled);
        }
    }

    [Fact]
    public void ALifetimeSignalsOnceInTheTickItsEntityGoes()
    {
        var entity = EntityRef.None;
        // The number of the tick that Run is about to process, taken before it advances.
        var start = _session.Number + 1;
        Run(frame =>
        {
            entity = frame.Create();
            frame.Add(entity, new Lifetime { Duration = FP.Half });
        });
        while (Frame.Exists(entity))
        {
            _session.Tick();
        }

        var gone = _session.Number;
        Assert.Equal(start + 5, gone);        // five ticks leave 3/65536 of the half second
        // The false shows that the Lifetime component was already gone from the entity when the
        // signal arrived.
        Assert.Equal([(gone, entity, false)], _recorder.Ended);
        // Further ticks would reveal a signal sent again for an entity that no longer exists.
        _session.Tick(3);
        Assert.Single(_recorder.Ended);
    }

    [Fact]
    public void DestroyRequestsWaitOrAreDroppedAsTheEntityDemands()
    {
        EntityRef plain = default, nextFrame = default, invulnerable = default, cooling = default, late = default;
        Run(frame =>
        {
            // The first four requests are made before the systems run in this tick. The plain one
            // is carried out at once, DestroyNextFrame delays its entity by a tick, and an
            // invulnerable or cooling entity has its request dropped.
            plain = Requested(frame);
            nextFrame = Requested(frame, new DestroyNextFrame());
            invulnerable = Requested(frame, new Invulnerable { Duration = 5 });
            cooling = Requested(frame, new DestroyCooldown { Duration = 1 });
            late = frame.Create();
            // Set while the first slot is running, so it still runs later in this same tick. It
            // clears itself to make the request once; that request waits for the next tick because
            // DestroySystem is already done.
            _after.Action = f =>
            {
                f.Destroy(late);
                _after.Action = null;
            };
        });
        Assert.Equal((false, true, true, true, true), (Frame.Exists(plain), Frame.Exists(nextFrame), Frame.Exists(invulnerable), Frame.Exists(cooling), Frame.Exists(late)));
        // The Destroy component is removed, not kept for later, so these two do not die of this
        // old request.
        Assert.False(Frame.Has<Destroy>(invulnerable));
        Assert.False(Frame.Has<Destroy>(cooling));

        _session.Tick();
        Assert.Equal((false, false, true, true), (Frame.Exists(nextFrame), Frame.Exists(late), Frame.Exists(invulnerable), Frame.Exists(cooling)));

        // Brings the total to ten ticks. They take 65530 of the raw 65536 in one second, so the
        // cooling entity has 6 left and survives until the next tick.
        _session.Tick(8);
        Assert.True(Frame.Exists(cooling));
        _session.Tick();
        Assert.False(Frame.Exists(cooling));    // the cooldown's eleventh tick
        Assert.True(Frame.Exists(invulnerable));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DependentsFollowTheirTargetOneTickLater(bool reuseSlot)
    {
        EntityRef target = default, trigger = default, dependent = default;
        Run(frame =>
        {
            target = frame.Create();
            trigger = frame.Create();
            dependent = frame.Create();
            frame.Add(trigger, new Trigger { Target = target });
            frame.Add(dependent, new DestroyDependency { Target = target });
            // The systems watching the target run before DestroySystem, so in this tick they still
            // find it alive. That is where the delay of one tick comes from.
            frame.Destroy(target);
        });
        Assert.Equal((false, true, true), (Frame.Exists(target), Frame.Exists(trigger), Frame.Exists(dependent)));

        Run(frame =>
        {
            if (reuseSlot)
            {
                // Fills the freed slot before the systems look at it. Trigger and dependent must
                // still go, so a check by index alone would fail: the new entity has to be told
                // apart from the old target.
                Assert.Equal(target.Index, frame.Create().Index);
            }
        });
        Assert.Equal((false, false), (Frame.Exists(trigger), Frame.Exists(dependent)));
    }

    [Fact]
    public void EntitiesAreSetOnTheGroundWhereThereIsGround()
    {
        // A service made apart from the session; it works on whichever frame it is passed.
        var entities = new SimulationServices(BattleFixture.HandOver()).EntityService;
        var turned = FPQuaternion.Euler(0, 90, 0);
        var cases = new (FPVector3 Requested, FPVector3 Placed)[]
        {
            (new(5, 3, 5), new(5, 0, 5)),
            (new(30, 3, 30), new(30, 3, 30)),       // off the floor
            (new(5, 6, 5), new(5, 6, 5)),           // more than 5 above it
        };
        foreach (var (requested, placed) in cases)
        {
            var entity = entities.Create(Frame, requested, turned);
            Assert.Equal(new EntityTransform(placed, turned), Frame.Get<EntityTransform>(entity));
        }

        var existing = Frame.Create();
        Frame.Add(existing, EntityTransform.At(new FPVector3(1, 1, 1)));
        // Given an existing entity, Create moves that one and returns it. The height is dropped to
        // the ground here too, from 1 to 0.
        Assert.Equal(existing, entities.Create(Frame, existing, new FPVector3(2, 1, 2), turned));
        Assert.Equal(new FPVector3(2, 0, 2), Frame.Get<EntityTransform>(existing).Position);
        // The three cases and the existing entity are the only ones with a transform, so moving
        // the existing one created no extra entity.
        Assert.Equal(1, Frame.Count<EntityTransform>() - cases.Length);
    }

    [Fact]
    public void PrototypeEntitiesAreMadeFromTheirAssetAndPlaced()
    {
        // The asset has a position of its own, which the placement must replace, and a duration,
        // which must come through unchanged.
        const string Json = """
            { "Assets": [ { "Kind": "EntityPrototype", "Guid": 3900, "Path": "Prefabs/Crate|EntityPrototype", "Components": [
              { "Type": "EntityTransform", "Fields": { "Position": [1, 9, 1] } },
              { "Type": "DestroyCooldown", "Fields": { "Duration": "2.5" } } ] } ] }
            """;
        var assets = ArenaMap.Assets();
        var prototype = Assert.IsType<Lockstep.Prototypes.EntityPrototype>(Assert.Single(ArenaMap.NewLoader().Read(Json, "crate.json")));
        // The system list is empty, so nothing but the service touches the created entities.
        using var session = new ArenaSession(() => [], Lockstep.Assets.AssetDatabase.Create([.. assets.Assets, prototype]));
        var frame = session.Frame;
        var entities = new SimulationServices(BattleFixture.HandOver()).EntityService;
        var reference = Lockstep.Assets.AssetRef<Lockstep.Prototypes.EntityPrototype>.To(prototype);

        var crate = entities.CreatePrototype(frame, reference, new FPVector3(4, 1, 4), FPQuaternion.Identity);
        Assert.Equal(FP.Parse("2.5"), frame.Get<DestroyCooldown>(crate).Duration);
        // The requested (4, 1, 4) wins over the asset's (1, 9, 1) and is then dropped to the
        // ground.
        Assert.Equal(new FPVector3(4, 0, 4), frame.Get<EntityTransform>(crate).Position);

        // A default reference points to no prototype. The result is still a living entity, but one
        // without components from an asset, so it has no transform.
        var empty = entities.Create(frame, default(Lockstep.Assets.AssetRef<Lockstep.Prototypes.EntityPrototype>));
        Assert.True(frame.Exists(empty));
        Assert.False(frame.Has<EntityTransform>(empty));
    }

    /// <summary>
    /// The marker is added after the request but before the systems run, so DestroySystem meets
    /// both together.
    /// </summary>
    private static EntityRef Requested<T>(Frame frame, T marker)
        where T : unmanaged
    {
        var entity = Requested(frame);
        frame.Add(entity, marker);
        return entity;
    }

    /// <summary>
    /// Destroy only files a request, and the entity stays alive until DestroySystem handles it.
    /// That is why markers can still be added to it afterwards.
    /// </summary>
    private static EntityRef Requested(Frame frame)
    {
        var entity = frame.Create();
        frame.Destroy(entity);
        return entity;
    }

    private void Run(Action<Frame> script)
    {
        _before.Action = frame =>
        {
            script(frame);
            // Cleared after its one run, so later ticks do not repeat the script.
            _before.Action = null;
        };
        _session.Tick();
    }

    private sealed class LifetimeRecorder : SystemSignalsOnly, ISignalLifetimeEnded
    {
        public List<(int Tick, EntityRef Entity, bool HasLifetime)> Ended { get; } = [];

        /// <summary>
        /// Whether Lifetime is present is read during the signal, as the entity may be gone once
        /// the tick is over.
        /// </summary>
        public void OnLifetimeEnded(Frame frame, EntityRef entity) => Ended.Add((frame.Number, entity, frame.Has<Lifetime>(entity)));
    }
}
