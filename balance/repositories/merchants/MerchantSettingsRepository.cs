using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

/// <summary>Merchants, their levels and unlock conditions, and the price of rerolling an offer.</summary>
public sealed class MerchantSettingsRepository
{
    private readonly IBalanceLogger _logger;
    private MerchantSettings? _data;

    /// <summary>Creates the repository over the merchant settings.</summary>
    /// <param name="data">The settings.</param>
    /// <param name="logger">The repository's log.</param>
    public MerchantSettingsRepository(MerchantSettings? data, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
        _data = data;
    }

    /// <summary>The settings, or null.</summary>
    public MerchantSettings? Data => _data;

    /// <summary>Replaces the settings, silently.</summary>
    /// <param name="data">The new settings.</param>
    public void SetData(MerchantSettings? data) => _data = data;

    /// <summary>The first merchant of a type; a critical log line and null when there is none.</summary>
    /// <param name="type">The type.</param>
    /// <returns>The merchant, or null.</returns>
    public IMerchant? GetMerchant(MerchantType type)
    {
        foreach (var merchant in _data?.Merchants ?? [])
        {
            if (merchant is not null && merchant.Type == type)
            {
                return merchant;
            }
        }

        _logger.LogCritical(RepositoryText.Format("{0} not found: {1}", "Merchant", type));
        return null;
    }

    /// <summary>A merchant's level, counted from 1; a level below 1 is a critical log line and null.</summary>
    /// <param name="type">The merchant type.</param>
    /// <param name="level">The level.</param>
    /// <param name="mustExist">Whether a level beyond the last is reported.</param>
    /// <returns>The level, or null.</returns>
    public IMerchantLevel? GetLevel(MerchantType type, int level, bool mustExist = true)
    {
        // Level 0 counts as invalid like a negative one: levels count from 1, so position level − 1 does not exist.
        if (level < 1)
        {
            _logger.LogCritical(RepositoryText.Format("Invalid merchant level: {0}", level));
            return null;
        }

        var merchant = GetMerchant(type);
        if (merchant is null)
        {
            return null;
        }

        var levels = merchant.Levels ?? [];
        if (level <= levels.Count)
        {
            return levels[level - 1];
        }

        if (mustExist)
        {
            _logger.LogError(RepositoryText.Format("{0} not found: {1}: {2}", "IMerchantLevel", type, level));
        }

        return null;
    }

    /// <summary>The price of the reroll after <paramref name="index"/> made ones; the last price repeats.</summary>
    /// <param name="index">The rerolls already made; below 0 counts as 0.</param>
    /// <returns>The price, or null (after an error line) when the balance lists none.</returns>
    public Cost? GetRerollCost(int index)
    {
        var costs = _data?.Common?.RerollCosts;

        // The balance must list at least one price; an empty list is reported instead of failing the trader's screen.
        if (costs is null || costs.Count == 0)
        {
            _logger.LogError("Merchant reroll costs are empty");
            return null;
        }

        return costs[Math.Clamp(index, 0, costs.Count - 1)];
    }

    /// <summary>What unlocks a merchant; null when the merchant is missing.</summary>
    /// <param name="type">The merchant type.</param>
    /// <returns>The unlock conditions, or null.</returns>
    public MerchantUnlockDetail? GetUnlockDetail(MerchantType type) => GetMerchant(type)?.UnlockDetail;
}
