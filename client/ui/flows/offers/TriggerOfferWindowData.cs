using Kestrin.Backend.Repositories.Shops;
using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.Flows.Offers;

/// <summary>The offer one trigger-offer popup presents and the source it completes when it is hidden.</summary>
public sealed class TriggerOfferWindowData(BundleState bundleState, TaskCompletionSource completionSource) : IWindowData
{
    /// <summary>The offer.</summary>
    public BundleState BundleState { get; } = bundleState ?? throw new ArgumentNullException(nameof(bundleState));

    /// <summary>Completed when the popup is hidden.</summary>
    public TaskCompletionSource CompletionSource { get; } = completionSource ?? throw new ArgumentNullException(nameof(completionSource));
}
