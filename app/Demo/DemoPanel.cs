using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.App.Demo;

/// <summary>A flat panel with a caption, drawn in screen pixels: the visible content of the demo scene.</summary>
internal sealed class DemoPanel : Behaviour
{
    public static readonly ColorRgba Fill = new(36, 160, 150);
    public static readonly ColorRgba CaptionColor = new(245, 245, 245);

    public (int X, int Y, int Width, int Height) Area { get; set; }

    public string Caption { get; set; } = string.Empty;

    public void Draw(GameWindow window, GameFont font)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(font);
        window.FillRectangle(Area.X, Area.Y, Area.Width, Area.Height, Fill);
        const int CaptionSize = 28;
        var measured = font.Measure(Caption, CaptionSize);
        window.DrawText(font, Caption, Area.X + ((Area.Width - measured.Width) / 2), Area.Y + ((Area.Height - measured.Height) / 2), CaptionSize, CaptionColor);
    }
}
