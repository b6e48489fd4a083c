using Grpc.Core;
using Kestrin.Backend.Core.Authentication;
using Kestrin.Backend.Core.Repositories;
using Kestrin.Backend.Rpc;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Client.Core;
using Kestrin.Client.Core.Logging;

namespace Kestrin.Backend.Core.Filters;

/// <summary>
/// Hands every returned <see cref="Response"/> to the repositories, in order, before the caller sees it; drops the
/// stored token when the backend answers status 1000.
/// </summary>
public sealed class ResponseLoaderFilter : IClientFilter
{
    private readonly IBackendRepository[] _repositories;
    private readonly UserTokenStorage _tokenStorage;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the filter.</summary>
    /// <exception cref="ArgumentNullException">No repositories, or no token storage.</exception>
    public ResponseLoaderFilter(IEnumerable<IBackendRepository> repositories, UserTokenStorage tokenStorage, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(repositories);
        ArgumentNullException.ThrowIfNull(tokenStorage);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _repositories = [.. repositories];
        _tokenStorage = tokenStorage;
        _logger = loggerFactory.CreateLogger<ResponseLoaderFilter>();
    }

    /// <inheritdoc />
    public async ValueTask<ResponseContext> SendAsync(RequestContext context, Func<RequestContext, ValueTask<ResponseContext>> next)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(next);
        ResponseContext response;
        try
        {
            response = await next(context);
        }
        catch (RpcException failure)
        {
            ProcessStatus(failure.StatusCode);
            throw;
        }

        if (context.ResponseType == typeof(Response))
        {
            Load(context, await response.GetResponseAs<Response>());
        }

        return response;
    }

    /// <summary>Hands one response to every repository, in order.</summary>
    /// <exception cref="ResponseLoadException">The response is absent, or a repository or its handler failed.</exception>
    public void Load(RequestContext context, Response? response)
    {
        ArgumentNullException.ThrowIfNull(context);
        try
        {
            if (response is null)
            {
                throw new InvalidOperationException(context.MethodPath + ": Empty Response received, cannot retry");
            }

            foreach (var repository in _repositories)
            {
                repository.Update(response);
            }
        }
        catch (Exception failure)
        {
            var message = context.MethodPath + ": Response load failed: " + failure.Message + ". May be related to *Repository.Changed handlers";
            _logger.LogError(message, failure);
            throw new ResponseLoadException(message, failure);
        }
    }

    /// <summary>Status 1000 drops the stored token; any other status changes nothing.</summary>
    public void ProcessStatus(StatusCode statusCode)
    {
        if (statusCode == (StatusCode)1000)
        {
            _tokenStorage.Reset();
        }
    }
}
