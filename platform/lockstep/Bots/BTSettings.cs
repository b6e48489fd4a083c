using System.Globalization;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Bots;

/// <summary>
/// A node's settings while its type's reader takes them: typed getters over the file's text, and a record of what
/// was read so a setting no reader knows is refused.
/// </summary>
public sealed class BTSettings
{
    private readonly IReadOnlyDictionary<string, string> _values;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);
    private readonly string _source;
    private readonly string _path;

    internal BTSettings(IReadOnlyDictionary<string, string> values, string source, string path)
    {
        _values = values;
        _source = source;
        _path = path;
    }

    /// <summary>A true/false setting.</summary>
    public bool GetBool(string name, bool defaultValue = false) =>
        Get(name, defaultValue, text => bool.TryParse(text, out var value) ? (true, value) : (false, default));

    /// <summary>A whole-number setting.</summary>
    public int GetInt(string name, int defaultValue = 0) =>
        Get(name, defaultValue, text => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? (true, value) : (false, default));

    /// <summary>A fixed-point setting written as decimal text.</summary>
    public FP GetFP(string name, FP defaultValue = default) =>
        Get(name, defaultValue, text => FP.TryParse(text, out var value) ? (true, value) : (false, default));

    /// <summary>A text setting.</summary>
    public string GetString(string name, string defaultValue = "") => Get(name, defaultValue, text => (true, text));

    /// <summary>An enumeration setting written as a member name.</summary>
    public T GetEnum<T>(string name, T defaultValue = default)
        where T : struct, Enum =>
        Get(name, defaultValue, text => Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value) ? (true, value) : (false, default));

    internal void RefuseUnread()
    {
        foreach (var name in _values.Keys.Order(StringComparer.Ordinal))
        {
            if (!_read.Contains(name))
            {
                throw new BTLoadException(_source, _path, $"unknown setting '{name}'");
            }
        }
    }

    private T Get<T>(string name, T defaultValue, Func<string, (bool Ok, T Value)> parse)
    {
        _read.Add(name);
        if (!_values.TryGetValue(name, out var text))
        {
            return defaultValue;
        }

        var (ok, value) = parse(text);
        return ok ? value : throw new BTLoadException(_source, _path, $"setting '{name}' has the bad value '{text}'");
    }
}
