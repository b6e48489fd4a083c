using Kestrin.GameBalance.Data.Gameplay.Player;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Repository;

/// <summary>The "Player" item: the players' common battle settings.</summary>
public sealed class PlayerRepository
{
    /// <summary>Creates the repository over a player item.</summary>
    /// <param name="data">The item.</param>
    /// <param name="logger">The repository's log.</param>
    public PlayerRepository(Player? data, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        Data = data;
    }

    /// <summary>The player item as last set.</summary>
    public Player? Data { get; private set; }

    /// <summary>Replaces the item, silently.</summary>
    /// <param name="data">The new item.</param>
    public void SetData(Player? data) => Data = data;
}
