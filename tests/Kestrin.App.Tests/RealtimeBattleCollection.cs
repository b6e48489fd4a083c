namespace Kestrin.App.Tests;

/// <summary>
/// The tests whose game must move its character through the relay: one after another among themselves, beside the
/// rest of the run, each game in one of the live slots (which keep its frames short). A client drawing slowly catches
/// up on the ticks it fell behind, so its input still reaches the relay in time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RealtimeBattleCollection
{
    public const string Name = "Realtime battle";
}
