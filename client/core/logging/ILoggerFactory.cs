namespace Kestrin.Client.Core.Logging;

/// <summary>Creates the category logger of a class.</summary>
public interface ILoggerFactory
{
    /// <summary>The logger whose category is the full type name of <typeparamref name="T"/>.</summary>
    ICategoryLogger CreateLogger<T>();
}
