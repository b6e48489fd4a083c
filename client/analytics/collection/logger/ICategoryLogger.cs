using Microsoft.Extensions.Logging;

namespace Talvane.Analytics.Client.Logger;

/// <summary>The library's logger of one category.</summary>
public interface ICategoryLogger
{
    /// <summary>Whether entries of <paramref name="level"/> are written.</summary>
    bool IsEnabled(LogLevel level);

    /// <summary>Writes one entry; <paramref name="state"/>'s text is the message.</summary>
    void Log(LogLevel level, object? state, Exception? exception);
}
