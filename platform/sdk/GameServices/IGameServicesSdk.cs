namespace Kestrin.Sdk.GameServices;

/// <summary>The platform's game services: the signed-in player and the credentials that prove who they are to a server.</summary>
public interface IGameServicesSdk
{
    /// <summary>Raised whenever the authentication status changes.</summary>
    event Action<GameServicesAuthentication>? AuthenticationChanged;

    /// <summary>True when the device offers the game services.</summary>
    bool IsAvailable { get; }

    /// <summary>The signed-in player's id, or null.</summary>
    string? LocalPlayerId { get; }

    /// <summary>Starts signing the player in; the outcome arrives through <see cref="AuthenticationChanged"/>.</summary>
    void Authenticate();

    /// <summary>Fetches the credentials a server verifies; the callback gets them or an error text.</summary>
    void LoadServerCredentials(Action<GameServicesCredentials?, string?> callback);

    /// <summary>Signs the player out.</summary>
    void SignOut();
}

/// <summary>The authentication states of the game services.</summary>
public enum GameServicesAuthenticationStatus
{
    /// <summary>Nobody is signed in.</summary>
    NotAuthenticated,

    /// <summary>Signing in is under way.</summary>
    Authenticating,

    /// <summary>The player is signed in.</summary>
    Authenticated,
}

/// <summary>One change of the authentication status.</summary>
/// <param name="Status">The new status.</param>
/// <param name="Error">What went wrong, or null.</param>
public sealed record GameServicesAuthentication(GameServicesAuthenticationStatus Status, string? Error);

/// <summary>The credentials of the signed-in player: at most one platform's form is filled.</summary>
/// <param name="Ios">The signature form.</param>
/// <param name="Android">The id-token form.</param>
public sealed record GameServicesCredentials(IosServerCredentials? Ios, AndroidServerCredentials? Android);

/// <summary>A signed identity: the server fetches the public key and checks the signature over player, bundle, timestamp and salt.</summary>
/// <param name="PublicKeyUrl">Where the signing key is published.</param>
/// <param name="Salt">The random salt.</param>
/// <param name="Signature">The signature.</param>
/// <param name="Timestamp">When it was signed.</param>
public sealed record IosServerCredentials(string PublicKeyUrl, byte[] Salt, byte[] Signature, long Timestamp);

/// <summary>An identity token the server verifies.</summary>
/// <param name="IdToken">The token.</param>
public sealed record AndroidServerCredentials(string IdToken);
