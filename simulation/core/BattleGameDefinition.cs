using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.PlayerInput;

namespace Kestrin.Simulation.Core;

/// <summary>
/// The battle as the engine sees it: its input, systems, commands, start data and frame. The balance is captured once
/// per simulation start, from <see cref="SharedData"/> unless the caller hands one over.
/// </summary>
public sealed unsafe class BattleGameDefinition : IGameDefinition
{
    private readonly Func<BalanceHandOver> _handOver;

    /// <summary>A definition that reads the balance from <see cref="SharedData"/> when a battle starts.</summary>
    public BattleGameDefinition()
        : this(BalanceHandOver.FromSharedData)
    {
    }

    /// <summary>A definition over an explicit balance (tests, tools).</summary>
    public BattleGameDefinition(BalanceHandOver handOver)
        : this(() => handOver)
    {
        ArgumentNullException.ThrowIfNull(handOver);
    }

    private BattleGameDefinition(Func<BalanceHandOver> handOver)
    {
        SimRegistration.Register();
        _handOver = handOver;
    }

    /// <summary>The services of the last started simulation.</summary>
    public SimulationServices? Services { get; private set; }

    /// <inheritdoc/>
    public InputDefinition Input { get; } = InputDefinition.Create<Input>(
        Data.PlayerInput.Input.SerializeWire,
        (frame, player, input) => ((Frame)frame).SetPlayerInput(player.Index, *(Input*)input));

    /// <inheritdoc/>
    public IReadOnlyList<SystemBase> CreateSystems(RuntimeConfigBase runtimeConfig)
    {
        if (runtimeConfig is not RuntimeConfig config)
        {
            throw new ArgumentException($"A battle starts from a {nameof(RuntimeConfig)}.", nameof(runtimeConfig));
        }

        Services = new SimulationServices(_handOver());
        return SystemSetup.CreateSystems(config, Services);
    }

    /// <inheritdoc/>
    public IReadOnlyList<ICommandFactory> CreateCommandFactories(RuntimeConfigBase runtimeConfig) => Commands.DeterministicCommandSetup.GetCommandFactories();

    /// <inheritdoc/>
    public object DecodePlayerData(byte[] data) => StartData.StartDataCheck.Decode(data);

    /// <inheritdoc/>
    public FrameBase CreateFrame(FrameConfig config) => new Frame(config);

    /// <summary>The 97 event classes of the catalogue, by id; the engine fills their pools when a session starts.</summary>
    public IReadOnlyList<Type> EventTypes { get; } = [.. Enumerable.Range(0, Events.FrameEvents.Count).Select(Events.FrameEvents.GetEventType)];
}
