using Microsoft.Extensions.Logging;

namespace Kestrin.Client.Core.Logging;

/// <summary>The level threshold of every category, shared by all loggers of one factory.</summary>
public sealed class LogSettings
{
    /// <summary>The threshold of categories that no entry of <see cref="CategoryLevels"/> covers.</summary>
    public LogLevel DefaultLevel { get; set; } = LogLevel.Information;

    /// <summary>Thresholds by category or category prefix, in insertion order (which breaks ties between prefixes).</summary>
    public OrderedDictionary<string, LogLevel> CategoryLevels { get; } = new(StringComparer.Ordinal);

    /// <summary>True when <paramref name="level"/> reaches a threshold that is not <see cref="LogLevel.None"/>.</summary>
    public static bool IsEnabled(LogLevel level, LogLevel configLevel) => configLevel != LogLevel.None && level >= configLevel;

    /// <summary>
    /// Whether <paramref name="category"/> writes <paramref name="level"/>: its exact entry, else the longest key that
    /// prefixes it ignoring case (the first of equal length), else <see cref="DefaultLevel"/>.
    /// </summary>
    public bool IsEnabled(string category, LogLevel level) => IsEnabled(level, ResolveLevel(category));

    /// <summary>Back to Information for everything.</summary>
    public void Reset()
    {
        DefaultLevel = LogLevel.Information;
        CategoryLevels.Clear();
    }

    private LogLevel ResolveLevel(string category)
    {
        if (CategoryLevels.TryGetValue(category, out var exact))
        {
            return exact;
        }

        var bestLength = 0;
        var best = DefaultLevel;
        foreach (var (key, level) in CategoryLevels)
        {
            // Strictly longer only: an empty key never counts, and of two equal lengths the earlier one stays.
            if (key.Length > bestLength && category.StartsWith(key, StringComparison.OrdinalIgnoreCase))
            {
                bestLength = key.Length;
                best = level;
            }
        }

        return best;
    }
}
