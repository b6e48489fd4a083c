/*
 * Defines the small game that the navigation tests run. Start builds the session parameters, and
 * CreateSystems lists the systems that make up a tick. TargetSystem turns player 0's input into a
 * target for the agents, NavAgentSystem finds and follows the path, and Walker answers its signals
 * by moving bodies and keeping notes. Those notes live outside the frame, so a test reads them
 * from the game object after the run.
 */
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Prototypes;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.Tests.Toy;
using Kestrin.Lockstep.Tests.Toy.Game;
using Kestrin.Lockstep.Tests.World;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Tests.Navigation;

/// <summary>
/// A game on the fixture map: player 0's spawn button sends every agent to the cell its aim names (the far button
/// to a point off the mesh), an aim above 50 shuts the gate region, and agents walk at 4 units per second.
/// </summary>
public sealed class NavGame : IGameDefinition
{
    public const int FarButton = 4;

    /// <summary>
    /// Loaded once and shared by the sessions that Start describes.
    /// </summary>
    public static readonly AssetDatabase Assets = WorldFixture.Load();

    /// <summary>
    /// The same instance is handed out by CreateSystems. Its lists are not cleared between
    /// sessions, so use a new game for each one.
    /// </summary>
    public Walker Walker { get; } = new();

    public InputDefinition Input { get; } = new ToyGame().Input;

    /// <summary>
    /// Without a transport the session is local, and without a player list it controls player 0.
    /// The seed is fixed so that runs can be repeated.
    /// </summary>
    public static StartParameters Start(int playerCount = 1, IReadOnlyList<int>? localPlayers = null, Runner.IInputTransport? transport = null, long map = WorldFixture.MapGuid) => new()
    {
        RuntimeConfig = new RuntimeConfigBase { Seed = 7, Map = map },
        Assets = Assets,
        Config = new SessionConfig { Frame = ToyGame.Frame, MaxPredictionTicks = 12 },
        Mode = transport is null ? GameMode.Local : GameMode.Multiplayer,
        PlayerCount = playerCount,
        LocalPlayers = localPlayers ?? [0],
        Transport = transport,
    };

    /// <summary>
    /// With systems updated in list order, a target set by TargetSystem reaches NavAgentSystem in
    /// the next tick.
    /// </summary>
    public IReadOnlyList<SystemBase> CreateSystems(RuntimeConfigBase runtimeConfig) =>
        [new PlayerConnectionSystem(), new NavAgentSystem(), new PrototypeMaterializationSystem(), new TargetSystem(), Walker];

    public IReadOnlyList<ICommandFactory> CreateCommandFactories(RuntimeConfigBase runtimeConfig) => [];

    public object DecodePlayerData(byte[] data) => data;

    public FrameBase CreateFrame(FrameConfig config) => new(config);

    /// <summary>
    /// The far button wins if both are held. Otherwise the aim wraps over 25 cells in rows of five,
    /// so aims -87 and 63 both name cell (3, 2), the first with the gate region open and the second
    /// with it shut. The added 100 keeps the remainder from going negative for aims down to -100.
    /// </summary>
    public static FPVector3 TargetOf(ToyInput input) =>
        (input.Buttons & FarButton) != 0 ? new FPVector3(40, 0, 40) : WorldFixture.CellCenter(((input.Aim + 100) % 25) % 5, ((input.Aim + 100) % 25) / 5);

    public sealed unsafe class TargetSystem : SystemMainThread
    {
        public override void Update(FrameBase frame)
        {
            var input = ToyGame.InputOf(frame, 0);
            // Stands before the early return so that the region follows the aim even when no
            // button is held.
            frame.SetNavMeshRegionEnabled(1, input.Aim <= 50);
            if ((input.Buttons & (ToyGame.SpawnButton | FarButton)) == 0)
            {
                return;
            }

            var target = TargetOf(input);
            var filter = frame.Filter<NavAgent>();
            while (filter.Next(out _, out var agent))
            {
                // Without this check a held button would request a new path every tick.
                if (agent->RequestedTarget != target)
                {
                    agent->SetTarget(frame, target, frame.Map!.GetNavMesh()!);
                }
            }
        }
    }
}

/// <summary>Moves agents' bodies and notes, from verified frames, what the agent system reported.</summary>
public sealed class Walker : SystemSignalsOnly, ISignalOnNavMeshMoveAgent, ISignalOnNavMeshWaypointReached, ISignalOnNavMeshSearchFailed, ISignalOnEntityPrototypeMaterialized
{
    public List<(int Tick, FPVector3 Waypoint, NavWaypointFlags Flags)> Reached { get; } = [];

    public List<int> Failed { get; } = [];

    public List<EntityRef> Materialized { get; } = [];

    /// <summary>
    /// The direction's Y becomes the world's Z. A direction of length 1 with a delta of 1/20 moves
    /// the body 0.2 units. Predicted frames move it too, since the position is part of the frame.
    /// </summary>
    public void OnNavMeshMoveAgent(FrameBase frame, EntityRef entity, FPVector2 desiredDirection) =>
        frame.Get<EntityTransform>(entity).Position += new FPVector3(desiredDirection.X, 0, desiredDirection.Y) * (FP.FromInt(4) * frame.DeltaTime);

    public void OnNavMeshWaypointReached(FrameBase frame, EntityRef entity, FPVector3 waypoint, NavWaypointFlags flags, ref bool resetAgent)
    {
        // A tick may be simulated several times as a prediction; noting verified frames alone
        // keeps repeats out of the list.
        if (frame.IsVerified)
        {
            Reached.Add((frame.Number, waypoint, flags));
        }
    }

    public void OnNavMeshSearchFailed(FrameBase frame, EntityRef entity, ref bool resetAgent)
    {
        if (frame.IsVerified)
        {
            Failed.Add(frame.Number);
        }
    }

    public void OnEntityPrototypeMaterialized(FrameBase frame, EntityRef entity, AssetRef<EntityPrototype> prototype) => Materialized.Add(entity);
}
