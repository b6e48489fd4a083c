using Kestrin.GameBalance.Common.Settings;

namespace Kestrin.GameBalance.Repository;

/// <summary>The common balance settings, with the filters that keep known errors out of the remote log.</summary>
public sealed class CommonBalanceRepository
{
    /// <summary>Creates the repository over the common settings.</summary>
    /// <param name="data">The settings.</param>
    public CommonBalanceRepository(CommonBalance data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
    }

    /// <summary>The settings as last set.</summary>
    public CommonBalance Data { get; private set; }

    /// <summary>Replaces the settings.</summary>
    /// <param name="data">The new settings.</param>
    /// <exception cref="ArgumentNullException">Nothing is given; the previous settings stay.</exception>
    public void SetData(CommonBalance data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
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
}
