using Grpc.Core;
using Kestrin.Client.Core;
using Kestrin.Client.Core.Logging;

namespace Kestrin.Backend.Core.ErrorHandling;

/// <summary>Runs the vote on a critical backend failure, and tells which failures are not worth another attempt.</summary>
public static class BackendErrorHandlerExtensions
{
    /// <summary>
    /// Statuses another attempt cannot cure: failed precondition, invalid argument, unimplemented, and resource
    /// exhausted, the backend's answer to a message over its size cap (the same bytes would be refused again).
    /// </summary>
    public static readonly IReadOnlyList<StatusCode> SkipRetryStatusCodes = [StatusCode.FailedPrecondition, StatusCode.InvalidArgument, StatusCode.Unimplemented, StatusCode.ResourceExhausted];

    /// <summary>Statuses by which the backend rejects the login: unauthenticated, and the backend's own 1000.</summary>
    public static readonly IReadOnlyList<StatusCode> AuthenticationStatusCodes = [StatusCode.Unauthenticated, (StatusCode)1000];

    /// <summary>
    /// Logs <paramref name="exception"/>, lets every handler vote in turn (starting from <see cref="ErrorBehaviour.Throw"/>)
    /// and acts on the final behaviour.
    /// </summary>
    /// <exception cref="InvalidOperationException">A handler answered a value that is no behaviour.</exception>
    public static async Task<T> HandleCriticalError<T>(
        IEnumerable<IBackendErrorHandler> errorHandlers,
        Func<Task<T>> onRetry,
        Func<Task<T>> onIgnore,
        Exception exception,
        ICategoryLogger logger)
    {
        ArgumentNullException.ThrowIfNull(errorHandlers);
        ArgumentNullException.ThrowIfNull(onRetry);
        ArgumentNullException.ThrowIfNull(onIgnore);
        ArgumentNullException.ThrowIfNull(exception);
        ArgumentNullException.ThrowIfNull(logger);

        logger.LogError(exception.Message, exception);
        var behaviour = ErrorBehaviour.Throw;
        foreach (var handler in errorHandlers)
        {
            behaviour = await handler.HandleCriticalError(behaviour, exception);
        }

        return behaviour switch
        {
            ErrorBehaviour.Retry => await onRetry(),
            ErrorBehaviour.Ignore => await onIgnore(),
            ErrorBehaviour.Throw => throw Rethrow(exception),
            _ => throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unsupported {0}: {1}", nameof(ErrorBehaviour), (int)behaviour), exception),
        };
    }

    /// <summary>True when another attempt would be useless.</summary>
    public static bool IsSkipRetryException(Exception exception) =>
        IsAuthenticationException(exception)
        || exception is ResponseLoadException
        || HasException(exception, static e => e is RpcException rpc && SkipRetryStatusCodes.Contains(rpc.StatusCode));

    /// <summary>True when the backend rejected the login.</summary>
    public static bool IsAuthenticationException(Exception exception) =>
        HasException(exception, static e => e is RpcException rpc && AuthenticationStatusCodes.Contains(rpc.StatusCode));

    /// <summary>The failure, or the first failure nested in it, of type <typeparamref name="T"/>; null when there is none.</summary>
    public static T? FindException<T>(Exception? exception)
        where T : Exception
    {
        T? found = null;
        HasException(exception, e =>
        {
            found = e as T;
            return found is not null;
        });
        return found;
    }

    /// <summary>True when the failure or any failure nested in it satisfies <paramref name="filter"/>.</summary>
    public static bool HasException(Exception? exception, Func<Exception, bool> filter)
    {
        ArgumentNullException.ThrowIfNull(filter);
        while (exception is not null)
        {
            if (filter(exception))
            {
                return true;
            }

            if (exception is AggregateException { InnerExceptions.Count: > 0 } aggregate)
            {
                foreach (var inner in aggregate.InnerExceptions)
                {
                    if (HasException(inner, filter))
                    {
                        return true;
                    }
                }

                return false;
            }

            exception = exception.InnerException;
        }

        return false;
    }

    // The very failure that was handed in reaches the caller, with its original stack.
    private static Exception Rethrow(Exception exception)
    {
        System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(exception).Throw();
        return exception;
    }
}
