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
/// apart, or that lost the account a token names, is a fault the player is told of: no new account is made beside
/// it, and nothing is changed.
/// </summary>
internal sealed class LocalAccountRecovery(Task<BackendHost?> backend, string storePath, string tokenPlace, ILogger logger)
{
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
        if (check.LogsIn || (stored is null && check.Accounts.Count == 0))
        {
            // A login that works, or a first start: nothing to mend.
            return;
        }

        var account = check.NamedAccount ?? (check.Accounts.Count == 1 ? check.Accounts[0] : (int?)null);
        if (account is not { } id)
        {
            throw new LocalDataFaultException(check.Accounts.Count == 0
                ? $"{storePath} holds no account, though {tokenPlace} holds a login to one ({check.Why}); {DataFolderCheck.LeftAsItIs}."
                : $"{storePath} holds {Accounts(check)}, and {check.Why}, so the game cannot tell which one is yours; nothing was changed.");
        }

        var token = await accounts.ReissueAsync(id);
        tokens.Update(token);
        logger.LogWarning("The stored login would not log in ({Why}); logged in again to account {Id} of {Store}", check.Why, id, storePath);
    }

    private static string Accounts(TokenCheck check) =>
        check.Accounts.Count >= LocalAccounts.ListedAccounts ? $"{check.Accounts.Count} or more accounts" : $"{check.Accounts.Count} accounts";
}
