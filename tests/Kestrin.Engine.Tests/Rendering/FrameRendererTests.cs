using Kestrin.Engine.Rendering;

namespace Kestrin.Engine.Tests.Rendering;

public sealed class FrameRendererTests
{
    [Fact]
    public void Passes_run_by_order_and_equal_orders_keep_the_order_they_were_added()
    {
        var renderer = new FrameRenderer();
        var overlay = new Pass("overlay", RenderPassOrder.Overlay);
        var firstCanvas = new Pass("canvas 1", RenderPassOrder.Canvases);
        var world = new Pass("world", RenderPassOrder.World);
        var secondCanvas = new Pass("canvas 2", RenderPassOrder.Canvases);
        // Added out of order, so the sorting has work to do.
        foreach (var pass in new[] { overlay, firstCanvas, world, secondCanvas })
        {
            renderer.Add(pass);
        }

        Assert.Equal(["world", "canvas 1", "canvas 2", "overlay"], renderer.Passes.Select(p => ((Pass)p).Name));
        // Adding twice throws, while removing twice only returns false.
        Assert.Throws<InvalidOperationException>(() => renderer.Add(world));
        Assert.True(renderer.Remove(firstCanvas));
        Assert.False(renderer.Remove(firstCanvas));
        Assert.Equal(["world", "canvas 2", "overlay"], renderer.Passes.Select(p => ((Pass)p).Name));
    }

    /// <summary>
    /// Records compare by value, so the distinct names keep the two canvas passes unequal.
    /// </summary>
    private sealed record Pass(string Name, int Order) : IRenderPass
    {
        public void Render(GameWindow window)
        {
        }
    }
}
