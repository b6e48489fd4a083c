namespace Kestrin.Server.Backend.Store;

/// <summary>A state-changing call as recorded for a resent one: the exact message and trailers it was answered with.</summary>
/// <param name="RequestId">The call's request id.</param>
/// <param name="UserId">The user it acted for; only this user gets it again.</param>
/// <param name="Method">The method path.</param>
/// <param name="BodyHash">SHA-256 of the request message.</param>
/// <param name="Message">The answer message, hash included.</param>
/// <param name="Trailers">The answer's trailers, in order; a "token" trailer is kept without its value.</param>
/// <param name="Time">When it was handled.</param>
/// <param name="MadeWithoutToken">Whether the call came without a token (it made the account); only such a call is given again without one.</param>
/// <param name="IssuedGeneration">The token generation the call issued, if it issued one.</param>
public sealed record StoredAnswer(
    string RequestId,
    int UserId,
    string Method,
    byte[] BodyHash,
    byte[] Message,
    IReadOnlyList<KeyValuePair<string, string>> Trailers,
    DateTimeOffset Time,
    bool MadeWithoutToken,
    long? IssuedGeneration);
