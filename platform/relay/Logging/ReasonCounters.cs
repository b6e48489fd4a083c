using System.Globalization;
using System.Runtime.CompilerServices;

namespace Kestrin.Relay.Logging;

/// <summary>
/// Counts by reason, for an enumeration whose values run from 0 without gaps. Thread-safe: one thread counts while
/// tests and statistics read.
/// </summary>
public class ReasonCounters<TReason>
    where TReason : struct, Enum
{
    private static readonly TReason[] Reasons = Enum.GetValues<TReason>();
    private readonly long[] _counts = new long[Reasons.Length];

    /// <summary>The count of <paramref name="reason"/>.</summary>
    public long this[TReason reason] => Interlocked.Read(ref _counts[Index(reason)]);

    /// <summary>The count of every reason.</summary>
    public long Total
    {
        get
        {
            long total = 0;
            for (var i = 0; i < _counts.Length; i++)
            {
                total += Interlocked.Read(ref _counts[i]);
            }

            return total;
        }
    }

    /// <summary>The non-zero counts as "reason count" pairs, for a statistics line; empty when nothing was counted.</summary>
    public string Describe() => string.Join(", ", Reasons.Where(r => this[r] > 0).Select(r => r + " " + this[r].ToString(CultureInfo.InvariantCulture)));

    /// <summary>Counts one of <paramref name="reason"/>.</summary>
    public void Count(TReason reason) => Interlocked.Increment(ref _counts[Index(reason)]);

    private static int Index(TReason reason) => Unsafe.As<TReason, int>(ref reason);
}
