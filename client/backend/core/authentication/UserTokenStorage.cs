using Kestrin.Client.Core.Config;

namespace Kestrin.Backend.Core.Authentication;

/// <summary>The user's login token in the device configuration. A credential: never logged.</summary>
public sealed class UserTokenStorage
{
    private readonly LocalConfig _config;
    private readonly Lock _lock = new();

    /// <summary>Creates the storage over the device configuration.</summary>
    public UserTokenStorage(LocalConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        _config = config;
    }

    /// <summary>The stored token, or null when the user is not logged in.</summary>
    public string? Token => _config.UserToken;

    /// <summary>Stores and saves a renewed token; the same token again writes nothing.</summary>
    /// <exception cref="ArgumentNullException">No token.</exception>
    public void Update(string token)
    {
        if (string.Equals(token, Token, StringComparison.Ordinal))
        {
            return;
        }

        lock (_lock)
        {
            ArgumentNullException.ThrowIfNull(token);
            _config.UserToken = token;
            _config.Save();
        }
    }

    /// <summary>Removes the stored token and saves.</summary>
    public void Reset()
    {
        lock (_lock)
        {
            _config.UserToken = null;
            _config.Save();
        }
    }
}
