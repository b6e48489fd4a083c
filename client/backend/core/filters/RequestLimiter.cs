using Kestrin.Backend.Rpc;
using Kestrin.Client.Core.Logging;

namespace Kestrin.Backend.Core.Filters;

/// <summary>
/// Lets one backend call at a time through the rest of the chain, in arrival order, inside the request wrapper.
/// A call started and awaited from inside a running call (a repository's change handler, an update-hub handler)
/// would wait for ever behind it; the limiter marks the async flow that holds the slot and logs such a call.
/// </summary>
public sealed class RequestLimiter : IClientFilter
{
    private readonly SemaphoreSlim _lock = new(1, 1);
    private readonly AsyncLocal<string?> _holder = new();
    private readonly IRequestWrapper? _wrapper;
    private readonly ICategoryLogger? _logger;

    /// <summary>Creates the limiter.</summary>
    /// <param name="wrapper">The UI's wrapper; may be absent.</param>
    /// <param name="loggerFactory">Reports calls started inside a running call; may be absent.</param>
    public RequestLimiter(IRequestWrapper? wrapper, ILoggerFactory? loggerFactory = null)
    {
        _wrapper = wrapper;
        _logger = loggerFactory?.CreateLogger<RequestLimiter>();
    }

    /// <inheritdoc />
    public ValueTask<ResponseContext> SendAsync(RequestContext context, Func<RequestContext, ValueTask<ResponseContext>> next)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(next);
        if (_holder.Value is { } running)
        {
            // Not awaiting it is legal (it runs after the current call); awaiting it deadlocks.
            _logger?.LogError($"{context.MethodPath} was started inside the running call {running}: it waits until that call has ended, so awaiting it there never completes");
        }

        var inner = RunAsync(context, next);
        return _wrapper is null ? new ValueTask<ResponseContext>(inner) : new ValueTask<ResponseContext>(_wrapper.Wrap(inner));
    }

    private async Task<ResponseContext> RunAsync(RequestContext context, Func<RequestContext, ValueTask<ResponseContext>> next)
    {
        await _lock.WaitAsync();
        try
        {
            _holder.Value = context.MethodPath;
            return await next(context);
        }
        finally
        {
            _lock.Release();
        }
    }
}
