using MessagePack;

namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// A formatter that also reads its value inside a <see cref="BalanceSpanReader"/> run, so that a whole document
/// is read from the buffer without handing each nested value back to the codec reader. Generated record, union
/// and enumeration formatters, the balance collection formatters and the plain-value formatters implement it.
/// </summary>
/// <typeparam name="T">The value type.</typeparam>
public interface IBalanceSpanFormatter<T>
{
    /// <summary>Reads one value inside the run; what the run cannot take goes to the codec reader.</summary>
    /// <param name="plain">The run.</param>
    /// <param name="reader">The codec reader the run is on.</param>
    /// <param name="options">The options.</param>
    /// <returns>The value.</returns>
    T Read(ref BalanceSpanReader plain, ref MessagePackReader reader, MessagePackSerializerOptions options);
}
