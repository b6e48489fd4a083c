using Grpc.Core;

namespace Kestrin.Backend.Rpc;

/// <summary>
/// One finished (or pending) call as the filters see it on the way back: the decoded response, the response
/// headers, the trailers and the status. The response is decoded once; every read gives the same object.
/// </summary>
public abstract class ResponseContext
{
    private protected ResponseContext()
    {
    }

    /// <summary>The declared type of the response message.</summary>
    public abstract Type ResponseType { get; }

    /// <summary>The response headers.</summary>
    public abstract Task<Metadata> ResponseHeadersAsync { get; }

    /// <summary>Completes when the response has arrived and been decoded, or fails as the call failed.</summary>
    public abstract Task WaitResponseAsync();

    /// <summary>The status of the finished call.</summary>
    public abstract Status GetStatus();

    /// <summary>The trailers of the finished call.</summary>
    public abstract Metadata GetTrailers();

    /// <summary>The decoded response as <typeparamref name="T"/>.</summary>
    /// <exception cref="InvalidCastException">The response is of another type.</exception>
    public Task<T> GetResponseAs<T>() =>
        this is ResponseContext<T> typed
            ? typed.ResponseAsync
            : throw new InvalidCastException($"The response is a {ResponseType.Name}, not a {typeof(T).Name}.");

    /// <summary>A finished call that sent nothing and answers <paramref name="value"/> (status OK, no trailers).</summary>
    public static ResponseContext<T> Create<T>(T value) => new(value);
}
