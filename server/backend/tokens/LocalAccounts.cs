using Kestrin.Server.Backend.Hosting;
using Kestrin.Server.Backend.Pipeline;
using Kestrin.Server.Backend.Session;
using Kestrin.Server.Backend.Store;

namespace Kestrin.Server.Backend.Tokens;

/// <summary>
/// The accounts of a backend that runs inside the game, for the game itself: whether its stored token will log in,
/// and a new token for one of its accounts when it will not. Only the process that owns the data folder uses it,
/// and that process holds the token secret anyway; nothing of it is reachable over the wire.
/// </summary>
public sealed class LocalAccounts(IPlayerStore store, TokenIssuer tokens, CallQueues<int> players, BackendHostOptions options)
{
    /// <summary>How many account ids <see cref="Check"/> reports at most.</summary>
    public const int ListedAccounts = 8;

    /// <summary>Whether <paramref name="token"/> logs in, whose account it names, and which accounts the store holds.</summary>
    public TokenCheck Check(string? token)
    {
        using var unit = store.Begin();
        var accounts = unit.FindUserIds(ListedAccounts);
        if (string.IsNullOrEmpty(token))
        {
            return new TokenCheck(false, null, "there is no stored login", accounts, TokenProblem.NoLogin);
        }

        if (!tokens.TryRead(token, out var read))
        {
            return new TokenCheck(false, null, "the stored login was not made with this folder's token secret", accounts, TokenProblem.OtherSecret);
        }

        if (unit.FindUser(read.UserId) is not { } user)
        {
            return new TokenCheck(false, null, $"the stored login names account {read.UserId}, which the store does not hold", accounts, TokenProblem.UnknownAccount);
        }

        if (read.Expires <= options.Clock.GetUtcNow())
        {
            return new TokenCheck(false, user.Id, "the stored login has expired", accounts, TokenProblem.Expired);
        }

        var current = user.TokenExpires is { } expires && read.Generation == user.TokenGeneration && read.Expires == expires;
        var graced = read.Generation == user.TokenGeneration - 1 && !user.TokenUsed;
        return current || graced
            ? new TokenCheck(true, user.Id, null, accounts, TokenProblem.None)
            : new TokenCheck(false, user.Id, $"the stored login is of generation {read.Generation}, the store's of {user.TokenGeneration}", accounts, TokenProblem.OtherGeneration);
    }

    /// <summary>
    /// What is wrong with an account's stored rows, as part of a sentence ("its "user" row does not decode"): one a
    /// first start writes that is missing, or one that does not decode; null when every row reads. Nothing is changed.
    /// </summary>
    public string? FindDamage(int userId)
    {
        using var unit = store.Begin();
        return StoredStateCheck.FindDamage(unit.LoadSlices(userId));
    }

    /// <summary>A new login token for an account, committed before it is returned; the tokens before it stop working.</summary>
    /// <exception cref="InvalidOperationException">The store holds no such account.</exception>
    public async Task<string> ReissueAsync(int userId, CancellationToken cancellationToken = default)
    {
        using var turn = await players.EnterAsync(userId, cancellationToken).ConfigureAwait(false);
        using var unit = store.Begin();
        var user = unit.FindUser(userId) ?? throw new InvalidOperationException($"The store holds no account {userId}.");
        unit.Watch(user);
        var generation = user.TokenGeneration + 1;
        var expires = DateTimeOffset.FromUnixTimeSeconds((options.Clock.GetUtcNow() + options.TokenLifetime).ToUnixTimeSeconds());
        unit.SetToken(userId, generation, expires);
        await unit.CommitAsync(cancellationToken).ConfigureAwait(false);
        return tokens.Issue(userId, generation, expires);
    }
}

/// <summary>What <see cref="LocalAccounts.Check"/> found.</summary>
/// <param name="LogsIn">Whether the token will log in.</param>
/// <param name="NamedAccount">The account a genuine token names, if the store holds it.</param>
/// <param name="Why">Why it will not log in, as part of a sentence; null when it will.</param>
/// <param name="Accounts">The first ids of the accounts the store holds.</param>
/// <param name="Problem">What keeps the token from logging in, so the game can say which file would mend it.</param>
public sealed record TokenCheck(bool LogsIn, int? NamedAccount, string? Why, IReadOnlyList<int> Accounts, TokenProblem Problem);

/// <summary>Why a stored token does not log in.</summary>
public enum TokenProblem
{
    /// <summary>It logs in.</summary>
    None,

    /// <summary>No token is stored.</summary>
    NoLogin,

    /// <summary>The token was made with another token secret than the folder's settings hold.</summary>
    OtherSecret,

    /// <summary>The token names an account the store does not hold.</summary>
    UnknownAccount,

    /// <summary>The token has expired.</summary>
    Expired,

    /// <summary>The token is of another login than the store's latest.</summary>
    OtherGeneration,
}
