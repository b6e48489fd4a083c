using System.Globalization;
using Kestrin.Backend.Core.Authentication;
using Kestrin.Client.Core.Startup;
using Kestrin.Server.Backend.Hosting;
using Kestrin.Server.Backend.Tokens;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Startup;

/// <summary>
/// Before each login to the backend in this process: the store and the token both sit in the player's own data
/// folder, so a token that would not log in (missing, damaged, a login behind or ahead of the store) is replaced by a
/// new one for the account it names, or for the store's only account. A store whose accounts the game cannot tell
/// apart, that lost the account a token names, or whose account lost or garbled one of its rows, is a fault the
/// player is told of, with the file that would mend it: no new account is made beside it, and nothing is changed.
/// </summary>
internal sealed class LocalAccountRecovery(Task<BackendHost?> backend, AppSettings settings, string? vault, ILogger logger)
{
    // More copies than this are named by their first and last.
    private const int ListedCopies = 3;

    private string StorePath => Path.Combine(settings.DataDir, "backend", Kestrin.Server.Backend.Store.SqlitePlayerStore.FileName);

    /// <summary>Makes sure the stored token logs into this folder's account.</summary>
    /// <exception cref="LocalDataFaultException">The account cannot be told, or the store lost it.</exception>
    public async Task PrepareAsync(UserTokenStorage tokens)
    {
        ArgumentNullException.ThrowIfNull(tokens);
        if (await backend is not { } host)
        {
            return;
        }

        var accounts = host.LocalAccounts;
        var stored = tokens.Token;
        var check = await Task.Run(() => accounts.Check(stored));
        if (stored is null && check.Accounts.Count == 0)
        {
            // A first start: nothing to mend.
            return;
        }

        var store = ShownPath.Of(StorePath);
        var loginPlace = stored is null ? null : vault ?? settings.PreferencesPath;
        var account = check.LogsIn ? check.NamedAccount : check.NamedAccount ?? (check.Accounts.Count == 1 ? check.Accounts[0] : (int?)null);
        if (account is not { } id)
        {
            throw new LocalDataFaultException(check.Accounts.Count == 0
                ? $"{store} holds no account, though {ShownPath.Of(loginPlace!)} holds a login to one ({check.Why}); {DataFolderCheck.LeftAsItIs(loginPlace)}."
                : $"{store} holds {Accounts(check)}, and {check.Why}, so the game cannot tell which one is yours; nothing was changed. {WayOn(check.Problem, store)}");
        }

        // Before anything is written: a login to an account that lost a row would play on a half state.
        if (await Task.Run(() => accounts.FindDamage(id)) is { } damage)
        {
            logger.LogError("Account {Id} of {Store} cannot be used: {Damage}", id, StorePath, damage);
            throw new LocalDataFaultException($"{store} is damaged (account {id}: {damage}); {DataFolderCheck.LeftAsItIs(loginPlace)}.");
        }

        if (check.LogsIn)
        {
            return;
        }

        var token = await accounts.ReissueAsync(id);
        tokens.Update(token);
        logger.LogWarning("The stored login would not log in ({Why}); logged in again to account {Id} of {Store}", check.Why, id, StorePath);
    }

    private static string Accounts(TokenCheck check) =>
        check.Accounts.Count >= LocalAccounts.ListedAccounts ? $"{check.Accounts.Count} or more accounts" : $"{check.Accounts.Count} accounts";

    // The file that held what is missing: the login, the secret it was made with, or the store that held its account.
    private string WayOn(TokenProblem problem, string store) => problem switch
    {
        TokenProblem.OtherSecret => $"To go on, quit and put back the {AppSettings.FileName} whose Backend:TokenSecret made that login ({ShownPath.Of(settings.FilePath)}).",
        TokenProblem.UnknownAccount => $"To go on, quit and put back the {Kestrin.Server.Backend.Store.SqlitePlayerStore.FileName} that holds that account.",
        _ when vault is not null => $"To go on, quit and put your login back in {vault}, or move {store} away to start a new account.",
        _ => $"To go on, quit and put back a {Path.GetFileName(settings.PreferencesPath)} that holds your login ({KeptCopies()}), or move {store} away to start a new account.",
    };

    // The damaged preferences the game kept aside, oldest first: the login may still be in one of them.
    private string KeptCopies()
    {
        var prefix = Path.GetFileName(settings.PreferencesPath) + ".corrupt.";
        var copies = Directory.EnumerateFiles(settings.DataDir, prefix + "*")
            .Select(Path.GetFileName)
            .Select(name => (Name: name!, Number: int.TryParse(name![prefix.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue))
            .OrderBy(c => c.Number)
            .Select(c => c.Name)
            .ToList();
        var named = copies.Count switch
        {
            0 => null,
            1 => copies[0],
            <= ListedCopies => string.Join(", ", copies[..^1]) + " and " + copies[^1],
            _ => string.Create(CultureInfo.InvariantCulture, $"{copies[0]} to {copies[^1]}, {copies.Count} in all"),
        };
        return named is null
            ? "from a backup"
            : $"from a backup; the damaged ones the game kept beside it, {named}, may still hold it";
    }
}
