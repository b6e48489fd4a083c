using Grpc.Core;
using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Backend.Rpc;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Client.Core;
using Kestrin.Client.Core.Logging;
using Kestrin.Engine.Tasks;

namespace Kestrin.Backend.Core.Filters;

/// <summary>
/// Repeats a failed call with a pause between attempts; keeps repeating while the backend is unavailable (status 14)
/// and a deadline has not passed; then hands one combined failure to the critical-error vote.
/// </summary>
public sealed class RetryFilter : IClientFilter
{
    private readonly IBackendErrorHandler[] _errorHandlers;
    private readonly BackendConnectionSettings _settings;
    private readonly LoopTasks _tasks;
    private readonly TimeProvider _clock;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the filter.</summary>
    /// <param name="errorHandlers">The voters, in registration order.</param>
    /// <param name="settings">Attempts, pause and request time-out.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    /// <param name="tasks">The game loop's waits: pauses run in scaled game time.</param>
    /// <param name="clock">The UTC clock of the deadline (local time would jump at daylight-saving changes).</param>
    public RetryFilter(IEnumerable<IBackendErrorHandler> errorHandlers, BackendConnectionSettings settings, ILoggerFactory loggerFactory, LoopTasks tasks, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(errorHandlers);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(tasks);
        ArgumentNullException.ThrowIfNull(clock);
        if (settings.Retries < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(settings), settings.Retries, "Retries must be at least 1.");
        }

        _errorHandlers = [.. errorHandlers];
        _settings = settings;
        _tasks = tasks;
        _clock = clock;
        _logger = loggerFactory.CreateLogger<RetryFilter>();
    }

    /// <inheritdoc />
    public async ValueTask<ResponseContext> SendAsync(RequestContext context, Func<RequestContext, ValueTask<ResponseContext>> next)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(next);
        var headers = context.RequestHeaders;

        // The client's header collection outlives the call: a mark left by its previous call must not reach this one.
        headers?.RemoveAll(HeaderName.IsRetry);
        return await SendSeriesAsync(context, next);
    }

    /// <summary>A finished call that sent nothing and answers the response type's default value.</summary>
    public static ValueTask<ResponseContext> HandleIgnore(RequestContext context, Func<RequestContext, ValueTask<ResponseContext>> next)
    {
        ArgumentNullException.ThrowIfNull(context);
        var create = typeof(ResponseContext).GetMethod(nameof(ResponseContext.Create))!.MakeGenericMethod(context.ResponseType);
        var value = context.ResponseType.IsValueType ? Activator.CreateInstance(context.ResponseType) : null;
        return new ValueTask<ResponseContext>((ResponseContext)create.Invoke(null, [value])!);
    }

    private async Task<ResponseContext> SendSeriesAsync(RequestContext context, Func<RequestContext, ValueTask<ResponseContext>> next)
    {
        var retries = _settings.Retries;
        var deadline = _clock.GetUtcNow() + (_settings.RequestTimeout * _settings.Retries);
        Exception? first = null;
        Exception? last = null;
        for (var attempt = 0; attempt < retries;)
        {
            try
            {
                return await next(context);
            }
            catch (AppStopException)
            {
                throw;
            }
            catch (Exception failure)
            {
                if (BackendErrorHandlerExtensions.IsSkipRetryException(failure))
                {
                    first = last = failure;
                    break;
                }

                first ??= failure;
                last = failure;
                MarkRetry(context);
                if (attempt + 1 < retries)
                {
                    await _tasks.Delay(_settings.RetryDelay, DelayType.ScaledTime);
                }
                else if (_clock.GetUtcNow() < deadline && failure is RpcException { StatusCode: StatusCode.Unavailable })
                {
                    retries++;
                    await _tasks.Delay(_settings.RetryDelay, DelayType.ScaledTime);
                }

                attempt++;
            }
        }

        var message = context.MethodPath + ": All tries failed: "
            + (first!.Message == last!.Message ? last.Message : first.Message + " => " + last.Message);
        var aggregate = new AllTriesFailedException(message, first, last);
        return await BackendErrorHandlerExtensions.HandleCriticalError(
            _errorHandlers,
            () => SendSeriesAsync(context, next),
            () => HandleIgnore(context, next).AsTask(),
            aggregate,
            _logger);
    }

    private static void MarkRetry(RequestContext context)
    {
        var headers = context.RequestHeaders;
        if (headers is not null && headers.Get(HeaderName.IsRetry) is null)
        {
            headers.Add(HeaderName.IsRetry, "True");
        }
    }
}
