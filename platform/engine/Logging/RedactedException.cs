namespace Kestrin.Engine.Logging;

/// <summary>Stands in for a logged exception whose text showed a secret: the same type name, message and trace, masked.</summary>
public sealed class RedactedException : Exception
{
    private readonly string _text;

    /// <summary>Creates an empty stand-in.</summary>
    public RedactedException()
        : this(string.Empty, string.Empty, string.Empty)
    {
    }

    /// <summary>Creates a stand-in with a message only.</summary>
    public RedactedException(string message)
        : this(string.Empty, message, message)
    {
    }

    /// <summary>Creates a stand-in with a message and a cause (the cause is not kept: it may hold the secret).</summary>
    public RedactedException(string message, Exception innerException)
        : this(innerException?.GetType().FullName ?? string.Empty, message, message)
    {
    }

    /// <summary>Creates the stand-in of an exception of <paramref name="originalType"/>.</summary>
    public RedactedException(string originalType, string message, string text)
        : base(message)
    {
        OriginalType = originalType;
        _text = text;
    }

    /// <summary>The full name of the exception type that was logged.</summary>
    public string OriginalType { get; } = string.Empty;

    /// <summary>The masked text of the original exception, with its stack trace.</summary>
    public override string ToString() => _text;
}
