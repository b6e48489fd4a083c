using Kestrin.DI;

namespace Kestrin.Client.Battle.Flow;

/// <summary>Refreshes the subscription when it runs out; there is no subscription flow yet.</summary>
public sealed class SubscriptionRefreshService : IInitializable
{
    /// <inheritdoc />
    public void Initialize()
    {
    }
}
