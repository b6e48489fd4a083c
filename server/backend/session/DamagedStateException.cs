namespace Kestrin.Server.Backend.Session;

/// <summary>
/// A player's stored state cannot be used: a slice every account holds since its first start is missing, or a
/// stored slice does not decode. No retry mends it; the store is left as it is.
/// </summary>
/// <param name="problem">What is wrong, as part of a sentence ("its "user" row does not decode").</param>
/// <param name="inner">The decoder's failure, if any.</param>
public sealed class DamagedStateException(string problem, Exception? inner = null) : Exception(problem, inner)
{
    /// <summary>The account whose state it is, once known.</summary>
    public int? UserId { get; private init; }

    /// <summary>The same failure, naming the account.</summary>
    public DamagedStateException Of(int userId) => new(Message, InnerException) { UserId = userId };
}
