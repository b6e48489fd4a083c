using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Meta.Merchants;

/// <summary>A merchant's level, unlock and upgrade, for the merchant windows and the merchant services.</summary>
public interface IMerchantService
{
    /// <summary>Raised after the backend raised the merchant's level.</summary>
    event EventHandler<IMerchantService, EventArgs>? MerchantUpgraded;

    /// <summary>The merchant.</summary>
    MerchantType Type { get; }

    /// <summary>The quest catalogue.</summary>
    DailyQuestSettingsRepository QuestSettings { get; }

    /// <summary>The merchant's current upgrade quests.</summary>
    /// <returns>The quest states; empty when the server sent none.</returns>
    IReadOnlyList<DailyQuestStateDto> GetQuests();

    /// <summary>Whether one quest is done.</summary>
    /// <param name="state">The quest's state, or null.</param>
    /// <returns>True when its count reached the catalogue's requirement.</returns>
    bool IsQuestComplete(DailyQuestStateDto? state);

    /// <summary>Whether an upgrade may be requested now.</summary>
    /// <returns>True when it may.</returns>
    bool CanUpgrade();

    /// <summary>Whether a next level exists.</summary>
    /// <returns>True when it does.</returns>
    bool HasUpgrade();

    /// <summary>The next level record.</summary>
    /// <returns>The record, or null.</returns>
    IMerchantLevel? GetNextLevel();

    /// <summary>The current level record.</summary>
    /// <returns>The record, or null.</returns>
    IMerchantLevel? GetLevel();

    /// <summary>Whether the merchant is open.</summary>
    /// <returns>True when it is.</returns>
    bool IsUnlocked();

    /// <summary>The balance's unlock condition.</summary>
    /// <returns>The condition, or null.</returns>
    MerchantUnlockDetail? GetUnlockDetail();

    /// <summary>Asks the backend for the next level.</summary>
    /// <returns>True when the level went up.</returns>
    Task<bool> UpgradeAsync();
}
