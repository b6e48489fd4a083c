using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Client.UI.MainMenu.MerchantUpgrade;

/// <summary>Opens the upgrade window of one merchant.</summary>
public sealed class MerchantUpgradeWindowData(MerchantType merchantType) : IWindowData
{
    /// <summary>The merchant shown.</summary>
    public MerchantType MerchantType { get; } = merchantType;
}
