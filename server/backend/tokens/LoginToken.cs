namespace Kestrin.Server.Backend.Tokens;

/// <summary>What a genuine login token says: whose it is, which generation, and until when it is good.</summary>
/// <param name="UserId">The user it was issued to.</param>
/// <param name="Generation">The login it was issued by; a newer login makes a newer generation.</param>
/// <param name="Expires">When it stops working, to the second.</param>
public sealed record LoginToken(int UserId, long Generation, DateTimeOffset Expires);
