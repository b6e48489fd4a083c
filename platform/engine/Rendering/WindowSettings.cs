namespace Kestrin.Engine.Rendering;

/// <summary>How the native game window is opened.</summary>
/// <param name="Width">Initial client width in pixels.</param>
/// <param name="Height">Initial client height in pixels.</param>
/// <param name="Title">Text of the window's title bar.</param>
/// <param name="Resizable">Whether the user may resize the window.</param>
/// <param name="TargetFps">Frame-rate cap; 0 leaves the loop uncapped.</param>
public sealed record WindowSettings(int Width, int Height, string Title, bool Resizable = true, int TargetFps = 60)
{
    /// <summary>Rejects sizes the platform cannot open.</summary>
    public void Validate()
    {
        if (Width <= 0 || Height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(Width), $"Window size must be positive, got {Width}x{Height}.");
        }

        ArgumentException.ThrowIfNullOrWhiteSpace(Title);
    }
}
