using Microsoft.Extensions.Logging;

namespace Kestrin.Sdk.GameServices;

/// <summary>
/// The game services on this machine: authentication succeeds at once as one fixed local player whose credentials
/// are an id token naming that player. No network; each step is logged and kept in <see cref="Record"/>.
/// </summary>
public sealed class LocalGameServicesSdk : IGameServicesSdk
{
    /// <summary>The player id of the local identity, unless another is given.</summary>
    public const string DefaultPlayerId = "local-game-services-player";

    private readonly ILogger _logger;
    private readonly string _playerId;
    private readonly List<string> _record = [];

    /// <summary>Creates the services with nobody signed in.</summary>
    /// <param name="logger">Where each step is logged.</param>
    /// <param name="playerId">The local player's id.</param>
    public LocalGameServicesSdk(ILogger<LocalGameServicesSdk> logger, string playerId = DefaultPlayerId)
    {
        ArgumentNullException.ThrowIfNull(logger);
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        _logger = logger;
        _playerId = playerId;
    }

    /// <inheritdoc />
    public event Action<GameServicesAuthentication>? AuthenticationChanged;

    /// <summary>Every step taken, in order ("authenticate", "credentials", "sign out").</summary>
    public IReadOnlyList<string> Record => _record;

    /// <inheritdoc />
    public bool IsAvailable => true;

    /// <inheritdoc />
    public string? LocalPlayerId { get; private set; }

    /// <inheritdoc />
    public void Authenticate()
    {
        Note("authenticate");
        LocalPlayerId = _playerId;
        AuthenticationChanged?.Invoke(new GameServicesAuthentication(GameServicesAuthenticationStatus.Authenticated, null));
    }

    /// <inheritdoc />
    public void LoadServerCredentials(Action<GameServicesCredentials?, string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Note("credentials");
        if (LocalPlayerId is null)
        {
            callback(null, "Not signed in");
            return;
        }

        callback(new GameServicesCredentials(null, new AndroidServerCredentials("local-game-services-token:" + LocalPlayerId)), null);
    }

    /// <inheritdoc />
    public void SignOut()
    {
        Note("sign out");
        LocalPlayerId = null;
        AuthenticationChanged?.Invoke(new GameServicesAuthentication(GameServicesAuthenticationStatus.NotAuthenticated, null));
    }

    private void Note(string step)
    {
        _record.Add(step);
        _logger.LogInformation("Local game services: {Step}", step);
    }
}
