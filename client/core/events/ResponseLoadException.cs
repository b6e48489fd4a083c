namespace Kestrin.Client.Core;

/// <summary>A backend response arrived, but applying it to the client's repositories failed.</summary>
public sealed class ResponseLoadException : Exception
{
    /// <summary>Creates the exception.</summary>
    public ResponseLoadException()
    {
    }

    /// <summary>Creates the exception with a message.</summary>
    public ResponseLoadException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with a message and the failure of the repositories.</summary>
    public ResponseLoadException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
