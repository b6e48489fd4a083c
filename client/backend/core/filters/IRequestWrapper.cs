namespace Kestrin.Backend.Core.Filters;

/// <summary>Wraps a running backend call, so the UI can block input while the call waits or runs.</summary>
public interface IRequestWrapper
{
    /// <summary>Completes with the same result or failure as <paramref name="request"/>.</summary>
    Task<T> Wrap<T>(Task<T> request);
}
