namespace Kestrin.Server.Backend.Pipeline;

/// <summary>What a request id may be: present, at most <see cref="BackendLimits.MaxRequestIdLength"/> printable ASCII characters.</summary>
public static class RequestIds
{
    /// <summary>Whether <paramref name="requestId"/> is a request id this backend takes (and may echo).</summary>
    public static bool IsValid(string? requestId) =>
        requestId is { Length: > 0 and <= BackendLimits.MaxRequestIdLength } && requestId.All(c => c is > ' ' and < (char)127);
}
