namespace Kestrin.Backend.Shared.Common.Objects.Users.Login;

/// <summary>
/// The identity-verification data of the platform's game service, sent as JSON text in a login's token data.
/// It only carries the values; the server verifies them.
/// </summary>
public class GameCenterIosCredential
{
    /// <summary>The local player's id at the game service.</summary>
    public string? PlayerId { get; set; }

    /// <summary>The application identifier.</summary>
    public string? BundleId { get; set; }

    /// <summary>Where the service's public key is published.</summary>
    public string? PublicKeyUrl { get; set; }

    /// <summary>The signature, as Base64 text.</summary>
    public string? Signature { get; set; }

    /// <summary>The salt, as Base64 text.</summary>
    public string? Salt { get; set; }

    /// <summary>The time stamp as the game service gives it.</summary>
    public long Timestamp { get; set; }
}
