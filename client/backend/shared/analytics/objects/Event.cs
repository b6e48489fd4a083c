namespace Talvane.Analytics.Shared.Common.Objects;

/// <summary>One analytics event: when it happened, its name, its parameters and the user properties of that moment.</summary>
public readonly record struct Event
{
    /// <summary>Stores every field unchanged (the reader's constructor).</summary>
    public Event(DateTime time, string? name, List<EventParameter>? parameters, List<EventParameter>? userProperties)
    {
        Time = time;
        Name = name;
        Parameters = parameters;
        UserProperties = userProperties;
    }

    /// <summary>Copies each list that holds at least one element; an empty or missing list is stored as nothing.</summary>
    public Event(DateTime time, string? name, IReadOnlyList<EventParameter>? parameters, IReadOnlyList<EventParameter>? userProperties)
        : this(time, name, Copy(parameters), Copy(userProperties))
    {
    }

    /// <summary>When the event happened, in UTC.</summary>
    public DateTime Time { get; }

    /// <summary>The event's name.</summary>
    public string? Name { get; }

    /// <summary>The parameters in order, or nothing.</summary>
    public List<EventParameter>? Parameters { get; }

    /// <summary>The user properties in order, or nothing.</summary>
    public List<EventParameter>? UserProperties { get; }

    private static List<EventParameter>? Copy(IReadOnlyList<EventParameter>? list) => list is { Count: > 0 } ? [.. list] : null;
}
