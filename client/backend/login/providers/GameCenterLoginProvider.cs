/*
 * Logs the player in through the platform's game services in two steps. Login stores the callback
 * and starts authentication; the SDK's AuthenticationChanged event then leads to
 * OnAuthenticationChanged, which asks for server credentials, and OnCredentials builds the token
 * from them and calls back. A failure at either step ends the chain without an answer. The event
 * subscription lasts from construction to Dispose.
 */
using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Login;
using Kestrin.Client.Core.Logging;
using Kestrin.Engine.Device;
using Kestrin.Sdk.GameServices;

namespace Kestrin.Backend.Services.Login.Providers;

/// <summary>
/// The platform game-services login. Its type is <see cref="LoginType.GooglePlay"/> whatever the platform: the
/// backend tells the credential forms apart by the token's content.
/// </summary>
public sealed class GameCenterLoginProvider : IPlatformLoginProvider, IDisposable
{
    private readonly ICategoryLogger _logger;
    private readonly JsonSettingsSerializer _json;
    private readonly IGameServicesSdk _sdk;
    private readonly SystemInfo _device;
    /// <summary>
    /// Null until the first Login, so an authentication the SDK reports before that still sets Id
    /// but answers nobody.
    /// </summary>
    private Action<LoginDataDto>? _callback;

    /// <summary>Creates the provider and listens to the game services' authentication.</summary>
    public GameCenterLoginProvider(ILoggerFactory loggerFactory, JsonSettingsSerializer json, IGameServicesSdk sdk, SystemInfo device)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(sdk);
        ArgumentNullException.ThrowIfNull(device);
        _logger = loggerFactory.CreateLogger<GameCenterLoginProvider>();
        _json = json;
        _sdk = sdk;
        _device = device;
        _sdk.AuthenticationChanged += OnAuthenticationChanged;
    }

    /// <inheritdoc />
    public string? Id { get; private set; }

    /// <inheritdoc />
    public LoginType TypePrefixId => LoginType.GooglePlay;

    /// <inheritdoc />
    public void Login(Action<LoginDataDto>? callback)
    {
        // Only the latest caller is answered.
        _callback = callback;
        // With the services unavailable nothing is started, but the stored callback is still
        // answered if the SDK reports an authentication later.
        if (_sdk.IsAvailable)
        {
            _sdk.Authenticate();
        }
    }

    /// <inheritdoc />
    public void Logout() => _sdk.SignOut();

    /// <inheritdoc />
    public void Dispose() => _sdk.AuthenticationChanged -= OnAuthenticationChanged;

    private void OnAuthenticationChanged(GameServicesAuthentication change)
    {
        if (change.Error is not null || change.Status != GameServicesAuthenticationStatus.Authenticated)
        {
            return;
        }

        // Id is taken before the credentials are requested, so it is set even when OnCredentials
        // then gets an error.
        Id = _sdk.LocalPlayerId;
        _sdk.LoadServerCredentials(OnCredentials);
    }

    private void OnCredentials(GameServicesCredentials? credentials, string? error)
    {
        if (error is not null || credentials is null)
        {
            _logger.LogDebug("Game services credentials not loaded: " + (error ?? "none"));
            return;
        }

        // The arms are tried in order. iOS data becomes a JSON object, with the binary salt and
        // signature as Base64 text because JSON holds no raw bytes: the bytes 1, 2, 3 become
        // "AQID". Android's id token is passed on unchanged.
        var token = credentials switch
        {
            { Ios: { } ios } => _json.Serialize(new GameCenterIosCredential
            {
                PlayerId = _sdk.LocalPlayerId,
                BundleId = _device.ApplicationIdentifier,
                PublicKeyUrl = ios.PublicKeyUrl,
                Salt = Convert.ToBase64String(ios.Salt),
                Signature = Convert.ToBase64String(ios.Signature),
                Timestamp = ios.Timestamp,
            }),
            { Android: { } android } => android.IdToken,
            _ => string.Empty,
        };
        _callback?.Invoke(new LoginDataDto(Id, LoginType.GooglePlay, true, token));
    }
}
