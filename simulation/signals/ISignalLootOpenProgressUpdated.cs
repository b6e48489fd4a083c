using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Signals;

/// <summary>A loot unlock advanced by one tick; <c>duration</c> is the time still to run.</summary>
public interface ISignalLootOpenProgressUpdated : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnLootOpenProgressUpdated(Frame frame, EntityRef characterEntity, EntityRef lootEntity, FP duration);
}
