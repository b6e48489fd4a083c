using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Rules;

/// <summary>
/// A merchant's level rules as the server applies them: the shared unlock rule and, as the client's merchant
/// service asks too, the battles the user must have fought.
/// </summary>
/// <typeparam name="T">The level record type its user needs.</typeparam>
/// <param name="type">The merchant.</param>
/// <param name="merchants">The merchants of the state.</param>
/// <param name="state">The state whose user's battles count.</param>
public sealed class ServerMerchantService<T>(MerchantType type, IMerchantStateProvider merchants, PlayerState state)
    : MerchantSharedService<T>(type, merchants)
    where T : class, IMerchantLevel
{
    /// <inheritdoc />
    public override bool IsUnlocked() =>
        base.IsUnlocked() && (state.User?.TotalBattles ?? 0) >= (GetUnlockDetail()?.TotalBattles ?? 0);
}
