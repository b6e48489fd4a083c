using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Kestrin.Server.Backend.Hosting;

public sealed partial class BackendHost
{
    /// <summary>The largest header block of one call; a game call's headers take well under 1 KiB.</summary>
    public const int MaxRequestHeaderBytes = 8 * 1024;

    // What one connection may make the host hold: its connection's input buffer, the body bytes its open calls may
    // send ahead of the reading (the flow-control windows) and their headers, so the connection limit bounds memory.
    private const int InputBufferBytes = 64 * 1024;
    private const int ConnectionWindowBytes = 128 * 1024;
    private const int StreamWindowBytes = 64 * 1024;

    private static void ApplyLimits(KestrelServerLimits limits, BackendHostOptions options)
    {
        limits.MaxConcurrentConnections = options.MaxConnections;
        limits.MaxRequestBufferSize = InputBufferBytes;
        limits.MaxRequestHeadersTotalSize = MaxRequestHeaderBytes;
        limits.Http2.MaxStreamsPerConnection = options.MaxStreamsPerConnection;
        limits.Http2.InitialConnectionWindowSize = ConnectionWindowBytes;
        limits.Http2.InitialStreamWindowSize = StreamWindowBytes;
        limits.Http2.MaxRequestHeaderFieldSize = MaxRequestHeaderBytes;
    }
}
