using Kestrin.Backend.Repositories;
using Kestrin.Client.UI.Flows;
using Kestrin.DI;

namespace Kestrin.Client.Core.Startup;

/// <summary>Tells the application each time an initial load has logged in, naming the user id only (the token is a credential).</summary>
public sealed class LoginReporter : IInitializable, IDisposable
{
    private readonly IInitialBackendLoader _loader;
    private readonly UserRepository _userRepository;
    private readonly ClientHost _host;

    /// <summary>Creates the reporter.</summary>
    public LoginReporter(IInitialBackendLoader loader, UserRepository userRepository, ClientHost host)
    {
        ArgumentNullException.ThrowIfNull(loader);
        ArgumentNullException.ThrowIfNull(userRepository);
        ArgumentNullException.ThrowIfNull(host);
        _loader = loader;
        _userRepository = userRepository;
        _host = host;
    }

    /// <inheritdoc />
    public void Initialize() => _loader.LoadCompleted += Loader_LoadCompleted;

    /// <inheritdoc />
    public void Dispose() => _loader.LoadCompleted -= Loader_LoadCompleted;

    private void Loader_LoadCompleted()
    {
        if (_userRepository.UsrIdString is { } userId)
        {
            _host.ReportLogin(userId);
        }
    }
}
