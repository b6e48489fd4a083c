/*
 * Logs the player in through the social network's SDK and turns its access token into the login
 * data the backend receives. The constructor initialises the SDK; Login then asks for the read
 * permissions and, once a token is there, sets Id and answers the caller. Logout ends the session
 * only when the SDK is both initialised and logged in.
 */
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Login;
using Kestrin.Client.Core.Logging;
using Kestrin.Sdk.SocialLogin;

namespace Kestrin.Backend.Services.Login.Providers;

/// <summary>The social-network login: the network's access token proves the identity to the backend.</summary>
public sealed class FacebookLoginProvider : IPlatformLoginProvider
{
    /// <summary>The read permissions asked for, in this order.</summary>
    public static readonly IReadOnlyList<string> LogInPermissions = ["public_profile", "email"];

    private readonly ICategoryLogger _logger;
    private readonly ISocialLoginSdk _sdk;

    /// <summary>Creates the provider and initialises the SDK.</summary>
    public FacebookLoginProvider(ILoggerFactory loggerFactory, ISocialLoginSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(sdk);
        _logger = loggerFactory.CreateLogger<FacebookLoginProvider>();
        _sdk = sdk;
        // Initialisation gets an empty callback, so nothing here waits for it; Logout checks
        // IsInitialized itself.
        _sdk.Initialize(static () => { });
    }

    /// <inheritdoc />
    public string? Id { get; private set; }

    /// <inheritdoc />
    public LoginType TypePrefixId => LoginType.Facebook;

    /// <inheritdoc />
    public void Login(Action<LoginDataDto>? callback) => _sdk.LogInWithReadPermissions(LogInPermissions, _ =>
    {
        // The callback's own argument is ignored: the SDK's state decides, and without a token Id
        // keeps its value.
        if (!_sdk.IsLoggedIn || _sdk.CurrentAccessToken is not { } token)
        {
            return;
        }

        // Id is set first, so the callback can already read it from the provider.
        Id = token.UserId;
        callback?.Invoke(new LoginDataDto(Id, LoginType.Facebook, true, token.TokenString));
    });

    /// <inheritdoc />
    public void Logout()
    {
        if (!_sdk.IsInitialized)
        {
            // The exception is only logged, not thrown, so the caller's own logout goes on.
            _logger.LogError("Logout failed", new InvalidOperationException(nameof(FacebookLoginProvider) + " trying to log out while facebook sdk is not initialized!"));
            return;
        }

        if (_sdk.IsLoggedIn)
        {
            _sdk.LogOut();
        }
    }
}
