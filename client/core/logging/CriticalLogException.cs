namespace Kestrin.Client.Core.Logging;

/// <summary>The exception entry that carries a critical line logged without an exception of its own.</summary>
public sealed class CriticalLogException : Exception
{
    /// <summary>Creates an empty entry.</summary>
    public CriticalLogException()
    {
    }

    /// <summary>Creates the entry of one line.</summary>
    public CriticalLogException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the entry of one line with a cause.</summary>
    public CriticalLogException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
