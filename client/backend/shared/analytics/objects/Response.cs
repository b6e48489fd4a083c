namespace Talvane.Analytics.Shared.Common.Objects;

/// <summary>The event-collection service's answer to a batch.</summary>
/// <param name="Timestamp">When the service took the batch.</param>
public readonly record struct Response(DateTime Timestamp);
