using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.UserProgress;
using Kestrin.GameBalance.Data.MetaGame.UserProgress.Levels;
using Kestrin.GameBalance.Logging;
using UserProgressSettings = Kestrin.GameBalance.Data.MetaGame.UserProgress.UserProgress;

namespace Kestrin.GameBalance.Repository;

/// <summary>Stash levels and the onboarding battles of the player's progress.</summary>
public sealed class UserProgressRepository
{
    /// <summary>Creates the repository over the progress item.</summary>
    /// <param name="data">The item.</param>
    /// <param name="logger">The repository's log.</param>
    public UserProgressRepository(UserProgressSettings data, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
    }

    /// <summary>The progress item as last set.</summary>
    public UserProgressSettings Data { get; private set; }

    /// <summary>Replaces the item.</summary>
    /// <param name="data">The new item.</param>
    /// <exception cref="ArgumentNullException">Nothing is given; the previous item stays.</exception>
    public void SetData(UserProgressSettings data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
    }

    /// <summary>The stash level of a number, or null.</summary>
    /// <param name="level">The level.</param>
    /// <returns>The level, or null.</returns>
    public StashLevel? GetStashLevel(byte level)
    {
        foreach (var stashLevel in Data.StashLevels ?? [])
        {
            if (stashLevel is not null && stashLevel.Level == level)
            {
                return stashLevel;
            }
        }

        return null;
    }

    /// <summary>The stash level of a number, if there is one.</summary>
    /// <param name="level">The level.</param>
    /// <param name="stashLevel">The level, or null.</param>
    /// <returns>Whether there is one.</returns>
    public bool TryGetStashLevel(byte level, out StashLevel? stashLevel)
    {
        stashLevel = GetStashLevel(level);
        return stashLevel is not null;
    }

    /// <summary>The extra stash rows of every level reached so far, added up.</summary>
    /// <param name="level">The stash level reached.</param>
    /// <returns>The extra rows.</returns>
    public int GetStashExtraRows(byte level)
    {
        var rows = 0;
        foreach (var stashLevel in Data.StashLevels ?? [])
        {
            if (stashLevel is not null && stashLevel.Level <= level)
            {
                rows += stashLevel.ExtraRows;
            }
        }

        return rows;
    }

    /// <summary>The onboarding battle of a battle type, or null.</summary>
    /// <param name="type">The battle type.</param>
    /// <returns>The onboarding battle, or null.</returns>
    public OnboardingBattle? GetOnboardingBattle(BattleType type)
    {
        foreach (var battle in Data.OnboardingBattles ?? [])
        {
            if (battle is not null && battle.Type == type)
            {
                return battle;
            }
        }

        return null;
    }

    /// <summary>Whether the battle type is an onboarding battle.</summary>
    /// <param name="type">The battle type.</param>
    /// <returns>Whether it is one.</returns>
    public bool IsOnboardingBattle(BattleType type) => GetOnboardingBattle(type) is not null;
}
