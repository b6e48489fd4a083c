namespace Talvane.Analytics.Shared.Common.Objects;

/// <summary>A bare array of events, part of the shared contract; the client neither builds nor reads one.</summary>
public sealed class EventArrayStub
{
    /// <summary>The events.</summary>
    public Event[]? Events { get; set; }
}
