using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories;

/// <summary>The prices of attachment operations on a gun, by the gun's tier.</summary>
/// <param name="WeaponTierCosts">Key 0: the prices per tier; a tier without an entry has no prices.</param>
[BalanceRecord]
public sealed partial record AttachmentCommonSettings(IReadOnlyDictionary<Tier, AttachmentCost?>? WeaponTierCosts)
{
    /// <summary>The prices per tier.</summary>
    public IReadOnlyDictionary<Tier, AttachmentCost?>? WeaponTierCosts { get; } = WeaponTierCosts;
}
