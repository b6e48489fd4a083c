/*
 * Checks that a host can serve on a socket its caller has already bound, and that a failed start
 * releases that socket. Each test gets a listening loopback socket and its port from
 * BoundLoopbackSocket, then hands both to LiveBackend through Url and ListenSocket, which have to
 * name the same port.
 */
using System.Net;
using System.Net.Sockets;
using Grpc.Core;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Hosting;

/// <summary>A port bound before the host starts, so the address handed out early cannot be taken in between.</summary>
public sealed class ReservedPortTests
{
    [Fact]
    public async Task AHostGivenABoundSocket_ListensOnIt_AndAnswersThere()
    {
        var reserved = BoundLoopbackSocket(out var port);
        await using var backend = await LiveBackend.StartAsync(configure: o =>
        {
            o.Url = $"http://127.0.0.1:{port}";
            o.ListenSocket = reserved;
        });

        Assert.Equal($"http://127.0.0.1:{port}", backend.Address);
        using var caller = new RawCaller(backend.Address);
        // An Unimplemented answer to an unknown method proves that a gRPC server, not just an open
        // socket, is behind the port.
        var answer = await caller.CallAsync("IUserService/NoSuchMethod", [], Guid.NewGuid().ToString());
        Assert.Equal(StatusCode.Unimplemented, answer.Status);
    }

    [Fact]
    public async Task AHostThatFailsToStart_LetsItsReservedPortGo()
    {
        var reserved = BoundLoopbackSocket(out var port);
        await Assert.ThrowsAnyAsync<Exception>(() => LiveBackend.StartAsync(configure: o =>
        {
            o.Url = $"http://127.0.0.1:{port}";
            o.ListenSocket = reserved;
            o.BalancePath = Path.Combine(LiveBackend.NewFolder(), "missing.bytes");
        }));

        using var again = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Binding the same port throws while the reserved socket still listens on it, so getting
        // through Listen is the assertion.
        again.Bind(new IPEndPoint(IPAddress.Loopback, port));
        again.Listen();
    }

    private static Socket BoundLoopbackSocket(out int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system pick a free port, which LocalEndPoint then reports.
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        socket.Listen();
        port = ((IPEndPoint)socket.LocalEndPoint!).Port;
        return socket;
    }
}
