using Kestrin.GameBalance.Generated.Formatters.Kestrin.GameBalance.Data.MetaGame.Crafts;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Crafts;

/// <summary>
/// Settings shared by all recipes. It has no fields: stored as an empty array, and any stored value other
/// than nil reads as a new instance.
/// </summary>
[BalanceRecord]
[BalanceFormatter(typeof(CraftCommonSettingsFormatter))]
public sealed partial record CraftCommonSettings;
