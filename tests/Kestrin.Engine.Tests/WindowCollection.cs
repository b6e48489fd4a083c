using Kestrin.UI.Testing;

namespace Kestrin.Engine.Tests;

/// <summary>Tests that open the one native window run one after another, on one display.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Native window";
}
