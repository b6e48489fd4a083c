/*
 * Defines a one-player game that exists to give the physics benchmarks a populated frame. Start
 * puts the static colliders in a map asset, starts a session on it and runs one update, by which
 * time Spawner has created the trigger entities and the physics system has run. The caller gets
 * the runner, which it must dispose, and the session's verified frame. Statics, EntityPosition,
 * Physics and Counter are public so that a benchmark can loop over the same shapes and drive the
 * same system instances as the session.
 */
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Rng;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;

namespace Kestrin.Bench.Lockstep;

/// <summary>
/// The physics benchmark scene: 1,000 static colliders (axis-aligned boxes and spheres alternately) scattered over
/// 200 x 200 units and 100 entity trigger spheres among them, in a session running only the physics step.
/// </summary>
public sealed class PhysicsBenchGame : IGameDefinition
{
    public const int StaticCount = 1000;
    public const int EntityCount = 100;
    /// <summary>
    /// Ties the runtime config to the map asset: both carry this value in Start, and the two must
    /// agree for the session to find its map.
    /// </summary>
    public const long MapGuid = 77;

    public PhysicsSystem3D Physics { get; } = new();

    public TriggerCounter Counter { get; } = new();

    public InputDefinition Input { get; } = new BenchGame().Input;

    /// <summary>
    /// Built once per game and also handed to the map, so brute-force loops and the physics system
    /// work from the same colliders.
    /// </summary>
    public MapStaticCollider[] Statics { get; } = BuildStatics();

    /// <summary>A local session on the scene, one tick in (the physics state set up), and its verified frame.</summary>
    public (SessionRunner Runner, FrameBase Frame) Start()
    {
        BenchComponents.EnsureRegistered();
        var map = new MapAsset(Statics, ["Default"], [], []) { Guid = MapGuid, Path = "Maps/Bench" };
        var runner = SessionRunner.Start(this, new StartParameters
        {
            RuntimeConfig = new RuntimeConfigBase { Seed = 1, Map = MapGuid },
            Assets = AssetDatabase.Create([map]),
            Config = new SessionConfig { Frame = BenchGame.Frame, MaxPredictionTicks = 0 },
            PlayerCount = 1,
            LocalPlayers = [0],
        });
        // Input is hooked up before the first Update so that the first tick already has it.
        runner.Session!.PollInput += (_, poll) => poll.SetInput(default(BenchInput), InputFlags.Repeatable);
        runner.Update(runner.Session.Config.TickLength);
        return (runner, runner.Session.FrameVerified);
    }

    /// <summary>
    /// Physics and Counter are the instances exposed above, so a game object should serve one
    /// session; a second would share their state.
    /// </summary>
    public IReadOnlyList<SystemBase> CreateSystems(RuntimeConfigBase runtimeConfig) => [Physics, new Spawner(), Counter];

    public IReadOnlyList<ICommandFactory> CreateCommandFactories(RuntimeConfigBase runtimeConfig) => [];

    public object DecodePlayerData(byte[] data) => data;

    public FrameBase CreateFrame(FrameConfig config) => new(config);

    /// <summary>The entity centres, the same as <see cref="Spawner"/> places.</summary>
    public static FPVector3 EntityPosition(int i) => new(((i * 37) % 190) - 95, 1, ((i * 71) % 190) - 95);

    private static MapStaticCollider[] BuildStatics()
    {
        // The fixed seed makes the scene the same in each run. The order of draws is part of it:
        // one more or one fewer call to Next shifts every later collider.
        var rng = new RNGSession(5);
        var colliders = new MapStaticCollider[StaticCount];
        for (var i = 0; i < StaticCount; i++)
        {
            var position = new FPVector3(rng.Next(-100, 100), rng.Next(0, 3), rng.Next(-100, 100));
            // Even indices become boxes and odd ones spheres, 500 of each, with ColliderIndex
            // running from 1 to 1000.
            colliders[i] = i % 2 == 0
                ? new MapStaticCollider { Shape = StaticColliderShape.Box, Position = position, HalfExtents = new FPVector3(rng.Next(FP.Half, 3), 1, rng.Next(FP.Half, 3)), Data = new StaticColliderData { ColliderIndex = i + 1 } }
                : new MapStaticCollider { Shape = StaticColliderShape.Sphere, Position = position, Radius = rng.Next(FP.Half, 2), Data = new StaticColliderData { ColliderIndex = i + 1 } };
        }

        return colliders;
    }

    /// <summary>Places the entity triggers on the first tick.</summary>
    private sealed class Spawner : SystemMainThread
    {
        public override void OnInit(FrameBase frame)
        {
            for (var i = 0; i < EntityCount; i++)
            {
                var entity = frame.Create();
                // Entity 3, for example, lands at (111 - 95, 1, 23 - 95) = (16, 1, -72).
                frame.Add(entity, EntityTransform.At(EntityPosition(i)));
                frame.Add(entity, EntityCollider.Sphere(FP.One).AsTrigger());
            }
        }

        /// <summary>
        /// Nothing moves the entities after OnInit, which lets the brute-force loops use
        /// EntityPosition instead of reading the frame.
        /// </summary>
        public override void Update(FrameBase frame)
        {
        }
    }

    /// <summary>Counts the trigger signals, so that raising them is part of the measured tick.</summary>
    public sealed class TriggerCounter : SystemSignalsOnly, ISignalOnTriggerEnter3D, ISignalOnTriggerStay3D, ISignalOnTriggerExit3D
    {
        /// <summary>
        /// A running total of enter, stay and exit signals that is not reset between ticks.
        /// </summary>
        public int Count { get; private set; }

        public void OnTriggerEnter3D(FrameBase frame, ContactInfo3D info) => Count++;

        public void OnTriggerStay3D(FrameBase frame, ContactInfo3D info) => Count++;

        public void OnTriggerExit3D(FrameBase frame, ContactInfo3D info) => Count++;
    }
}
