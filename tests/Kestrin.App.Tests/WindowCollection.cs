namespace Kestrin.App.Tests;

/// <summary>Tests that open a native window in this process run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Native window";
}
