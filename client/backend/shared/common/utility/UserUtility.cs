using System.Globalization;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Backend.Shared.Common.Utility;

/// <summary>The nick rules the client and the backend share: the generated default nick and the validation of a chosen one.</summary>
public static class UserUtility
{
    /// <summary>A default nick: "P" and a number from 1000000 up.</summary>
    /// <param name="generator">The random source.</param>
    /// <returns>The nick.</returns>
    public static string GenerateNick(IRandomGenerator generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        return "P" + generator.GetNext(1000000, int.MaxValue).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Checks a chosen nick against the balance, stopping at the first failure: not empty, a length in
    /// <c>NickLength</c> (both ends allowed), and a match of <c>NickRegex</c> somewhere in it (a search: the
    /// pattern must anchor itself to cover the whole nick). The search is bounded in time; a pattern that does
    /// not compile or runs out of time accepts nothing.
    /// </summary>
    /// <param name="repository">The common balance.</param>
    /// <param name="nick">The nick.</param>
    /// <returns>Null for a valid nick, else exactly one error.</returns>
    public static ResponseError[]? ValidateNick(CommonBalanceRepository repository, string? nick)
    {
        ArgumentNullException.ThrowIfNull(repository);
        if (string.IsNullOrEmpty(nick))
        {
            return [ResponseError.MustBeNotEmpty];
        }

        var balance = repository.Data;
        if (!balance.IsNickLengthAllowed(nick))
        {
            return [ResponseError.InvalidLength];
        }

        return balance.IsNickMatch(nick) ? null : [ResponseError.InvalidCharacters];
    }
}
