namespace Kestrin.DI;

/// <summary>A type could not be resolved: it is not registered, or one of its constructor arguments is not.</summary>
public sealed class ResolutionException : Exception
{
    /// <summary>Creates the error.</summary>
    public ResolutionException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }

    /// <summary>Creates the error without details.</summary>
    public ResolutionException()
        : base("A type could not be resolved.")
    {
    }

    /// <summary>Creates the error with a message.</summary>
    public ResolutionException(string message)
        : base(message)
    {
    }
}
