/*
 * Lets a test run its own list of systems in a real session without writing a whole game. HookGame
 * takes the systems and event types from the test and passes input, commands and player data on to
 * a ToyGame. HookRun starts a session with that game, and the test then advances it with Tick or
 * Ticks and reads the result from Session.
 */
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;

namespace Kestrin.Lockstep.Tests.Toy.Game;

/// <summary>The toy game's input and commands around a system list of the test's own.</summary>
public sealed class HookGame(Func<IReadOnlyList<SystemBase>> systems, IReadOnlyList<Type>? eventTypes = null) : IGameDefinition
{
    /// <summary>
    /// Creating the toy game also registers the toy components, which the frames and the tests'
    /// systems need.
    /// </summary>
    private readonly ToyGame _toy = new();

    public InputDefinition Input => _toy.Input;

    /// <summary>
    /// Calls the test's delegate on each request, so a delegate that builds its systems inside
    /// gives every session new instances.
    /// </summary>
    public IReadOnlyList<SystemBase> CreateSystems(RuntimeConfigBase runtimeConfig) => systems();

    public IReadOnlyList<ICommandFactory> CreateCommandFactories(RuntimeConfigBase runtimeConfig) => _toy.CreateCommandFactories(runtimeConfig);

    public object DecodePlayerData(byte[] data) => _toy.DecodePlayerData(data);

    public FrameBase CreateFrame(FrameConfig config) => new(config);

    public IReadOnlyList<Type> EventTypes => eventTypes ?? [];
}

/// <summary>A local four-slot session (player 0 local, input confirmed at once) over a system list of the test's own.</summary>
public sealed class HookRun : IDisposable
{
    /// <summary>
    /// The seed is fixed at 99, so two runs differ only by what the test passes in. A snapshot
    /// becomes the session's start frame data.
    /// </summary>
    public HookRun(Func<IReadOnlyList<SystemBase>> systems, int maxPrediction = 0, int workers = 0, int delayTicks = 0, byte[]? snapshot = null, IReadOnlyList<Type>? eventTypes = null, int dumpFrames = 3)
    {
        Runner = SessionRunner.Start(new HookGame(systems, eventTypes), new StartParameters
        {
            RuntimeConfig = new RuntimeConfigBase { Seed = 99 },
            Config = new SessionConfig { Frame = ToyGame.Frame, MaxPredictionTicks = maxPrediction, WorkerThreads = workers, DumpFrameCount = dumpFrames },
            PlayerCount = 4,
            LocalPlayers = [0],
            LocalInputDelayTicks = delayTicks,
            FrameData = snapshot,
        });
    }

    public SessionRunner Runner { get; }

    public DeterministicSession Session => Runner.Session!;

    /// <summary>One update of one tick.</summary>
    public void Tick() => Runner.Update(Session.Config.TickLength);

    /// <summary>
    /// Makes one update per tick instead of one long update, so each tick is played by its own
    /// call.
    /// </summary>
    public void Ticks(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Tick();
        }
    }

    public void Dispose() => Runner.Dispose();
}
