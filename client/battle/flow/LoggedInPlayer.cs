namespace Kestrin.Client.Battle.Flow;

/// <summary>The logged-in player's name for the hub.</summary>
public sealed class LoggedInPlayer : IPlayerNameSource
{
    /// <inheritdoc />
    public string Nick => string.Empty;
}
