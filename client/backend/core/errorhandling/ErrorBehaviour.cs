namespace Kestrin.Backend.Core.ErrorHandling;

/// <summary>What to do with a backend failure that retries could not cure.</summary>
public enum ErrorBehaviour
{
    /// <summary>Run the failed operation again.</summary>
    Retry = 0,

    /// <summary>Give up quietly with the operation's empty result.</summary>
    Ignore = 1,

    /// <summary>Let the failure reach the caller.</summary>
    Throw = 2,
}
