using MessagePack;

namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// A balance document could not be read. The inner error is what the codec (or the size guard) raised;
/// a cancelled read keeps its <see cref="OperationCanceledException"/> in the chain of inner errors.
/// </summary>
public sealed class BalanceSerializationException : MessagePackSerializationException
{
    /// <summary>Creates the error.</summary>
    /// <param name="message">"Failed to deserialize " and the requested type's short name.</param>
    /// <param name="innerException">The error that stopped the read.</param>
    public BalanceSerializationException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>Whether the read stopped because it was cancelled rather than because the data was bad.</summary>
    public bool IsCancellation
    {
        get
        {
            for (var error = InnerException; error is not null; error = error.InnerException)
            {
                if (error is OperationCanceledException)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
