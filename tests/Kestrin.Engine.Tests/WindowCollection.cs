namespace Kestrin.Engine.Tests;

/// <summary>Tests that open the one native window run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Native window";
}
