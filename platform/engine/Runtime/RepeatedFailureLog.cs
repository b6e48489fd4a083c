using Microsoft.Extensions.Logging;

namespace Kestrin.Engine;

/// <summary>
/// Logs failures of per-frame callbacks without flooding: the first failure of a callback with its stack trace, then
/// only a count line when the repeats reach 10, 100, 1000 and so on (at 60 frames a second that is a line after
/// a sixth of a second, two seconds, seventeen seconds...).
/// </summary>
internal sealed class RepeatedFailureLog(ILogger logger)
{
    private readonly Dictionary<(object Source, string Callback), long> _counts = [];

    public void Report(Exception exception, object source, string callback)
    {
        var key = (source, callback);
        _counts.TryGetValue(key, out var count);
        _counts[key] = ++count;
        if (count == 1)
        {
            logger.LogError(exception, "{Callback} of {Source} failed: {Message}", callback, source, exception.Message);
        }
        else if (IsPowerOfTen(count))
        {
            logger.LogError("{Callback} of {Source} failed {Count} times so far; the last time: {Message}", callback, source, count, exception.Message);
        }
    }

    private static bool IsPowerOfTen(long value)
    {
        while (value >= 10 && value % 10 == 0)
        {
            value /= 10;
        }

        return value == 1;
    }
}
