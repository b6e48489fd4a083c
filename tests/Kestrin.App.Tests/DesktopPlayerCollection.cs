namespace Kestrin.App.Tests;

/// <summary>
/// The tests that play whole games on displays of their own run one after another, after the others: each starts the
/// game with its backend, and several at once on a loaded machine made the slowest miss their waits.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopPlayerCollection
{
    public const string Name = "Desktop player";
}
