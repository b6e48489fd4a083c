namespace Kestrin.Client.Core.Utils;

/// <summary>The client's request to end the game; the application that runs the frames reads it and shuts down.</summary>
public sealed class ApplicationQuit
{
    /// <summary>True once the quit was asked for.</summary>
    public bool IsRequested { get; private set; }

    /// <summary>Asks the application to quit after this frame.</summary>
    public void Request() => IsRequested = true;
}
