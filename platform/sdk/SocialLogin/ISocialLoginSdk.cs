namespace Kestrin.Sdk.SocialLogin;

/// <summary>A social network's login: the player signs in there and the game receives an access token to prove it.</summary>
public interface ISocialLoginSdk
{
    /// <summary>True once <see cref="Initialize"/> has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>True while a user is signed in.</summary>
    bool IsLoggedIn { get; }

    /// <summary>The signed-in user's token, or null when nobody is signed in.</summary>
    SocialAccessToken? CurrentAccessToken { get; }

    /// <summary>Prepares the SDK; <paramref name="onInitialized"/> runs when it is ready.</summary>
    void Initialize(Action? onInitialized);

    /// <summary>Asks the player to sign in and grant <paramref name="permissions"/>; <paramref name="callback"/> gets the outcome.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> callback);

    /// <summary>Signs the user out.</summary>
    void LogOut();
}

/// <summary>The proof of a social login.</summary>
/// <param name="UserId">The user's id at the network.</param>
/// <param name="TokenString">The token the game's backend verifies.</param>
public sealed record SocialAccessToken(string UserId, string TokenString);

/// <summary>How a login request ended.</summary>
/// <param name="IsCancelled">The player closed the dialog.</param>
/// <param name="Error">What went wrong, or null.</param>
public sealed record SocialLoginResult(bool IsCancelled, string? Error);
