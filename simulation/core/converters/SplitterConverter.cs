using Kestrin.GameBalance.Data.Gameplay.Characters.Monsters;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Mines;

namespace Kestrin.Simulation.Core.Converters;

/// <summary>A splitting monster's balance behaviour as the simulation's configuration.</summary>
public static class SplitterConverter
{
    /// <summary>The character type widens to its 32-bit id (sign kept); count and radius are copied.</summary>
    public static SplitterConfig ConvertToSim(SplitterBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        return new SplitterConfig
        {
            CharacterId = (int)behaviour.Character,
            Count = behaviour.Count,
            Radius = behaviour.Radius.ToFP(),
        };
    }
}
