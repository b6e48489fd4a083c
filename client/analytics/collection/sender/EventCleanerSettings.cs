namespace Talvane.Analytics.Client.Sender;

/// <summary>Per event name, the largest parameter count that event may keep when it has more than 25.</summary>
public sealed class EventCleanerSettings
{
    /// <summary>The allowances; empty by default.</summary>
    public Dictionary<string, int> MaxEventParameters { get; } = new(3, StringComparer.Ordinal);
}
