using Kestrin.Backend.Core.ErrorHandling;

namespace Kestrin.Client.UI.Flows;

/// <summary>The common flows' vote on a critical backend error; until their critical-error popup exists it keeps the vote it is given.</summary>
public sealed class DefaultBackendErrorHandler : IBackendErrorHandler
{
    /// <inheritdoc />
    public Task<ErrorBehaviour> HandleCriticalError(ErrorBehaviour currentBehaviour, Exception exception) => Task.FromResult(currentBehaviour);
}
