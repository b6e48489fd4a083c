using System.Globalization;
using Grpc.Core;
using Kestrin.Backend.Core.Services;
using Kestrin.Backend.Rpc;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Client.Core.Logging;

namespace Kestrin.Backend.Core.Filters;

/// <summary>Reads the application-state trailers of every attempt, failed ones included, and announces them through the hub.</summary>
public sealed class VersionActualityFilter : IClientFilter
{
    private readonly ApplicationUpdateEventHub _hub;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the filter.</summary>
    /// <exception cref="ArgumentNullException">No hub.</exception>
    public VersionActualityFilter(ApplicationUpdateEventHub appUpdateHub, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(appUpdateHub);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _hub = appUpdateHub;
        _logger = loggerFactory.CreateLogger<VersionActualityFilter>();
    }

    /// <inheritdoc />
    public async ValueTask<ResponseContext> SendAsync(RequestContext context, Func<RequestContext, ValueTask<ResponseContext>> next)
    {
        ArgumentNullException.ThrowIfNull(next);
        ResponseContext response;
        try
        {
            response = await next(context);
        }
        catch (RpcException failure)
        {
            // A handler that throws here replaces the RPC error as the attempt's failure.
            if (failure.Trailers is { Count: > 0 } trailers)
            {
                ProcessTrailers(trailers);
            }

            throw;
        }

        ProcessTrailers(response.GetTrailers());
        return response;
    }

    /// <summary>Reads the six trailers in a fixed order; a throwing handler stops the rest.</summary>
    public void ProcessTrailers(Metadata responseTrailers)
    {
        ArgumentNullException.ThrowIfNull(responseTrailers);
        ProcessBalanceUpdate(responseTrailers, HeaderName.UpdatedBalanceVersion, isForced: false);
        ProcessBalanceUpdate(responseTrailers, HeaderName.ForcedBalanceVersion, isForced: true);
        ProcessForceUpdate(responseTrailers);
        ProcessTechWorks(responseTrailers);
        ProcessGameLocked(responseTrailers);
        ProcessAppDowngrade(responseTrailers);
    }

    /// <summary>Announces the balance version of trailer <paramref name="headerName"/>, when it is there and parses.</summary>
    public void ProcessBalanceUpdate(Metadata responseTrailers, string headerName, bool isForced)
    {
        ArgumentNullException.ThrowIfNull(responseTrailers);
        if (responseTrailers.GetValue(headerName) is not { } text)
        {
            return;
        }

        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var version))
        {
            _hub.OnBalanceUpdateReceived(version, isForced);
        }
        else
        {
            // Announcing 0 would make the update handling ask for balance 0, or restart for it.
            _logger.LogError("Failed to parse " + headerName + ": " + text);
        }
    }

    /// <summary>Announces "forced-app-update" when present.</summary>
    public void ProcessForceUpdate(Metadata responseTrailers) => IfPresent(responseTrailers, HeaderName.ForcedApplicationUpdate, _hub.OnForceUpdateReceived);

    /// <summary>Announces "tech-works" when present, whatever its value.</summary>
    public void ProcessTechWorks(Metadata responseTrailers) => IfPresent(responseTrailers, HeaderName.TechWorks, _hub.OnTechWorksReceived);

    /// <summary>Announces "game-locked" when present.</summary>
    public void ProcessGameLocked(Metadata responseTrailers) => IfPresent(responseTrailers, HeaderName.GameLocked, _hub.OnGameLockedReceived);

    /// <summary>Announces "app-downgrade" when present.</summary>
    public void ProcessAppDowngrade(Metadata responseTrailers) => IfPresent(responseTrailers, HeaderName.AppDowngrade, _hub.OnAppDowngradeReceived);

    private static void IfPresent(Metadata trailers, string name, Action raise)
    {
        ArgumentNullException.ThrowIfNull(trailers);
        if (trailers.Get(name) is not null)
        {
            raise();
        }
    }
}
