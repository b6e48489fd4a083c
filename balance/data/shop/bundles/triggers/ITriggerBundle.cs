using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Shop.Bundles.Triggers;

/// <summary>A trigger offer, the element of the shop's trigger list; its tags differ from those of <see cref="IBundle"/>.</summary>
[BalanceUnion(0, typeof(TriggerBundle))]
[BalanceUnion(1, typeof(InventoryTriggerBundle))]
public interface ITriggerBundle : ILabeledBundle, IBundle
{
    /// <summary>The player condition that activates the offer; used by the client for text keys only.</summary>
    TriggerType Trigger { get; }

    /// <summary>The badge template standing for the active offer on the main screen.</summary>
    string? MainIcon { get; }

    /// <summary>The icon drawn on that badge.</summary>
    string? ShortcutIcon { get; }
}
