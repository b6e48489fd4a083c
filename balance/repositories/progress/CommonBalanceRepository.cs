using System.Text.RegularExpressions;
using Kestrin.GameBalance.Common.Settings;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Repository;

/// <summary>The common balance settings, with the filters that keep known errors out of the remote log.</summary>
public sealed class CommonBalanceRepository
{
    private readonly IBalanceLogger _logger;

    /// <summary>Creates the repository over the common settings.</summary>
    /// <param name="data">The settings.</param>
    /// <param name="logger">Where a nickname pattern that does not compile is reported; none when null.</param>
    public CommonBalanceRepository(CommonBalance data, IBalanceLogger? logger = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        _logger = logger ?? NullBalanceLogger.Instance;
        Data = data;
        SetData(data);
    }

    /// <summary>The settings as last set.</summary>
    public CommonBalance Data { get; private set; }

    /// <summary>
    /// Replaces the settings. A nickname pattern that does not compile refuses every nickname; it is reported
    /// here, once per balance, rather than silently on every check.
    /// </summary>
    /// <param name="data">The new settings.</param>
    /// <exception cref="ArgumentNullException">Nothing is given; the previous settings stay.</exception>
    public void SetData(CommonBalance data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        if (data.NickRegex is { } pattern && !Compiles(pattern, out var reason))
        {
            _logger.LogError("CommonBalance.NickRegex does not compile, so every nickname is refused: " + reason);
        }
    }

    /// <summary>
    /// Whether a message is kept out of the remote log: some non-empty filter has every one of its strings in
    /// the message (ordinal, ignoring case).
    /// </summary>
    /// <param name="message">The message.</param>
    /// <returns>Whether it is filtered.</returns>
    public bool IsRemoteLogFiltered(string? message)
    {
        if (string.IsNullOrEmpty(message))
        {
            return false;
        }

        foreach (var filter in Data.RemoteLog?.ErrorFilters ?? [])
        {
            if (filter is null || filter.Count == 0)
            {
                continue;
            }

            if (filter.All(part => part is not null && message.Contains(part, StringComparison.OrdinalIgnoreCase)))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Compiles(string pattern, out string reason)
    {
        try
        {
            _ = new Regex(pattern, RegexOptions.CultureInvariant, CommonBalance.NickMatchTimeout);
            reason = string.Empty;
            return true;
        }
        catch (ArgumentException error)
        {
            reason = error.Message;
            return false;
        }
    }
}
