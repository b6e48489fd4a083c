namespace Kestrin.Client.Core;

/// <summary>The application is being restarted: the current chain of work ends quietly, without an error.</summary>
public sealed class AppStopException : Exception
{
    /// <summary>Creates the exception.</summary>
    public AppStopException()
    {
    }

    /// <summary>Creates the exception with the reason of the stop.</summary>
    public AppStopException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with the reason of the stop and its cause.</summary>
    public AppStopException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
