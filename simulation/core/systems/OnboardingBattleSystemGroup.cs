using Kestrin.Lockstep.Systems;

namespace Kestrin.Simulation.Core.Systems;

/// <summary>The onboarding battles' systems, switched off in battles without onboarding settings.</summary>
public sealed class OnboardingBattleSystemGroup(string name, params SystemBase[] children) : SystemGroup(name, children)
{
    /// <summary>The group's name.</summary>
    public const string DefaultName = "OnboardingBattleSystems";
}
