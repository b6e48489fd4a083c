namespace Kestrin.Server.Backend.Pipeline;

/// <summary>The bounds on what a caller may send.</summary>
public static class BackendLimits
{
    /// <summary>The largest request message, body and hash together.</summary>
    public const int MaxMessageBytes = 1024 * 1024;

    /// <summary>The largest body once decompressed.</summary>
    public const int MaxDecompressedBytes = 4 * 1024 * 1024;

    /// <summary>The deepest nesting of objects in a body.</summary>
    public const int MaxDepth = 64;

    /// <summary>The longest nick, in UTF-16 code units.</summary>
    public const int MaxNickLength = 64;

    /// <summary>The longest device id, in UTF-16 code units.</summary>
    public const int MaxDeviceIdLength = 128;

    /// <summary>The longest request id.</summary>
    public const int MaxRequestIdLength = 64;

    /// <summary>The longest token text.</summary>
    public const int MaxTokenLength = 128;
}
