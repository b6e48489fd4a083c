using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Mailboxes;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Repository;

/// <summary>The mailbox settings: how many mails are kept and for how long.</summary>
public sealed class MailboxSettingsRepository
{
    /// <summary>Creates the repository over the mailbox settings.</summary>
    /// <param name="data">The settings.</param>
    /// <param name="logger">The repository's log.</param>
    public MailboxSettingsRepository(MailboxSettings? data, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        Data = data;
    }

    /// <summary>The settings as last set.</summary>
    public MailboxSettings? Data { get; private set; }

    /// <summary>Replaces the settings.</summary>
    /// <param name="data">The new settings.</param>
    public void SetData(MailboxSettings? data) => Data = data;

    /// <summary>Mail created before this moment has outlived its storage time.</summary>
    /// <param name="gameTime">The game clock.</param>
    /// <returns>The threshold (UTC).</returns>
    public DateTime GetCreatedTimeThreshold(IGameTime gameTime)
    {
        ArgumentNullException.ThrowIfNull(gameTime);
        return gameTime.UtcNow - (Data?.MaxStoredTime ?? TimeSpan.Zero);
    }
}
