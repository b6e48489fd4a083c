/*
 * Lets a test run physics in a real session with two callbacks of its own, one that fills the
 * first frame and one that runs after the physics step of each tick. Start builds the parameters
 * for a local or a networked session, and Run drives a local one and returns the runner still
 * open. The script and the recorder are created with the game object and handed to the session as
 * systems, so their callbacks and contacts live as long as that object. Use a new game for each
 * run or peer, or their contacts mix in one list.
 */
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Physics;

/// <summary>
/// A game on the physics fixture map: the engine's culling and physics systems first, then the test's script, then a
/// recorder of the physics signals of verified ticks.
/// </summary>
public sealed class PhysicsGame : IGameDefinition
{
    /// <summary>
    /// A callback left out becomes an empty one, so ScriptSystem can call both without a null
    /// check.
    /// </summary>
    public PhysicsGame(Action<FrameBase>? init = null, Action<FrameBase>? update = null) =>
        Script = new ScriptSystem(init ?? (_ => { }), update ?? (_ => { }));

    public ScriptSystem Script { get; }

    public ContactRecorder Recorder { get; } = new();

    public InputDefinition Input { get; } = new ToyGame().Input;

    /// <summary>
    /// Seed and map are fixed, so peers that start separately begin from the same state. Giving a
    /// transport is what turns the session into a multiplayer one; without local players named,
    /// player 0 is local.
    /// </summary>
    public static StartParameters Start(int playerCount = 1, IReadOnlyList<int>? localPlayers = null, IInputTransport? transport = null, int maxPrediction = 12) => new()
    {
        RuntimeConfig = new RuntimeConfigBase { Seed = 11, Map = PhysicsFixture.MapGuid },
        Assets = PhysicsFixture.Assets,
        Config = new SessionConfig { Frame = ToyGame.Frame, MaxPredictionTicks = maxPrediction },
        Mode = transport is null ? GameMode.Local : GameMode.Multiplayer,
        PlayerCount = playerCount,
        LocalPlayers = localPlayers ?? [0],
        Transport = transport,
    };

    /// <summary>
    /// The order matters: the script reads positions and speeds the physics step has just written,
    /// and what it changes itself is picked up by physics in the next tick.
    /// </summary>
    public IReadOnlyList<SystemBase> CreateSystems(RuntimeConfigBase runtimeConfig) =>
        [new PredictionCullingSystem(), new PhysicsSystem3D(), new PlayerConnectionSystem(), Script, Recorder];

    public IReadOnlyList<ICommandFactory> CreateCommandFactories(RuntimeConfigBase runtimeConfig) => [];

    public object DecodePlayerData(byte[] data) => data;

    public FrameBase CreateFrame(FrameConfig config) => new(config);

    /// <summary>Runs a local session of this game for <paramref name="ticks"/> ticks.</summary>
    public SessionRunner Run(int ticks)
    {
        // The runner is returned undisposed, so the caller has to dispose it after reading its
        // frames.
        var runner = SessionRunner.Start(this, Start());
        // Subscribed before the first Update, so that input is there from the first tick polled.
        runner.Session!.PollInput += (_, poll) => poll.SetInput(default(Toy.ToyInput), InputFlags.Repeatable);
        for (var i = 0; i < ticks; i++)
        {
            // Passing exactly one tick length per call makes the number of calls the number of
            // ticks.
            runner.Update(runner.Session.Config.TickLength);
        }

        return runner;
    }

    public sealed class ScriptSystem(Action<FrameBase> init, Action<FrameBase> update) : SystemMainThread
    {
        public override void OnInit(FrameBase frame) => init(frame);

        public override void Update(FrameBase frame) => update(frame);
    }
}

/// <summary>The physics signals of verified ticks, as "tick kind entity other" lines.</summary>
public sealed class ContactRecorder : SystemSignalsOnly,
    ISignalOnTriggerEnter3D, ISignalOnTriggerStay3D, ISignalOnTriggerExit3D,
    ISignalOnCollisionEnter3D, ISignalOnCollision3D, ISignalOnCollisionExit3D
{
    public List<(int Tick, string Kind, int Entity, string Other)> Contacts { get; } = [];

    /// <summary>
    /// The prefix "collision" also takes in "collision-enter" and "collision-exit", and the empty
    /// default takes everything. The query is lazy, so contacts noted before it is enumerated are
    /// included.
    /// </summary>
    public IEnumerable<string> Kinds(string prefix = "") => Contacts.Where(c => c.Kind.StartsWith(prefix, StringComparison.Ordinal)).Select(c => c.Kind);

    public event Action<FrameBase, ContactInfo3D>? Entered;

    public void OnTriggerEnter3D(FrameBase frame, ContactInfo3D info)
    {
        // Only the note is limited to verified ticks. Entered is raised for predicted ones too, so
        // a subscriber can see the same contact again after a rollback.
        Note(frame, "enter", info.Entity, info.Other, info.StaticColliderIndex);
        Entered?.Invoke(frame, info);
    }

    public void OnTriggerStay3D(FrameBase frame, ContactInfo3D info) => Note(frame, "stay", info.Entity, info.Other, info.StaticColliderIndex);

    public void OnTriggerExit3D(FrameBase frame, ContactInfo3D info) => Note(frame, "exit", info.Entity, info.Other, info.StaticColliderIndex);

    public void OnCollisionEnter3D(FrameBase frame, ContactInfo3D info) => Note(frame, "collision-enter", info.Entity, info.Other, info.StaticColliderIndex);

    public void OnCollision3D(FrameBase frame, ContactInfo3D info) => Note(frame, "collision", info.Entity, info.Other, info.StaticColliderIndex);

    public void OnCollisionExit3D(FrameBase frame, ContactInfo3D info) => Note(frame, "collision-exit", info.Entity, info.Other, info.StaticColliderIndex);

    private void Note(FrameBase frame, string kind, EntityRef entity, EntityRef other, int staticIndex)
    {
        // A predicted tick can be rolled back and simulated again, which would list its contacts
        // twice or list ones that never came true.
        if (frame.IsVerified)
        {
            // Static index 0 means the other side is an entity: index 2 gives "s2", while 0 with
            // entity 7 gives "e7".
            Contacts.Add((frame.Number, kind, entity.Index, staticIndex != 0 ? $"s{staticIndex}" : $"e{other.Index}"));
        }
    }
}
