using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Session;

/// <summary>
/// The start configuration of a simulation, the same bytes on every peer. The engine's part is the seed of the frame
/// random generator, the map and the simulation settings asset; the game appends its own fields.
/// </summary>
public class RuntimeConfigBase
{
    /// <summary>Seed of the frame's random generator.</summary>
    public int Seed { get; set; }

    /// <summary>The map asset's identifier.</summary>
    public long Map { get; set; }

    /// <summary>The simulation settings asset's identifier.</summary>
    public long SimulationConfig { get; set; }

    /// <summary>Writes or reads the engine's fields (seed 32 bits, map and settings 64 bits each), then the game's.</summary>
    public void Serialize(BitStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var seed = Seed;
        var map = Map;
        var settings = SimulationConfig;
        stream.Serialize(ref seed);
        stream.Serialize(ref map);
        stream.Serialize(ref settings);
        Seed = seed;
        Map = map;
        SimulationConfig = settings;
        SerializeUserData(stream);
    }

    /// <summary>The game's fields, after the engine's.</summary>
    protected virtual void SerializeUserData(BitStream stream)
    {
    }
}
