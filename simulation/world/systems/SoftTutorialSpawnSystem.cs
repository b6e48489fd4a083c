using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class SoftTutorialSpawnSystem : SystemSignalsOnly, ISignalPlayerCharacterCreated
{
    /// <inheritdoc/>
    public void OnPlayerCharacterCreated(Frame frame, Player* player, Character* character, MapInfo.SpawnPoint spawnPoint)
    {
    }
}
