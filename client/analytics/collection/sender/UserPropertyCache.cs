using Talvane.Analytics.Shared.Common.Objects;

namespace Talvane.Analytics.Client.Sender;

/// <summary>The user properties every event carries, in the order their names were first stored, "ga_session_number" first.</summary>
public sealed class UserPropertyCache
{
    /// <summary>The property that carries the session number.</summary>
    public const string SessionNumberProperty = "ga_session_number";

    private readonly List<EventParameter> _properties = new(EventDataCleaner.MaxUserProperties);
    private readonly EventDataCleaner _cleaner;

    /// <summary>Starts with the session number 0.</summary>
    public UserPropertyCache(EventDataCleaner cleaner)
    {
        _cleaner = cleaner ?? throw new ArgumentNullException(nameof(cleaner));
        SetSessionNumber(0);
    }

    /// <summary>The properties.</summary>
    public IReadOnlyList<EventParameter> List => _properties;

    /// <summary>
    /// Stores a property through the cleaner. A name already held keeps its place. The lookup compares the name as
    /// passed, so a name the cleaner shortens is not found again and each setting of it appends an entry.
    /// </summary>
    public void Set(string? name, object? value)
    {
        var index = _properties.FindIndex(p => string.Equals(p.Name, name, StringComparison.Ordinal));
        var prepared = _cleaner.PrepareUserProperty(name, value, _properties.Count + (index < 0 ? 1 : 0));
        if (prepared.Name is null)
        {
            return;
        }

        if (index >= 0)
        {
            _properties[index] = prepared;
        }
        else
        {
            _properties.Add(prepared);
        }
    }

    /// <summary>Sets "ga_session_number" as a 32-bit integer.</summary>
    public void SetSessionNumber(int sessionNumber) => Set(SessionNumberProperty, sessionNumber);
}
