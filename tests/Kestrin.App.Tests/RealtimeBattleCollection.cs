namespace Kestrin.App.Tests;

/// <summary>
/// The tests whose game must move its character through the relay: the relay drops the input of a peer whose frames
/// take longer than its lead of two ticks (a window drawing under about 15 frames a second cannot move at all), so
/// these run one after another once the others are done, when they no longer share the cores with the rest of the run.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealtimeBattleCollection
{
    public const string Name = "Realtime battle";
}
