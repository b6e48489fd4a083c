using System.Net;
using System.Net.Sockets;

namespace Kestrin.Lockstep.Testing;

/// <summary>
/// A lossy, jittery, slow UDP link in front of the relay: each datagram, either way, is dropped with the given chance or
/// held for the fixed delay plus a random one up to the jitter, drawn from a seeded generator. Clients connect to
/// <see cref="Address"/>. The fixed delay may change while the link runs, as a link that turns bad and recovers.
/// Disposing it cuts the link at once, as a killed process or a pulled cable would: nothing more goes either way.
/// </summary>
public sealed class UdpForwarder : IDisposable
{
    private readonly Socket _front = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly IPEndPoint _relay;
    private readonly IPAddress _source;
    private readonly Random _random;
    private readonly double _loss;
    private readonly int _jitterMs;
    private readonly Dictionary<EndPoint, Socket> _backs = [];
    private readonly PriorityQueue<(Socket Socket, EndPoint? To, byte[] Bytes), long> _queue = new();
    private readonly List<Thread> _threads = [];
    private volatile bool _stopping;
    private volatile int _delayMs;

    /// <summary>A link to the relay on <paramref name="relayPort"/>; the relay sees its datagrams come from <paramref name="source"/> (a loopback address, 127.0.0.1 unless given).</summary>
    public UdpForwarder(int relayPort, int seed, double loss, int jitterMs, IPAddress? source = null)
    {
        _relay = new IPEndPoint(IPAddress.Loopback, relayPort);
        _source = source ?? IPAddress.Loopback;
        _random = new Random(seed);
        _loss = loss;
        _jitterMs = jitterMs;
        _front.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Start(FrontLoop);
        Start(SendLoop);
    }

    public string Address => $"127.0.0.1:{((IPEndPoint)_front.LocalEndPoint!).Port}";

    /// <summary>Milliseconds every datagram is held, each way, on top of its jitter; a change holds for the datagrams that come after it.</summary>
    public int DelayMs
    {
        get => _delayMs;
        set => _delayMs = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A delay cannot be negative.");
    }

    public void Dispose()
    {
        _stopping = true;
        _front.Close();
        lock (_backs)
        {
            foreach (var back in _backs.Values)
            {
                back.Close();
            }
        }

        foreach (var thread in _threads)
        {
            thread.Join(TimeSpan.FromSeconds(2));
        }
    }

    private void Start(ThreadStart loop)
    {
        var thread = new Thread(loop) { IsBackground = true };
        _threads.Add(thread);
        thread.Start();
    }

    private void FrontLoop()
    {
        var buffer = new byte[65536];
        while (!_stopping)
        {
            EndPoint from = new IPEndPoint(IPAddress.Any, 0);
            int length;
            try
            {
                length = _front.ReceiveFrom(buffer, ref from);
            }
            catch (Exception) when (_stopping)
            {
                return;
            }
            catch (SocketException)
            {
                continue;
            }

            Socket back;
            lock (_backs)
            {
                if (!_backs.TryGetValue(from, out back!))
                {
                    back = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
                    back.Bind(new IPEndPoint(_source, 0));
                    back.Connect(_relay);
                    _backs[from] = back;
                    var client = from;
                    Start(() => BackLoop(back, client));
                }
            }

            Schedule(back, null, buffer.AsSpan(0, length).ToArray());
        }
    }

    private void BackLoop(Socket back, EndPoint client)
    {
        var buffer = new byte[65536];
        while (!_stopping)
        {
            int length;
            try
            {
                length = back.Receive(buffer);
            }
            catch (Exception) when (_stopping)
            {
                return;
            }
            catch (SocketException)
            {
                continue;
            }

            Schedule(_front, client, buffer.AsSpan(0, length).ToArray());
        }
    }

    private void Schedule(Socket socket, EndPoint? to, byte[] bytes)
    {
        lock (_queue)
        {
            if (_random.NextDouble() < _loss)
            {
                return;
            }

            _queue.Enqueue((socket, to, bytes), Environment.TickCount64 + _delayMs + _random.Next(0, _jitterMs + 1));
        }
    }

    private void SendLoop()
    {
        while (!_stopping)
        {
            (Socket Socket, EndPoint? To, byte[] Bytes)? item = null;
            lock (_queue)
            {
                if (_queue.TryPeek(out var next, out var at) && at <= Environment.TickCount64)
                {
                    item = _queue.Dequeue();
                }
            }

            if (item is not var (socket, to, bytes))
            {
                Thread.Sleep(1);
                continue;
            }

            try
            {
                if (to is null)
                {
                    socket.Send(bytes);
                }
                else
                {
                    socket.SendTo(bytes, to);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
            }
        }
    }
}
