using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Tests;

/// <summary>
/// The battle with more systems after its own; <c>extraSystems</c> sees the battle's list (to reach its systems) and
/// the services the battle just made (for scripts that act as the battle would).
/// </summary>
internal sealed class BattleWithExtras(BattleGameDefinition battle, Func<IReadOnlyList<SystemBase>, SimulationServices, IReadOnlyList<SystemBase>> extraSystems) : IGameDefinition
{
    public InputDefinition Input => battle.Input;

    public IReadOnlyList<SystemBase> CreateSystems(RuntimeConfigBase runtimeConfig)
    {
        var systems = battle.CreateSystems(runtimeConfig);
        return [.. systems, .. extraSystems(systems, battle.Services!)];
    }

    public IReadOnlyList<ICommandFactory> CreateCommandFactories(RuntimeConfigBase runtimeConfig) => battle.CreateCommandFactories(runtimeConfig);

    public object DecodePlayerData(byte[] data) => battle.DecodePlayerData(data);

    public FrameBase CreateFrame(FrameConfig config) => battle.CreateFrame(config);

    public IReadOnlyList<Type> EventTypes => battle.EventTypes;
}
