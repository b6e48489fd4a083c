namespace Kestrin.Engine.Rendering;

/// <summary>
/// One stage of drawing a frame. The <see cref="FrameRenderer"/> runs its passes in ascending
/// <see cref="Order"/>; passes of equal order run in the order they were added.
/// </summary>
public interface IRenderPass
{
    /// <summary>Where the pass runs within the frame; see <see cref="RenderPassOrder"/> for the fixed slots.</summary>
    int Order { get; }

    /// <summary>Draws the pass into the window's current frame.</summary>
    void Render(GameWindow window);
}
