namespace Kestrin.Backend.Core.ErrorHandling;

/// <summary>One voter on a critical backend failure; the voters are asked in registration order.</summary>
public interface IBackendErrorHandler
{
    /// <summary>Gets the behaviour chosen so far and the failure; answers the behaviour to go on with.</summary>
    Task<ErrorBehaviour> HandleCriticalError(ErrorBehaviour currentBehaviour, Exception exception);
}
