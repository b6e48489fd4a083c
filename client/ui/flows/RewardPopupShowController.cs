using Kestrin.DI;

namespace Kestrin.Client.UI.Flows;

/// <summary>
/// Shows the reward popup when rewards arrive. An entry point of the logged-in scope that listens to nothing yet; the
/// common flows' second part replaces it whole.
/// </summary>
public sealed class RewardPopupShowController : IInitializable, IDisposable
{
    /// <summary>Whether the scope has started it.</summary>
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public void Initialize() => IsInitialized = true;

    /// <inheritdoc />
    public void Dispose() => IsInitialized = false;
}
