namespace Talvane.Analytics.Client.Logger;

/// <summary>Makes the library's category loggers; one minimum level applies to them all.</summary>
public interface ILoggerFactory : IDisposable
{
    /// <summary>The logger of <paramref name="categoryName"/>, made once and reused.</summary>
    ICategoryLogger CreateLogger(string categoryName);
}
