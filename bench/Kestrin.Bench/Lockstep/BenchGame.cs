/*
 * Defines a small deterministic game and starts it as a local session. StartLocal registers the
 * components, starts the runner and then attaches scripted input and event subscribers. Polled
 * input reaches the simulation through ApplyInput, which copies it into the frame's globals, where
 * the systems read it back through InputOf. Keeping input in the frame makes it part of the
 * simulated state.
 */
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Serialization;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;

namespace Kestrin.Bench.Lockstep;

/// <summary>The benchmark game: four players spawning tokens that steer, move on worker threads and expire.</summary>
public sealed unsafe class BenchGame : IGameDefinition
{
    /// <summary>
    /// Three spawns a tick and a life of about 64 ticks give roughly 192 live tokens, well under
    /// the 1,024 entities allowed.
    /// </summary>
    public static readonly FrameConfig Frame = new() { EntityCapacity = 1024, HeapBytes = 4 << 20 };

    public InputDefinition Input { get; } = InputDefinition.Create<BenchInput>(SerializeInput, ApplyInput);

    /// <summary>A local session with all four players local, confirmed <paramref name="delayTicks"/> ticks late.</summary>
    public static SessionRunner StartLocal(int delayTicks, int maxPrediction)
    {
        BenchComponents.EnsureRegistered();
        var runner = SessionRunner.Start(new BenchGame(), new StartParameters
        {
            RuntimeConfig = new RuntimeConfigBase { Seed = 42 },
            Config = new SessionConfig { Frame = Frame, MaxPredictionTicks = maxPrediction },
            PlayerCount = 4,
            LocalPlayers = [0, 1, 2, 3],
            LocalInputDelayTicks = delayTicks,
        });
        var session = runner.Session!;
        // Input depends on tick and player alone, so it is repeatable. One player in four releases
        // the button on any tick: at tick 4 that is player 0, at tick 5 player 3. Aim climbs from
        // -100 to 99 over 200 ticks, then starts again.
        session.PollInput += (s, poll) =>
            poll.SetInput(new BenchInput { Buttons = (poll.Tick + poll.Player.Index) % 4 == 0 ? 0 : 1, Aim = (poll.Tick % 200) - 100 }, InputFlags.Repeatable);
        var expired = 0;
        var counted = 0;
        session.Events.Subscribe<EventExpired>(session, _ => expired++);
        session.Events.Subscribe<EventCount>(session, _ => counted++);
        return runner;
    }

    /// <summary>
    /// Returns a reference into the globals, so ApplyInput can assign through it. Any index other
    /// than 0, 1 or 2 maps to the last slot, which fits the four players started here.
    /// </summary>
    public static ref BenchInput InputOf(FrameBase frame, int player)
    {
        ref var globals = ref frame.Globals<BenchGlobals>();
        switch (player)
        {
            case 0: return ref globals.Input0;
            case 1: return ref globals.Input1;
            case 2: return ref globals.Input2;
            default: return ref globals.Input3;
        }
    }

    /// <summary>
    /// The order matters: steering sets the velocity and age that moving and expiry use, and
    /// counting comes after expiry has destroyed its tokens.
    /// </summary>
    public IReadOnlyList<SystemBase> CreateSystems(RuntimeConfigBase runtimeConfig) =>
    [
        new TokenSpawnSystem(),
        new SystemGroup("Tokens", new TokenSteerSystem(), new TokenMoveSystem(), new TokenExpirySystem()),
        new TokenTallySystem(),
        new TokenCountSystem(),
    ];

    public IReadOnlyList<ICommandFactory> CreateCommandFactories(RuntimeConfigBase runtimeConfig) => [new CommandPool<PingCommand>()];

    public object DecodePlayerData(byte[] data) => data;

    public FrameBase CreateFrame(FrameConfig config) => new(config);

    private static void SerializeInput(void* value, FrameSerializer serializer)
    {
        // Field order is the serialized layout, so a field added to BenchInput must be added here
        // too.
        var input = (BenchInput*)value;
        serializer.Serialize(ref input->Buttons);
        serializer.Serialize(ref input->Aim);
    }

    private static void ApplyInput(FrameBase frame, PlayerRef player, void* input) => InputOf(frame, player.Index) = *(BenchInput*)input;
}
