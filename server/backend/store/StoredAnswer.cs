namespace Kestrin.Server.Backend.Store;

/// <summary>A handled call as recorded for a resent one: the exact message and trailers it was answered with.</summary>
/// <param name="RequestId">The call's request id.</param>
/// <param name="UserId">The user it acted for, if known.</param>
/// <param name="Method">The method path.</param>
/// <param name="BodyHash">SHA-256 of the request message.</param>
/// <param name="Message">The answer message, hash included.</param>
/// <param name="Trailers">The answer's trailers, in order.</param>
/// <param name="Time">When it was handled.</param>
public sealed record StoredAnswer(
    string RequestId,
    int? UserId,
    string Method,
    byte[] BodyHash,
    byte[] Message,
    IReadOnlyList<KeyValuePair<string, string>> Trailers,
    DateTimeOffset Time);
