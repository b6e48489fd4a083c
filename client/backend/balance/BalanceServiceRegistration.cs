using Kestrin.DI;

namespace Kestrin.Client.GameBalance;

/// <summary>Registers the balance storage and loader in the root scope.</summary>
public static class BalanceServiceRegistration
{
    /// <summary>Registers <see cref="ClientBalanceStorage"/>, the battle guard and <see cref="BalanceLoader"/>, one instance each.</summary>
    public static void RegisterBalanceServices(ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<ClientBalanceStorage>();
        builder.Register<BattleBalanceGuard>();
        builder.Register<BalanceLoader>();
    }
}
