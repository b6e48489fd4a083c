using Kestrin.Lockstep.Systems;

namespace Kestrin.Simulation.Core.Systems;

/// <summary>The battle's systems, switched off as a whole while the battle is paused.</summary>
public sealed class BattleSystemGroup(string name, params SystemBase[] children) : SystemGroup(name, children)
{
    /// <summary>The group's name.</summary>
    public const string DefaultName = "BattleSystems";
}
