using Kestrin.Lockstep.Collections;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Lockstep.Prototypes;

/// <summary>
/// Reports what is wrong with prototype data while it is materialised: unresolved map entity ids, repeated
/// dictionary keys (the first value stays), unknown union members, texts over their limit and fixed arrays of the
/// wrong length. Faults are logged and counted, never thrown, so materialisation always finishes.
/// </summary>
public sealed class PrototypeValidator
{
    private readonly ILogger _logger;

    /// <summary>A validator logging to <paramref name="logger"/> (or nowhere).</summary>
    public PrototypeValidator(ILogger? logger = null) => _logger = logger ?? NullLogger.Instance;

    /// <summary>Faults reported so far.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>The text of the latest fault, or null.</summary>
    public string? LastError { get; private set; }

    /// <summary>Logs and counts a fault.</summary>
    public void ReportError(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        ErrorCount++;
        LastError = message;
        _logger.LogError("Prototype: {Message}", message);
    }

    /// <summary>
    /// Adds an entry; a key present already is reported (naming <paramref name="field"/>) and keeps its first value.
    /// </summary>
    /// <returns>True when the entry was added.</returns>
    public bool AddEntry<TKey, TValue>(QDictionary<TKey, TValue> dictionary, TKey key, TValue value, string field)
        where TKey : unmanaged
        where TValue : unmanaged
    {
        if (dictionary.TryAdd(key, value))
        {
            return true;
        }

        ReportError($"{field}: the key {key} is given twice; the first value is kept.");
        return false;
    }

    /// <summary>
    /// The fixed string of <paramref name="text"/> (null gives the empty string). A text longer than
    /// <see cref="QString128.MaxLength"/> units is reported and gives the empty string: a text is never cut.
    /// </summary>
    public QString128 ToFixedString(string? text, string field)
    {
        if (string.IsNullOrEmpty(text))
        {
            return default;
        }

        if (text.Length > QString128.MaxLength)
        {
            ReportError($"{field}: the text has {text.Length} units; at most {QString128.MaxLength} fit.");
            return default;
        }

        return new QString128(text);
    }

    /// <summary>Reports a union member name that names no member of <paramref name="field"/>.</summary>
    public void ReportUnknownUnionMember(string name, string field) =>
        ReportError($"{field}: \"{name}\" names no member of the union; the union stays as it was.");

    /// <summary>True when a fixed array has <paramref name="expected"/> elements; otherwise reports it.</summary>
    public bool CheckArrayLength(int length, int expected, string field)
    {
        if (length == expected)
        {
            return true;
        }

        ReportError($"{field}: {length} elements where the fixed array has {expected}.");
        return false;
    }
}
