/*
 * Answers gRPC unary calls in memory, without a network, and keeps a record of each attempt. The
 * invoker turns a call into a FakeCall, adds it to Calls, asks the Reply delegate for a FakeReply
 * and converts that into a finished AsyncUnaryCall, either faulted or holding a signed message.
 * Reply runs synchronously on the caller's thread, so set it before the first call that needs it.
 * Only asynchronous unary calls are supported.
 */
using Grpc.Core;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Backend.Shared.Common.Utility;

namespace Kestrin.Backend.Testing;

/// <summary>What one attempt sent: its path, a snapshot of its headers and its message bytes (hash included).</summary>
public sealed record FakeCall(string Path, IReadOnlyList<(string Key, string Value)> Headers, byte[] Message, double At)
{
    /// <summary>
    /// A missing header gives null, because the default tuple has a null Value; of repeated headers
    /// the last one counts. The match is case-sensitive and gRPC metadata stores keys in lower
    /// case, so pass the key in lower case.
    /// </summary>
    public string? Header(string key) => Headers.LastOrDefault(h => h.Key == key).Value;

    public int Count(string key) => Headers.Count(h => h.Key == key);
}

/// <summary>How the fake backend answers one attempt.</summary>
public sealed record FakeReply
{
    public byte[] Body { get; init; } = [0xc0];

    public Status Status { get; init; } = Status.DefaultSuccess;

    public Metadata Trailers { get; init; } = [];

    /// <summary>Sign with this id in place of the call's; null signs with the call's.</summary>
    public string? SignWith { get; init; }

    /// <summary>The whole message, unsigned, in place of body and hash.</summary>
    public byte[]? RawMessage { get; init; }

    /// <summary>
    /// When false, a successful reply carries only the trailers listed in Trailers; the hash is
    /// still made with the call's id.
    /// </summary>
    public bool EchoRequestId { get; init; } = true;

    public static FakeReply Failure(StatusCode code, string detail = "failed", Metadata? trailers = null) =>
        new() { Status = new Status(code, detail), Trailers = trailers ?? [] };
}

/// <summary>An in-memory channel: each unary call is answered at once by <see cref="Reply"/>, signed like the backend does.</summary>
public sealed class FakeCallInvoker(RequestHashUtility hash, Func<double> now) : CallInvoker
{
    public List<FakeCall> Calls { get; } = [];

    public Func<FakeCall, FakeReply> Reply { get; set; } = _ => new FakeReply();

    public override AsyncUnaryCall<TResponse> AsyncUnaryCall<TRequest, TResponse>(Method<TRequest, TResponse> method, string? host, CallOptions options, TRequest request)
    {
        List<(string Key, string Value)> headers = [];
        foreach (var entry in options.Headers ?? [])
        {
            headers.Add((entry.Key, entry.Value));
        }

        // The cast through object works only for methods whose request type is byte[]; another
        // type throws InvalidCastException. The path loses its leading slash, so "/Bench/Empty" is
        // recorded as "Bench/Empty".
        var call = new FakeCall(method.FullName.TrimStart('/'), headers, (byte[])(object)request!, now());
        // Recorded before Reply runs, so the delegate already finds this attempt in Calls and can
        // choose an answer by their count.
        Calls.Add(call);
        var reply = Reply(call);
        var requestId = call.Header(HeaderName.RequestId);
        // Copied so that adding the request id leaves the reply's own trailers alone; a delegate
        // may return the same FakeReply for several attempts.
        var trailers = new Metadata();
        foreach (var entry in reply.Trailers)
        {
            trailers.Add(entry);
        }

        if (reply.EchoRequestId && requestId is not null)
        {
            trailers.Add(HeaderName.RequestId, requestId);
        }

        if (reply.Status.StatusCode != StatusCode.OK)
        {
            return new AsyncUnaryCall<TResponse>(
                Task.FromException<TResponse>(new RpcException(reply.Status, reply.Trailers)),
                Task.FromResult(new Metadata()),
                () => reply.Status,
                () => reply.Trailers,
                () => { });
        }

        // RawMessage goes out untouched, which lets a test send a message with a missing or broken
        // hash. Otherwise the hash covers Body with SignWith, or with the call's own id when
        // SignWith is null.
        var message = reply.RawMessage ?? hash.AppendHash(reply.Body, reply.SignWith ?? requestId);
        return new AsyncUnaryCall<TResponse>(
            Task.FromResult((TResponse)(object)message),
            Task.FromResult(new Metadata()),
            () => Status.DefaultSuccess,
            () => trailers,
            () => { });
    }

    public override TResponse BlockingUnaryCall<TRequest, TResponse>(Method<TRequest, TResponse> method, string? host, CallOptions options, TRequest request) =>
        throw new NotSupportedException();

    public override AsyncServerStreamingCall<TResponse> AsyncServerStreamingCall<TRequest, TResponse>(Method<TRequest, TResponse> method, string? host, CallOptions options, TRequest request) =>
        throw new NotSupportedException();

    public override AsyncClientStreamingCall<TRequest, TResponse> AsyncClientStreamingCall<TRequest, TResponse>(Method<TRequest, TResponse> method, string? host, CallOptions options) =>
        throw new NotSupportedException();

    public override AsyncDuplexStreamingCall<TRequest, TResponse> AsyncDuplexStreamingCall<TRequest, TResponse>(Method<TRequest, TResponse> method, string? host, CallOptions options) =>
        throw new NotSupportedException();
}
