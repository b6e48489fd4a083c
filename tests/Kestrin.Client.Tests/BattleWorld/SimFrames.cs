using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;

namespace Kestrin.Client.Tests.BattleWorld;

/// <summary>Bare simulation frames for the views to read: components added by the test, no map, no systems.</summary>
internal static class SimFrames
{
    private static readonly FrameConfig Config = new() { EntityCapacity = 64, HeapBytes = 1 << 20 };

    public static Frame New()
    {
        SimRegistration.Register();
        return new Frame(Config);
    }
}
