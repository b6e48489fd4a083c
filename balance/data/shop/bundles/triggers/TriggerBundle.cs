using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Shop.Bundles.Triggers;

/// <summary>A personal offer the backend activates for a while when a player condition holds.</summary>
/// <param name="Id">Key 0: the bundle's id; the offer popup's text keys start with it.</param>
/// <param name="Cost">Key 1: the price.</param>
/// <param name="Reward">Key 2: what the bundle grants.</param>
/// <param name="IsEnabled">Key 3: whether the bundle is on sale.</param>
/// <param name="Label">Key 4: the sale label.</param>
/// <param name="LabelValue">Key 5: the number the label shows, or the alternative price.</param>
/// <param name="Trigger">Key 6: the player condition that activates the offer.</param>
/// <param name="TriggerCondition">Key 7: the value the trigger's condition is measured against.</param>
/// <param name="ActiveTime">Key 8: how long the offer stays active once activated.</param>
/// <param name="RepeatDelay">Key 9: how long after an activation the offer may be activated again.</param>
/// <param name="MainIcon">Key 10: the badge template standing for the active offer on the main screen.</param>
/// <param name="ShortcutIcon">Key 11: the icon drawn on that badge.</param>
[BalanceRecord]
public sealed partial record TriggerBundle(
    string? Id,
    Cost? Cost,
    IReward? Reward,
    bool IsEnabled,
    BundleLabel Label,
    int LabelValue,
    TriggerType Trigger,
    int TriggerCondition,
    TimeSpan ActiveTime,
    TimeSpan RepeatDelay,
    string? MainIcon,
    string? ShortcutIcon) : ITriggerBundle
{
    /// <summary>Always <see cref="BundleType.Trigger"/>; computed, so neither stored nor compared.</summary>
    public BundleType Type => BundleType.Trigger;
}
