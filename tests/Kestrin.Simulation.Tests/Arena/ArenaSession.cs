using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.PlayerInput;

namespace Kestrin.Simulation.Tests.Arena;

/// <summary>
/// A strictly verified local session on the arena running the systems a test gives (after the engine's physics
/// step). <see cref="Tick"/> runs exactly one verified tick; between ticks <see cref="Frame"/> is the verified frame,
/// which a test may query or change directly. <see cref="ScriptSystem"/> puts test code at a place in the list.
/// </summary>
internal sealed unsafe class ArenaSession : IGameDefinition, IDisposable
{
    private readonly Func<IReadOnlyList<SystemBase>> _systems;
    private readonly SessionRunner _runner;

    public ArenaSession(Func<IReadOnlyList<SystemBase>> systems, AssetDatabase? assets = null, int tickRate = 30, int seed = 7)
    {
        SimRegistration.Register();
        _systems = systems;
        _runner = SessionRunner.Start(this, new StartParameters
        {
            RuntimeConfig = new RuntimeConfigBase { Seed = seed, Map = ArenaMap.MapGuid },
            Assets = assets ?? ArenaMap.Assets(),
            Config = new SessionConfig { TickRate = tickRate, Frame = new FrameConfig { EntityCapacity = 128, HeapBytes = 1 << 20 }, MaxPredictionTicks = 0 },
        });
        Session.Advance(0);
    }

    public DeterministicSession Session => _runner.Session!;

    /// <summary>The verified frame.</summary>
    public Frame Frame => (Frame)Session.FrameVerified;

    /// <summary>The number of the verified frame.</summary>
    public int Number => Session.FrameVerified.Number;

    public InputDefinition Input { get; } = InputDefinition.Create<Input>(Data.PlayerInput.Input.SerializeWire, (frame, player, input) => ((Frame)frame).SetPlayerInput(player.Index, *(Input*)input));

    /// <summary>Runs one verified tick.</summary>
    public void Tick()
    {
        var before = Number;
        Session.Advance(1);
        if (Number != before + 1)
        {
            throw new InvalidOperationException($"The session moved from tick {before} to {Number} instead of one tick.");
        }
    }

    /// <summary>Runs <paramref name="count"/> verified ticks.</summary>
    public void Tick(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Tick();
        }
    }

    public IReadOnlyList<SystemBase> CreateSystems(RuntimeConfigBase runtimeConfig) => [new PhysicsSystem3D(), .. _systems()];

    public IReadOnlyList<ICommandFactory> CreateCommandFactories(RuntimeConfigBase runtimeConfig) => [];

    public object DecodePlayerData(byte[] data) => new RuntimePlayer();

    public FrameBase CreateFrame(FrameConfig config) => new Frame(config);

    public void Dispose() => _runner.Dispose();
}

/// <summary>Runs <see cref="Action"/> (when set) in every tick at its place in the system list.</summary>
internal sealed class ScriptSystem : SystemMainThread
{
    public Action<Frame>? Action { get; set; }

    public override void Update(FrameBase frame) => Action?.Invoke((Frame)frame);
}
