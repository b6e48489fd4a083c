using System.Net;
using System.Net.Sockets;
using Kestrin.Relay.Client;

namespace Kestrin.Relay.Tests.Fixtures;

/// <summary>The first datagram of a real client's connect: the network library's connection request carrying the relay's.</summary>
internal static class ConnectRequestDatagram
{
    /// <summary>What a real client sends first, caught by a socket standing in for the relay.</summary>
    public static byte[] Capture()
    {
        using var listen = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { ReceiveTimeout = 10_000 };
        listen.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        using var client = new RelayClient { UserId = "1" };
        Assert.True(client.Connect(new RelaySettings { ServerAddress = listen.LocalEndPoint!.ToString()!, AppVersion = "test" }, "1"));
        var buffer = new byte[2048];
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        return buffer[..listen.ReceiveFrom(buffer, ref from)];
    }

    /// <summary>Where the application id starts; the relay's part of the request has the wire version four bytes before it.</summary>
    public static int AppIdOffset(byte[] request) => request.AsSpan().IndexOf("kestrin"u8);

    /// <summary><paramref name="request"/> naming a wire version the relay refuses.</summary>
    public static byte[] WithWrongVersion(byte[] request)
    {
        var wrong = (byte[])request.Clone();
        wrong[AppIdOffset(request) - 4] = 0x7f;
        return wrong;
    }
}
