namespace Kestrin.DI;

/// <summary>An entry point with an asynchronous start, begun right after the scope's <see cref="IStartable.Start"/> calls.</summary>
public interface IAsyncStartable
{
    /// <summary>
    /// Begun once, in registration order; the scope does not wait for it. A failure is logged.
    /// <paramref name="cancellationToken"/> is cancelled when the scope is disposed.
    /// </summary>
    Task StartAsync(CancellationToken cancellationToken);
}
