using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Backend.Services.Login;

/// <summary>
/// The initial user load: one open-game call, whose answer fills the repositories on its way through the call chain.
/// An answer without a user goes to the critical-error vote, which may retry the whole load.
/// </summary>
public sealed class UserLoader
{
    private readonly IUserService _userService;
    private readonly SystemInfoProvider _systemInfo;
    private readonly IReadOnlyList<IBackendErrorHandler> _errorHandlers;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the loader.</summary>
    public UserLoader(IUserService userService, SystemInfoProvider systemInfo, IEnumerable<IBackendErrorHandler> errorHandlers, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(userService);
        ArgumentNullException.ThrowIfNull(systemInfo);
        ArgumentNullException.ThrowIfNull(errorHandlers);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _userService = userService;
        _systemInfo = systemInfo;
        _errorHandlers = [.. errorHandlers];
        _logger = loggerFactory.CreateLogger<UserLoader>();
    }

    /// <summary>Opens the game for the balance whose version record <paramref name="versionRepository"/> holds.</summary>
    /// <exception cref="Grpc.Core.RpcException">The call failed; nothing is caught around it.</exception>
    public async Task LoadInitialAsync(AppVersionDetailRepository versionRepository)
    {
        ArgumentNullException.ThrowIfNull(versionRepository);
        var response = await _userService.OpenGameAsync(_systemInfo.GetOpenGameData(versionRepository));
        if (response?.User is not null)
        {
            return;
        }

        await BackendErrorHandlerExtensions.HandleCriticalError(
            _errorHandlers,
            async () =>
            {
                await LoadInitialAsync(versionRepository);
                return true;
            },
            () => Task.FromResult(false),
            new ApplicationException("Empty initial user received"),
            _logger);
    }
}
