using System.Net;
using System.Net.Sockets;

namespace Kestrin.Server.Backend.Pipeline;

/// <summary>
/// Accounts handed out at a bounded rate per address: each address may make <c>perAddress</c> at once and then one
/// every <c>interval</c> (a bucket per address that refills one account an interval). IPv6 callers count by their
/// /64, which one machine or household gets whole. At most <c>maxAddresses</c> buckets are kept; a full bucket
/// tells nothing and is dropped when room is needed.
/// </summary>
/// <param name="perAddress">How many accounts an address may make at once.</param>
/// <param name="interval">How often one more comes due.</param>
/// <param name="maxAddresses">How many addresses are tracked at most.</param>
/// <param name="clock">The clock the buckets refill by.</param>
public sealed partial class NewAccountLimit(int perAddress, TimeSpan interval, int maxAddresses, TimeProvider clock)
{
    private readonly Dictionary<(ulong Prefix, bool IsV6), Bucket> _buckets = [];

    /// <summary>How many addresses are tracked now.</summary>
    internal int TrackedAddresses
    {
        get
        {
            lock (_buckets)
            {
                return _buckets.Count;
            }
        }
    }

    /// <summary>Takes one account of the address's allowance, or returns null when none is left.</summary>
    /// <param name="address">The caller's address; calls without one share one allowance.</param>
    public Permit? TryTake(IPAddress? address)
    {
        var key = KeyOf(address);
        var now = clock.GetUtcNow();
        lock (_buckets)
        {
            if (!_buckets.TryGetValue(key, out var bucket))
            {
                if (_buckets.Count >= maxAddresses && !DropFullBuckets(now))
                {
                    return null;
                }

                bucket = new Bucket(perAddress, now);
                _buckets.Add(key, bucket);
            }

            bucket.Refill(now, perAddress, interval);
            if (bucket.Left == 0)
            {
                return null;
            }

            bucket.Left--;
            return new Permit(this, key);
        }
    }

    private void GiveBack((ulong Prefix, bool IsV6) key)
    {
        lock (_buckets)
        {
            if (_buckets.TryGetValue(key, out var bucket) && bucket.Left < perAddress)
            {
                bucket.Left++;
            }
        }
    }

    private bool DropFullBuckets(DateTimeOffset now)
    {
        var full = new List<(ulong, bool)>();
        foreach (var (key, bucket) in _buckets)
        {
            bucket.Refill(now, perAddress, interval);
            if (bucket.Left == perAddress)
            {
                full.Add(key);
            }
        }

        foreach (var key in full)
        {
            _buckets.Remove(key);
        }

        return full.Count > 0;
    }

    private static (ulong Prefix, bool IsV6) KeyOf(IPAddress? address)
    {
        if (address is null)
        {
            return (0, true);
        }

        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out _);
        return address.AddressFamily == AddressFamily.InterNetwork
            ? (System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes), false)
            : (System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(bytes), true);
    }
}
