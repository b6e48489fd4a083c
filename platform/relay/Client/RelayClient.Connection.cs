/*
 * Opens and closes the UDP connection under a relay client. StartConnection resolves the endpoint,
 * starts a fresh manager and sends the version, app and user data inside the connect request; the
 * outcome arrives later through the listener events. A failed attempt returns false and leaves
 * _manager, _peer and State as they were.
 */
using System.Net;
using LiteNetLib;
using Microsoft.Extensions.Logging;

namespace Kestrin.Relay.Client;

public sealed partial class RelayClient
{
    private bool StartConnection()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var settings = _settings!;
        string host;
        int port;
        try
        {
            (host, port) = settings.ResolveEndpoint();
        }
        catch (FormatException e)
        {
            _logger.LogError("Cannot connect: {Message}", e.Message);
            return false;
        }

        var listener = new EventBasedNetListener();
        // AutoRecycle takes the packet back once the receive handler returns, so a span from it
        // must not be kept. The times are milliseconds.
        var manager = new NetManager(listener)
        {
            AutoRecycle = true,
            IPv6Enabled = false,
            DisconnectTimeout = 10_000,
            UpdateTime = 5,
        };
        // Each handler captures its own manager, so an event from a replaced connection can be
        // told from one of the current connection.
        listener.PeerConnectedEvent += peer => OnPeerConnected(manager, peer);
        listener.PeerDisconnectedEvent += (peer, info) => OnPeerDisconnected(manager, info);
        listener.NetworkReceiveEvent += (peer, reader, channel, method) => OnReceive(manager, reader.GetRemainingBytesSpan());
        // A relay on this machine is answered from loopback only; another needs a socket on every interface.
        var local = IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address) ? IPAddress.Loopback : IPAddress.Any;
        if (!manager.Start(local, IPAddress.IPv6None, 0))
        {
            _logger.LogError("Cannot open a UDP socket for the relay connection.");
            return false;
        }

        _writer.Begin(0).UShort(WireVersion).Text(settings.AppId).Text(settings.AppVersion).Text(settings.FixedRegion).Text(UserId).Text(NickName);
        var request = new LiteNetLib.Utils.NetDataWriter();
        // Skips the byte Begin wrote for the message kind; the request starts with the wire
        // version.
        request.Put(_writer.Buffer, 1, _writer.Length - 1);
        NetPeer? peer;
        try
        {
            peer = manager.Connect(host, port, request);
        }
        catch (Exception e) when (e is ArgumentException or System.Net.Sockets.SocketException)
        {
            _logger.LogError("Cannot reach the relay at {Host}:{Port}: {Message}", host, port, e.Message);
            manager.Stop();
            return false;
        }

        if (peer is null)
        {
            manager.Stop();
            return false;
        }

        _manager = manager;
        _peer = peer;
        State = ClientState.Connecting;
        return true;
    }

    private void StopNetwork(bool sendDisconnect)
    {
        // The fields are cleared first, so events that Stop raises no longer match _manager and
        // are ignored.
        var manager = _manager;
        _manager = null;
        _peer = null;
        manager?.Stop(sendDisconnect);
    }
}
