namespace Kestrin.Client.Battle.Flow;

/// <summary>The logged-in player's name, as the hub shows it.</summary>
public interface IPlayerNameSource
{
    /// <summary>The name; empty before login.</summary>
    string Nick { get; }
}
