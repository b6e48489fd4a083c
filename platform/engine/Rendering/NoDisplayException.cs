namespace Kestrin.Engine.Rendering;

/// <summary>No window can open: the process has no display to open it on.</summary>
public sealed class NoDisplayException : InvalidOperationException
{
    /// <summary>Creates the exception with the standard explanation.</summary>
    public NoDisplayException()
        : this(Explain("DISPLAY is not set"))
    {
    }

    /// <summary>The standard sentence with why there is no display.</summary>
    public static string Explain(string why) =>
        $"No display is available ({why}); without a desktop, run the game under a virtual display: xvfb-run -a dotnet run --project app";

    /// <summary>Creates the exception with a message.</summary>
    public NoDisplayException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with a message and a cause.</summary>
    public NoDisplayException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
