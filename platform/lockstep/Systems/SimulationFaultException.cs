namespace Kestrin.Lockstep.Systems;

/// <summary>A system threw while simulating a tick; the tick's frame is not to be trusted.</summary>
public sealed class SimulationFaultException : Exception
{
    /// <summary>Creates the error for <paramref name="systemName"/> failing in <paramref name="tick"/>.</summary>
    public SimulationFaultException(int tick, string systemName, Exception inner)
        : base($"System {systemName} failed in tick {tick}: {inner.Message}", inner)
    {
        Tick = tick;
        SystemName = systemName;
    }

    /// <summary>The tick being simulated.</summary>
    public int Tick { get; }

    /// <summary>The system that threw (the innermost one running).</summary>
    public string SystemName { get; }
}
