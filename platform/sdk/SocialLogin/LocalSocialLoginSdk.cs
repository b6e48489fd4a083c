using Microsoft.Extensions.Logging;

namespace Kestrin.Sdk.SocialLogin;

/// <summary>
/// The social login on this machine: every login succeeds at once with one fixed local identity. It talks to no
/// network; it logs each step and keeps it in <see cref="Record"/>.
/// </summary>
public sealed class LocalSocialLoginSdk : ISocialLoginSdk
{
    /// <summary>The user id of the local identity, unless another is given.</summary>
    public const string DefaultUserId = "local-social-user";

    private readonly ILogger _logger;
    private readonly string _userId;
    private readonly List<string> _record = [];

    /// <summary>Creates the SDK signed out.</summary>
    /// <param name="logger">Where each step is logged.</param>
    /// <param name="userId">The local identity's id.</param>
    public LocalSocialLoginSdk(ILogger<LocalSocialLoginSdk> logger, string userId = DefaultUserId)
    {
        ArgumentNullException.ThrowIfNull(logger);
        ArgumentException.ThrowIfNullOrEmpty(userId);
        _logger = logger;
        _userId = userId;
    }

    /// <summary>Every step taken, in order ("initialize", "login public_profile,email", "logout").</summary>
    public IReadOnlyList<string> Record => _record;

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public bool IsLoggedIn => CurrentAccessToken is not null;

    /// <inheritdoc />
    public SocialAccessToken? CurrentAccessToken { get; private set; }

    /// <inheritdoc />
    public void Initialize(Action? onInitialized)
    {
        Note("initialize");
        IsInitialized = true;
        onInitialized?.Invoke();
    }

    /// <inheritdoc />
    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> callback)
    {
        ArgumentNullException.ThrowIfNull(permissions);
        ArgumentNullException.ThrowIfNull(callback);
        Note("login " + string.Join(',', permissions));

        // The token only names the local identity: there is no network to verify it against.
        CurrentAccessToken = new SocialAccessToken(_userId, "local-social-token:" + _userId);
        callback(new SocialLoginResult(false, null));
    }

    /// <inheritdoc />
    public void LogOut()
    {
        Note("logout");
        CurrentAccessToken = null;
    }

    private void Note(string step)
    {
        _record.Add(step);
        _logger.LogInformation("Local social login: {Step}", step);
    }
}
