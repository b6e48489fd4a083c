/*
 * Creates the painter on the first render and keeps it for later ones, then walks the registry's
 * canvases bottom first between BeginFrame and EndFrame, so later canvases cover earlier ones.
 */
using Kestrin.Engine.Rendering;

namespace Kestrin.Engine.UI;

/// <summary>Draws every canvas in sorting order over the 3D world.</summary>
internal sealed class CanvasRenderPass(UiSystem ui) : IRenderPass
{
    private RaylibUiPainter? _painter;

    public int Order => RenderPassOrder.Canvases;

    public void Render(GameWindow window)
    {
        _painter ??= new RaylibUiPainter();
        _painter.BeginFrame(window.Height);
        var order = ui.Canvases.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            CanvasWalker.Draw(order[i], _painter);
        }

        _painter.EndFrame();
    }
}
