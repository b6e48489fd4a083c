namespace Kestrin.GameBalance.Common;

/// <summary>The game's clock; the client's implementation follows the server's clock.</summary>
public interface IGameTime
{
    /// <summary>The current time of the game, in UTC.</summary>
    DateTime UtcNow { get; }
}
