namespace Kestrin.Client.Tests.Backend.Balance;

/// <summary>
/// Tests that read the process-wide balance hand-over back: any logged-in scope built by a test running beside them
/// writes it too, so they run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedDataCollection
{
    public const string Name = "Process-wide balance hand-over";
}
