namespace Kestrin.Sdk.CrashReporting;

/// <summary>A report being prepared: its errors, the fields the callbacks add, the user and the breadcrumbs at the time.</summary>
public sealed class CrashReportEvent
{
    private readonly Dictionary<string, Dictionary<string, object?>> _metadata = new(StringComparer.Ordinal);

    internal CrashReportEvent(IReadOnlyList<CrashReportError> errors, bool isException)
    {
        Errors = errors;
        IsException = isException;
    }

    /// <summary>The errors of the report, first the one that caused it.</summary>
    public IReadOnlyList<CrashReportError> Errors { get; }

    /// <summary>Whether the report comes from an exception (rather than an error log line).</summary>
    public bool IsException { get; }

    /// <summary>The sections of fields, by section then field name.</summary>
    public IReadOnlyDictionary<string, Dictionary<string, object?>> Metadata => _metadata;

    /// <summary>Adds or replaces a field of a section.</summary>
    public void AddMetadata(string section, string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(section);
        ArgumentNullException.ThrowIfNull(key);
        if (!_metadata.TryGetValue(section, out var fields))
        {
            fields = new Dictionary<string, object?>(StringComparer.Ordinal);
            _metadata[section] = fields;
        }

        fields[key] = value;
    }
}
