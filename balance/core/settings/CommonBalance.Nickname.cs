using System.Text.RegularExpressions;

namespace Kestrin.GameBalance.Common.Settings;

public sealed partial record CommonBalance
{
    /// <summary>
    /// The longest the nickname pattern may search one nickname. The pattern comes from the server and runs
    /// on text the player types, so a pattern that backtracks badly must not be able to freeze the client.
    /// </summary>
    public static readonly TimeSpan NickMatchTimeout = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// Whether a nickname may be taken: it is not empty, its length lies in <see cref="NickLength"/> (both ends
    /// allowed) and <see cref="NickRegex"/> finds a match anywhere in it. A missing limit or pattern imposes nothing.
    /// </summary>
    /// <param name="nickname">The nickname the player typed.</param>
    /// <returns>Whether the nickname is accepted.</returns>
    public bool IsNickAccepted(string? nickname) =>
        !string.IsNullOrEmpty(nickname) && IsNickLengthAllowed(nickname) && IsNickMatch(nickname);

    /// <summary>Whether the nickname's length in UTF-16 code units lies in <see cref="NickLength"/>, both ends allowed.</summary>
    /// <param name="nickname">The nickname.</param>
    /// <returns>True when no limits are set.</returns>
    public bool IsNickLengthAllowed(string nickname)
    {
        ArgumentNullException.ThrowIfNull(nickname);
        return NickLength is not { } length || (nickname.Length >= length.Min && nickname.Length <= length.Max);
    }

    /// <summary>
    /// Whether <see cref="NickRegex"/> finds a match anywhere in the nickname, searched with
    /// <see cref="NickMatchTimeout"/>. An invalid pattern or a search that runs out of time accepts nothing.
    /// </summary>
    /// <param name="nickname">The nickname.</param>
    /// <returns>True when no pattern is set.</returns>
    public bool IsNickMatch(string nickname)
    {
        ArgumentNullException.ThrowIfNull(nickname);
        if (NickRegex is null)
        {
            return true;
        }

        try
        {
            // The static form keeps the parsed pattern in the process-wide regex cache, so typing does not
            // parse it again for every key.
            return Regex.IsMatch(nickname, NickRegex, RegexOptions.CultureInvariant, NickMatchTimeout);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
