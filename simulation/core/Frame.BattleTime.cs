using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation;

// Battle time queries that need the battle system's settings.
public sealed partial class Frame
{
    /// <summary>The battle's whole seconds from the battle system's settings; 0 without one.</summary>
    public int GetBattleSeconds()
    {
        var systems = Schedule?.Systems;
        for (var i = 0; systems is not null && i < systems.Count; i++)
        {
            if (systems[i] is BattleSystem battleSystem)
            {
                return battleSystem.GetBattleSeconds();
            }
        }

        return 0;
    }

    /// <summary>0 at time-over; the battle seconds before the battle; in the battle the whole part of the time left (toward negative infinity).</summary>
    public int GetBattleTimeRemaining() => GetBattleState() switch
    {
        BattleState.TimeOver => 0,
        BattleState.Battle => (int)(GetBattleStateTime().RawValue >> 16),
        _ => GetBattleSeconds(),
    };

    /// <summary>A tutorial's elapsed whole seconds; otherwise the battle seconds minus the time remaining.</summary>
    public int GetBattleDuration() =>
        TryGetSingleton<Tutorial>(out var tutorial) ? (int)(tutorial.Duration.RawValue >> 16) : GetBattleSeconds() - GetBattleTimeRemaining();
}
