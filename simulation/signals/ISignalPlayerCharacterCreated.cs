using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>PlayerCharacterCreated</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalPlayerCharacterCreated : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnPlayerCharacterCreated(Frame frame, Player* player, Character* character, MapInfo.SpawnPoint spawnPoint);
}
