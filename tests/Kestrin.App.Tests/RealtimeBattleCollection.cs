namespace Kestrin.App.Tests;

/// <summary>
/// The road test of a regular battle, which moves its character through the relay beside bots: it runs beside the rest
/// of the suite in a live slot (which keeps its frames short). A client drawing slowly catches up on the ticks it fell
/// behind, so its input still reaches the relay in time; the other tests that walk through the relay are collections
/// of their own.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RealtimeBattleCollection
{
    public const string Name = "Realtime battle";
}
