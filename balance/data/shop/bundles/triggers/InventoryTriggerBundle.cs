using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Shop.Bundles.Triggers;

/// <summary>A trigger offer whose condition concerns one inventory item.</summary>
/// <param name="Id">Key 0: the bundle's id; the offer popup's text keys start with it.</param>
/// <param name="Cost">Key 1: the price.</param>
/// <param name="Reward">Key 2: what the bundle grants.</param>
/// <param name="IsEnabled">Key 3: whether the bundle is on sale.</param>
/// <param name="Label">Key 4: the sale label.</param>
/// <param name="LabelValue">Key 5: the number the label shows, or the alternative price.</param>
/// <param name="Trigger">Key 6: the player condition that activates the offer.</param>
/// <param name="TriggerItemId">Key 7: the inventory item the trigger concerns.</param>
/// <param name="ActiveTime">Key 8: how long the offer stays active once activated.</param>
/// <param name="RepeatDelay">Key 9: how long after an activation the offer may be activated again.</param>
/// <param name="MainIcon">Key 10: the badge template standing for the active offer on the main screen.</param>
/// <param name="ShortcutIcon">Key 11: the icon drawn on that badge.</param>
[BalanceRecord]
public sealed partial record InventoryTriggerBundle(
    string? Id,
    Cost? Cost,
    IReward? Reward,
    bool IsEnabled,
    BundleLabel Label,
    int LabelValue,
    TriggerType Trigger,
    InventoryItemId TriggerItemId,
    TimeSpan ActiveTime,
    TimeSpan RepeatDelay,
    string? MainIcon,
    string? ShortcutIcon) : ITriggerBundle
{
    /// <summary>The bundle's id; the offer popup's text keys start with it.</summary>
    public string? Id { get; } = Id;

    /// <summary>The price.</summary>
    public Cost? Cost { get; } = Cost;

    /// <summary>What the bundle grants.</summary>
    public IReward? Reward { get; } = Reward;

    /// <summary>Whether the bundle is on sale.</summary>
    public bool IsEnabled { get; } = IsEnabled;

    /// <summary>The sale label.</summary>
    public BundleLabel Label { get; } = Label;

    /// <summary>The number the label shows, or the alternative price.</summary>
    public int LabelValue { get; } = LabelValue;

    /// <summary>The player condition that activates the offer.</summary>
    public TriggerType Trigger { get; } = Trigger;

    /// <summary>The inventory item the trigger concerns.</summary>
    public InventoryItemId TriggerItemId { get; } = TriggerItemId;

    /// <summary>How long the offer stays active once activated.</summary>
    public TimeSpan ActiveTime { get; } = ActiveTime;

    /// <summary>How long after an activation the offer may be activated again.</summary>
    public TimeSpan RepeatDelay { get; } = RepeatDelay;

    /// <summary>The badge template standing for the active offer on the main screen.</summary>
    public string? MainIcon { get; } = MainIcon;

    /// <summary>The icon drawn on that badge.</summary>
    public string? ShortcutIcon { get; } = ShortcutIcon;

    /// <summary>Always <see cref="BundleType.Trigger"/>; computed, so neither stored nor compared.</summary>
    public BundleType Type => BundleType.Trigger;

    /// <summary>The item id as an integer; computed, so neither stored nor compared.</summary>
    public int TriggerCondition => (int)TriggerItemId;
}
