using Kestrin.UI.Testing;

namespace Kestrin.App.Tests;

/// <summary>Tests that open a native window in this process run one after another, on a display of this process's own.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Native window";
}
