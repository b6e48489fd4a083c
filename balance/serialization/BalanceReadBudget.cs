using System.Globalization;
using System.Runtime.CompilerServices;
using MessagePack;

namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// What one document may make the readers allocate for records, lists, maps, strings and byte strings
/// (<see cref="BalanceDocumentOptions.MaxReadAllocation"/>). A document within the size cap can still declare
/// millions of small elements (a nil is one byte, a reference eight), so every record and collection charges
/// its in-memory size before it is built, and the read fails once the budget is spent. Options that do not come
/// from <see cref="BalanceDocumentOptions.Deserialize{T}"/> carry no budget, and charging them does nothing.
/// </summary>
public static class BalanceReadBudget
{
    /// <summary>Charges a number of bytes to the document being read.</summary>
    /// <param name="options">The options the reader was given.</param>
    /// <param name="bytes">The bytes about to be allocated.</param>
    /// <exception cref="MessagePackSerializationException">The document's budget is spent.</exception>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Charge(MessagePackSerializerOptions options, long bytes)
    {
        if (options is BudgetedOptions budgeted)
        {
            budgeted.Spend(bytes);
        }
    }

    /// <summary>Charges the storage of <paramref name="count"/> elements of <typeparamref name="T"/>.</summary>
    /// <typeparam name="T">The element type; a reference costs a pointer.</typeparam>
    /// <param name="options">The options the reader was given.</param>
    /// <param name="count">The declared element count.</param>
    /// <exception cref="MessagePackSerializationException">The document's budget is spent.</exception>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ChargeElements<T>(MessagePackSerializerOptions options, int count)
    {
        if (options is BudgetedOptions budgeted)
        {
            budgeted.Spend((long)count * Unsafe.SizeOf<T>());
        }
    }

    /// <summary>Charges the storage of a hash map of <paramref name="count"/> pairs: entries and buckets.</summary>
    /// <typeparam name="TKey">The key type.</typeparam>
    /// <typeparam name="TValue">The value type.</typeparam>
    /// <param name="options">The options the reader was given.</param>
    /// <param name="count">The declared pair count.</param>
    /// <exception cref="MessagePackSerializationException">The document's budget is spent.</exception>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ChargeMap<TKey, TValue>(MessagePackSerializerOptions options, int count)
    {
        if (options is BudgetedOptions budgeted)
        {
            // An entry holds the hash code and the chain link (two ints) beside the pair, padded; a bucket is one
            // int; the table rounds its size up to a prime, a quarter more at most.
            var perPair = 16 + Unsafe.SizeOf<TKey>() + Unsafe.SizeOf<TValue>();
            budgeted.Spend(((long)count + (count / 4)) * perPair);
        }
    }

    /// <summary>Options that carry the budget of one document; made afresh for every read.</summary>
    /// <param name="options">The options to copy.</param>
    /// <returns>The copy with a full budget.</returns>
    internal static MessagePackSerializerOptions ForOneDocument(MessagePackSerializerOptions options) =>
        new BudgetedOptions(options, BalanceDocumentOptions.MaxReadAllocation);

    private sealed class BudgetedOptions : MessagePackSerializerOptions
    {
        private long _left;

        public BudgetedOptions(MessagePackSerializerOptions copyFrom, long budget)
            : base(copyFrom)
        {
            _left = budget;
        }

        public void Spend(long bytes)
        {
            _left -= bytes;
            if (_left < 0)
            {
                throw new MessagePackSerializationException(string.Format(
                    CultureInfo.InvariantCulture,
                    "The document needs more than {0} bytes of records, lists, maps and texts",
                    BalanceDocumentOptions.MaxReadAllocation));
            }
        }

        // The codec's With... methods copy through Clone; a copy starts with what is left, never with more.
        protected override MessagePackSerializerOptions Clone() => new BudgetedOptions(this, _left);
    }
}
