using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.UserProgress.Levels;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.UserProgress;

/// <summary>A new user's start, the stash levels and the onboarding battles: the balance item "UserProgress".</summary>
/// <param name="InitialStashReward">Key 0: what a new user's stash starts with.</param>
/// <param name="StashLevels">Key 1: the levels the stash can be upgraded to.</param>
/// <param name="InitialCharacterReward">Key 2: what a new user's character starts with.</param>
/// <param name="OnboardingBattles">Key 3: the battle types that run as onboarding battles; null lists none.</param>
[BalanceRecord]
public sealed partial record UserProgress(
    IReward? InitialStashReward,
    IReadOnlyList<StashLevel>? StashLevels,
    IReward? InitialCharacterReward,
    IReadOnlyList<OnboardingBattle>? OnboardingBattles)
{
    /// <summary>What a new user's stash starts with.</summary>
    public IReward? InitialStashReward { get; } = InitialStashReward;

    /// <summary>The levels the stash can be upgraded to.</summary>
    public IReadOnlyList<StashLevel>? StashLevels { get; } = StashLevels;

    /// <summary>What a new user's character starts with.</summary>
    public IReward? InitialCharacterReward { get; } = InitialCharacterReward;

    /// <summary>The battle types that run as onboarding battles; null lists none.</summary>
    public IReadOnlyList<OnboardingBattle>? OnboardingBattles { get; } = OnboardingBattles;

    /// <summary>Progress settings with all four fields null.</summary>
    public UserProgress()
        : this(null, null, null, null)
    {
    }
}
