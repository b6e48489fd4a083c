/*
 * Checks how each platform's login provider turns an SDK's answer into the login data sent to the
 * backend, and when it stays silent. A test passes a callback to `Login`, and the SDK behind the
 * provider, local or scripted, answers within the call or when the test raises an event. The
 * results are then read from the callback's argument, the provider's `Id` and the recorded log
 * lines. Nothing here is asynchronous, so the assertions can follow directly.
 */
using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Backend.Services.Login.Providers;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Login;
using Kestrin.Engine.Device;
using Kestrin.Sdk.GameServices;
using Kestrin.Sdk.SocialLogin;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Client.Tests.Backend.Login;

public sealed class PlatformLoginProviderTests
{
    /// <summary>
    /// The package name given here returns as BundleId in the expected iOS token, so the two must
    /// change together.
    /// </summary>
    private static readonly SystemInfo Device = new(SystemInfo.Unsupported, "m", "os", "machine", "org.kestrin.game", "/tmp");

    /// <summary>
    /// 50 and 51 lie on either side of the cut: a name of 50 passes whole, and one of 51 loses its
    /// last character.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(50, 50)]
    [InlineData(51, 50)]
    [InlineData(80, 50)]
    public void The_editor_identity_is_the_machine_name_cut_to_fifty_characters(int length, int expected)
    {
        var provider = new EditorLoginProvider(new RecordingLoggers(), Device with { MachineName = new string('m', length) });
        LoginDataDto? login = null;

        provider.Login(d => login = d);

        Assert.Equal(expected, provider.Id.Length);
        Assert.Equal((provider.Id, LoginType.Editor, true, string.Empty), (login!.Id, login.TypePrefixId, login.IsAuthenticated, login.TokenData));
    }

    [Fact]
    public void The_social_login_sends_the_networks_token_and_logs_out_through_the_sdk()
    {
        var sdk = new LocalSocialLoginSdk(NullLogger<LocalSocialLoginSdk>.Instance);
        var provider = new FacebookLoginProvider(new RecordingLoggers(), sdk);
        LoginDataDto? login = null;

        provider.Login(d => login = d);
        provider.Logout();

        Assert.Equal((LocalSocialLoginSdk.DefaultUserId, LoginType.Facebook, "local-social-token:" + LocalSocialLoginSdk.DefaultUserId), (login!.Id, login.TypePrefixId, login.TokenData));
        // Logging out does not clear the id, which can still be read afterwards.
        Assert.Equal(LocalSocialLoginSdk.DefaultUserId, provider.Id);
        // The record also proves the order: the SDK is initialised before the login that asks for
        // the two permissions.
        Assert.Equal(["initialize", "login public_profile,email", "logout"], sdk.Record);
    }

    [Fact]
    public void A_social_login_that_signs_nobody_in_calls_nothing_back_and_logout_before_initialisation_is_logged()
    {
        var loggers = new RecordingLoggers();
        var sdk = new ScriptedSocialSdk();
        var provider = new FacebookLoginProvider(loggers, sdk);
        var calls = 0;

        provider.Login(_ => calls++);
        provider.Logout();

        Assert.Equal(0, calls);
        Assert.Null(provider.Id);
        // The logged exception carries the provider's own text and not the "not initialised"
        // thrown by the scripted LogOut. Since Logout returned normally, the failure ends in the
        // log and does not reach the caller.
        Assert.Contains(loggers.Lines, l => l.Exception?.Message == "FacebookLoginProvider trying to log out while facebook sdk is not initialized!");
    }

    /// <summary>
    /// Each row gives the credentials, the error and the token expected. Android's id token is
    /// passed on as it is, credentials of neither form give an empty token, and an error gives no
    /// login at all. The iOS form becomes JSON with its byte arrays in Base64, so the salt [1, 2]
    /// reads "AQI=" and the signature [3] reads "Aw==".
    /// </summary>
    public static TheoryData<GameServicesCredentials?, string?, string?> Credentials => new()
    {
        { new GameServicesCredentials(null, new AndroidServerCredentials("id-token")), null, "id-token" },
        { new GameServicesCredentials(null, null), null, string.Empty },
        { new GameServicesCredentials(new IosServerCredentials("https://keys", [1, 2], [3], 99), null), null, """{"PlayerId":"p-1","BundleId":"org.kestrin.game","PublicKeyUrl":"https://keys","Signature":"Aw==","Salt":"AQI=","Timestamp":99}""" },
        { null, "denied", null },
    };

    [Theory]
    [MemberData(nameof(Credentials))]
    public void The_game_services_token_follows_the_credentials_form(GameServicesCredentials? credentials, string? error, string? token)
    {
        var sdk = new ScriptedGameServices { Credentials = credentials, Error = error };
        using var provider = new GameCenterLoginProvider(new RecordingLoggers(), new JsonSettingsSerializer(), sdk, Device);
        var logins = new List<LoginDataDto>();

        provider.Login(logins.Add);

        // No callback counts as a null token; otherwise Single also requires that the caller was
        // answered exactly once.
        Assert.Equal(token, logins.Count == 0 ? null : Assert.Single(logins).TokenData);
        // The id is known even in the error row, because it comes from the authenticated player
        // and not from the server credentials.
        Assert.Equal("p-1", provider.Id);
        // All passes on an empty list, which lets the error row through. The login type is the
        // same for the Android and iOS forms.
        Assert.All(logins, l => Assert.Equal(("p-1", LoginType.GooglePlay, true), (l.Id, l.TypePrefixId, l.IsAuthenticated)));
    }

    [Fact]
    public void Only_the_latest_game_services_caller_is_answered_and_a_failed_authentication_answers_nobody()
    {
        // Manual mode keeps Authenticate from raising the event, so both callers are registered
        // before any answer comes.
        var sdk = new ScriptedGameServices { Credentials = new GameServicesCredentials(null, new AndroidServerCredentials("t")), IsManual = true };
        using var provider = new GameCenterLoginProvider(new RecordingLoggers(), new JsonSettingsSerializer(), sdk, Device);
        var answered = new List<string>();

        provider.Login(_ => answered.Add("first"));
        provider.Login(_ => answered.Add("second"));
        // An error outweighs the Authenticated status. Neither this event nor the next one uses up
        // the waiting caller, so the third can still answer "second".
        sdk.Raise(GameServicesAuthenticationStatus.Authenticated, "broken");
        sdk.Raise(GameServicesAuthenticationStatus.NotAuthenticated, null);
        sdk.Raise(GameServicesAuthenticationStatus.Authenticated, null);

        Assert.Equal(["second"], answered);
    }

    /// <summary>
    /// Never becomes ready: Initialize drops its callback and IsInitialized stays false.
    /// </summary>
    private sealed class ScriptedSocialSdk : ISocialLoginSdk
    {
        public bool IsInitialized => false;

        public bool IsLoggedIn => false;

        public SocialAccessToken? CurrentAccessToken => null;

        public void Initialize(Action? onInitialized)
        {
        }

        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> callback) => callback(new SocialLoginResult(true, null));

        public void LogOut() => throw new InvalidOperationException("not initialised");
    }

    private sealed class ScriptedGameServices : IGameServicesSdk
    {
        public event Action<GameServicesAuthentication>? AuthenticationChanged;

        public GameServicesCredentials? Credentials { get; init; }

        public string? Error { get; init; }

        public bool IsManual { get; init; }

        public bool IsAvailable => true;

        public string? LocalPlayerId => "p-1";

        /// <summary>
        /// Raises the event before returning, so in automatic mode the provider has its answer
        /// within Login.
        /// </summary>
        public void Authenticate()
        {
            if (!IsManual)
            {
                Raise(GameServicesAuthenticationStatus.Authenticated, null);
            }
        }

        public void Raise(GameServicesAuthenticationStatus status, string? error) => AuthenticationChanged?.Invoke(new GameServicesAuthentication(status, error));

        public void LoadServerCredentials(Action<GameServicesCredentials?, string?> callback) => callback(Credentials, Error);

        public void SignOut()
        {
        }
    }
}
