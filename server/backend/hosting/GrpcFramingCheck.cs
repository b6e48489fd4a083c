using System.Buffers;
using Grpc.Core;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Backend.Hosting;

/// <summary>
/// Checks the gRPC framing of a unary request before the framework reads it, for the endpoints that carry a
/// <see cref="GrpcMessageLimit"/>: one uncompressed message, exactly as long as its prefix says, and no longer than
/// the limit. The framework would answer a truncated or surplus frame with 13, which a client takes for a server
/// fault worth retrying; here a bad frame gets 3 and an oversized one 8, at once and without reading it all. A
/// frame that passes is handed on as the request's body. A gzip frame (flag 1 with "grpc-encoding: gzip") is inflated
/// here, within the same limit, and handed on uncompressed; one that does not inflate gets 3, as does any other encoding.
/// </summary>
/// <param name="next">The rest of the request pipeline.</param>
/// <param name="options">The call deadline, which the message must arrive within.</param>
/// <param name="lifetime">The host's stop, which ends the wait for a message at once.</param>
/// <param name="waits">The calls waiting for their message, which a stop refuses before the listener closes.</param>
/// <param name="logger">One line per refused frame.</param>
public sealed partial class GrpcFramingCheck(RequestDelegate next, BackendHostOptions options, IHostApplicationLifetime lifetime, MessageWaits waits, ILogger<GrpcFramingCheck> logger)
{
    private const int PrefixLength = 5;

    /// <summary>Checks one request.</summary>
    public async Task InvokeAsync(HttpContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.GetEndpoint()?.Metadata.GetMetadata<GrpcMessageLimit>() is not { } limit)
        {
            await next(context);
            return;
        }

        // A message that does not come in time, or is still coming when the host stops, must not keep its place
        // among the calls in flight, nor the host's stop waiting for it.
        using var timeout = new CancellationTokenSource(options.CallDeadline, options.Clock);
        using var wait = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, timeout.Token, waits.Stopping, lifetime.ApplicationStopping);

        // Counted until the message is in, or until the answer to a refused one went out.
        var leaveOnce = waits.EnterUntilAnswered(context);
        byte[]? frame;
        try
        {
            frame = await ReadFrameAsync(context, limit, wait.Token);
        }
        catch (OperationCanceledException) when (!context.RequestAborted.IsCancellationRequested && wait.IsCancellationRequested)
        {
            var stopping = waits.Stopping.IsCancellationRequested || lifetime.ApplicationStopping.IsCancellationRequested;
            await RefuseAsync(context, context.Request.BodyReader, ReadOnlySequence<byte>.Empty, StatusCode.Unavailable, stopping ? "The server is stopping." : "The message did not arrive in time.");
            return;
        }

        if (frame is not null)
        {
            leaveOnce();
            context.Request.Body = new MemoryStream(frame, writable: false);
            await next(context);
        }
    }

    // The whole frame, uncompressed; null when it was refused (and answered).
    private async Task<byte[]?> ReadFrameAsync(HttpContext context, GrpcMessageLimit limit, CancellationToken wait)
    {
        // Read whole (and so let the transport's flow control go on), then handed on as a body of its own.
        var reader = context.Request.BodyReader;
        byte[]? frame = null;
        var filled = 0;
        while (true)
        {
            var read = await reader.ReadAsync(wait);
            var buffer = read.Buffer;
            if (frame is null && buffer.Length >= PrefixLength)
            {
                var prefix = new SequenceReader<byte>(buffer);
                prefix.TryRead(out var flag);
                prefix.TryReadBigEndian(out int length);
                if (flag != 0 && !(flag == 1 && IsGzip(context)))
                {
                    await RefuseAsync(context, reader, buffer, StatusCode.InvalidArgument, "The message is compressed other than by gzip, or its flag is unknown.");
                    return null;
                }

                var declared = (uint)length;
                if (declared > limit.MaxBytes)
                {
                    await RefuseAsync(context, reader, buffer, StatusCode.ResourceExhausted, "The message is too large.");
                    return null;
                }

                frame = new byte[PrefixLength + declared];
            }

            if (frame is null)
            {
                if (read.IsCompleted)
                {
                    await RefuseAsync(context, reader, buffer, StatusCode.InvalidArgument, "The message is truncated.");
                    return null;
                }

                reader.AdvanceTo(buffer.Start, buffer.End);
                continue;
            }

            if (filled + buffer.Length > frame.Length)
            {
                await RefuseAsync(context, reader, buffer, StatusCode.InvalidArgument, "More than one message.");
                return null;
            }

            buffer.CopyTo(frame.AsSpan(filled));
            filled += (int)buffer.Length;
            reader.AdvanceTo(buffer.End);
            if (read.IsCompleted)
            {
                if (filled != frame.Length)
                {
                    await RefuseAsync(context, reader, ReadOnlySequence<byte>.Empty, StatusCode.InvalidArgument, "The message is truncated.");
                    return null;
                }

                break;
            }
        }

        if (frame[0] == 1)
        {
            var (inflated, status, detail) = Inflate(frame, limit.MaxBytes);
            if (inflated is null)
            {
                await RefuseAsync(context, reader, ReadOnlySequence<byte>.Empty, status, detail);
                return null;
            }

            frame = inflated;
        }

        return frame;
    }

    private Task RefuseAsync(HttpContext context, System.IO.Pipelines.PipeReader reader, ReadOnlySequence<byte> buffer, StatusCode status, string detail)
    {
        if (!buffer.IsEmpty)
        {
            reader.AdvanceTo(buffer.End);
        }

        logger.LogInformation("{Path} refused before decoding: {Detail} status {Status}", context.Request.Path.Value, detail, (int)status);
        GrpcRefusal.Write(context, status, detail);
        return Task.CompletedTask;
    }
}

/// <summary>Endpoint metadata: the largest message an endpoint takes, prefix not counted; its frames are checked by <see cref="GrpcFramingCheck"/>.</summary>
/// <param name="MaxBytes">The largest message.</param>
public sealed record GrpcMessageLimit(int MaxBytes);
