using Kestrin.DI;

namespace Kestrin.Client.Analytics;

/// <summary>An analytics collector of the root scope; nothing is collected yet.</summary>
public sealed class LoadingStepCollector : IInitializable
{
    /// <inheritdoc />
    public void Initialize()
    {
    }
}
