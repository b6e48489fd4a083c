using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.App.Demo;

/// <summary>
/// A flat panel with a caption, drawn in screen pixels: the visible content of the demo scene. While enabled it is
/// one of the frame's overlay passes, so nothing has to search the scenes for it every frame.
/// </summary>
internal sealed class DemoPanel : Behaviour, IRenderPass
{
    public static readonly ColorRgba Fill = new(36, 160, 150);
    public static readonly ColorRgba CaptionColor = new(245, 245, 245);

    public (int X, int Y, int Width, int Height) Area { get; set; }

    public string Caption { get; set; } = string.Empty;

    public GameFont? Font { get; set; }

    public int Order => RenderPassOrder.Overlay;

    public void Render(GameWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        window.FillRectangle(Area.X, Area.Y, Area.Width, Area.Height, Fill);
        if (Font is not { } font)
        {
            return;
        }

        const int CaptionSize = 28;
        var measured = font.Measure(Caption, CaptionSize);
        window.DrawText(font, Caption, Area.X + ((Area.Width - measured.Width) / 2), Area.Y + ((Area.Height - measured.Height) / 2), CaptionSize, CaptionColor);
    }

    protected override void OnEnable() => Runtime.Renderer.Add(this);

    protected override void OnDisable() => Runtime.Renderer.Remove(this);
}
