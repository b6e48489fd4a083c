using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Repository.Base;

public abstract partial class BaseRepository<T>
    where T : class
{
    /// <summary>
    /// The value under <paramref name="parameter"/>, else the value under the default key (0, or the
    /// enumeration's value 0), else an error line and the default value.
    /// </summary>
    /// <typeparam name="TKey">The key type.</typeparam>
    /// <typeparam name="TValue">The value type.</typeparam>
    /// <param name="data">The map; null finds nothing.</param>
    /// <param name="parameter">The key asked for.</param>
    /// <returns>The value found, or the default value.</returns>
    protected TValue? GetData<TKey, TValue>(IReadOnlyDictionary<TKey, TValue>? data, TKey parameter)
        where TKey : struct
    {
        if (data is not null)
        {
            if (data.TryGetValue(parameter, out var value))
            {
                return value;
            }

            if (data.TryGetValue(default, out var fallback))
            {
                return fallback;
            }
        }

        _logger.LogError(RepositoryText.Format("Cant find {0} for {1} in {2}", "TValue", parameter, "GetType"));
        return default;
    }
}
