using Microsoft.Extensions.Logging;

namespace Kestrin.Client.Core.Logging;

/// <summary>The logger of one category (a class's full type name) that every client class writes through.</summary>
public interface ICategoryLogger
{
    /// <summary>True when lines of <paramref name="level"/> are written for this category.</summary>
    bool IsEnabled(LogLevel level);

    /// <summary>Writes one line whose message is the text of <paramref name="state"/>, with an optional exception.</summary>
    void Log<T>(LogLevel level, T state, Exception? exception);
}
