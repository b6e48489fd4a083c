using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Backend.Shared.Services.Merchants;

/// <summary>
/// A merchant's level rules, read afresh from the state and the balance on every call. The buyer advances
/// with the trade merchant: its level number is the trade merchant's, looked up in the buyer's own list.
/// Only <see cref="IsUnlocked"/> may be overridden.
/// </summary>
/// <typeparam name="T">The level record type its user needs.</typeparam>
public class MerchantSharedService<T> : IMerchantSharedService<T>
    where T : class, IMerchantLevel
{
    private readonly IMerchantStateProvider _state;

    /// <summary>Creates the service.</summary>
    /// <param name="type">The merchant.</param>
    /// <param name="state">The merchants' state.</param>
    public MerchantSharedService(MerchantType type, IMerchantStateProvider state)
    {
        ArgumentNullException.ThrowIfNull(state);
        Type = type;
        _state = state;
    }

    /// <inheritdoc/>
    public MerchantType Type { get; }

    /// <inheritdoc/>
    public DailyQuestSettingsRepository QuestSettings => _state.QuestSettings;

    /// <summary>The merchant balance.</summary>
    protected MerchantSettingsRepository Settings => _state.MerchantSettings;

    /// <inheritdoc/>
    public bool CanUpgrade() => IsUnlocked() && HasUpgrade() && _state.IsMerchantUpgradeQuestsCompleted(Type);

    /// <inheritdoc/>
    public bool HasUpgrade() => GetNextLevel() is not null;

    /// <inheritdoc/>
    /// <exception cref="InvalidCastException">The balance pairs the merchant with another level type.</exception>
    public T? GetNextLevel()
    {
        var current = GetLevel();
        return current is null ? null : Cast(Settings.GetLevel(Type, current.Level + 1, false));
    }

    /// <inheritdoc/>
    /// <exception cref="InvalidCastException">The balance pairs the merchant with another level type.</exception>
    public T? GetLevel()
    {
        var number = _state.GetMerchantLevel(Type == MerchantType.Buyer ? MerchantType.Trade : Type);
        return Cast(Settings.GetLevel(Type, number, true));
    }

    /// <inheritdoc/>
    public MerchantUnlockDetail? GetUnlockDetail() => Settings.GetUnlockDetail(Type);

    /// <summary>Unlocked without a detail or when the other merchant's required level is below 2 or reached.</summary>
    /// <returns>True when it is unlocked.</returns>
    public virtual bool IsUnlocked()
    {
        var detail = GetUnlockDetail();
        return detail is null || detail.OtherLevelRequired < 2 || _state.GetMerchantLevel(detail.OtherType) >= detail.OtherLevelRequired;
    }

    private static T? Cast(IMerchantLevel? level) => level is null ? null : (T)level;
}
