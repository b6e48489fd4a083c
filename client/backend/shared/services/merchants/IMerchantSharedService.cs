using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Backend.Shared.Services.Merchants;

/// <summary>The level questions of one merchant, answered with level records of type <typeparamref name="T"/>.</summary>
/// <typeparam name="T">The level record type its user needs.</typeparam>
public interface IMerchantSharedService<out T>
    where T : class, IMerchantLevel
{
    /// <summary>The merchant.</summary>
    MerchantType Type { get; }

    /// <summary>The daily quest balance.</summary>
    DailyQuestSettingsRepository QuestSettings { get; }

    /// <summary>Whether the merchant is unlocked, has a next level and its upgrade quests are complete.</summary>
    /// <returns>True when it can be upgraded.</returns>
    bool CanUpgrade();

    /// <summary>Whether there is a level above the current one.</summary>
    /// <returns>True when there is.</returns>
    bool HasUpgrade();

    /// <summary>The level record above the current one.</summary>
    /// <returns>The record, or null at the top or without a current level.</returns>
    T? GetNextLevel();

    /// <summary>The current level record.</summary>
    /// <returns>The record, or null when the balance has none.</returns>
    T? GetLevel();

    /// <summary>Whether the merchant is unlocked.</summary>
    /// <returns>True when it is.</returns>
    bool IsUnlocked();

    /// <summary>What unlocks the merchant.</summary>
    /// <returns>The detail, or null.</returns>
    MerchantUnlockDetail? GetUnlockDetail();
}
