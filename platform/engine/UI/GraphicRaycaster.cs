namespace Kestrin.Engine.UI;

/// <summary>
/// Makes the graphics of its canvas (the nearest canvas at or above its object) hit-testable by pointers.
/// Disable it to make a whole view ignore pointers while it stays visible.
/// </summary>
public sealed class GraphicRaycaster : UiBehaviour
{
    /// <summary>True to skip graphics facing away from the camera (world-space canvases).</summary>
    public bool IgnoreReversedGraphics { get; set; } = true;
}
