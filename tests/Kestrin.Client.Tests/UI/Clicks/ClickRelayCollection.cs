namespace Kestrin.Client.Tests.UI.Clicks;

/// <summary>
/// Tests that listen to the process-wide click relay: every button a test beside them presses raises it too, so
/// they run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClickRelayCollection
{
    public const string Name = "Process-wide click relay";
}
