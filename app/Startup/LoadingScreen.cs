using Kestrin.Engine.Rendering;

namespace Kestrin.App.Startup;

/// <summary>The first thing a player sees: the game's title over a dark background.</summary>
internal sealed class LoadingScreen
{
    public const string Title = "Kestrin";
    public const int TitleSize = 96;

    public static readonly ColorRgba Background = new(18, 22, 30);
    public static readonly ColorRgba TitleColor = new(242, 178, 36);
    public static readonly ColorRgba SubtitleColor = new(200, 205, 215);

    private readonly GameFont _font;
    private readonly Func<string> _caption;

    /// <param name="font">The font of title and caption.</param>
    /// <param name="caption">The caption under the title, read every frame so a locale change shows at once.</param>
    public LoadingScreen(GameFont font, Func<string> caption)
    {
        ArgumentNullException.ThrowIfNull(font);
        ArgumentNullException.ThrowIfNull(caption);
        _font = font;
        _caption = caption;
    }

    /// <summary>Where the title is drawn for a window of the given size: centred, a little above the middle.</summary>
    public static (int X, int Y, int Width, int Height) TitleArea(int screenWidth, int screenHeight, (float Width, float Height) measured)
    {
        var x = (int)((screenWidth - measured.Width) / 2);
        var y = (int)((screenHeight * 0.42f) - (measured.Height / 2));
        return (x, y, (int)measured.Width, (int)measured.Height);
    }

    /// <summary>Draws a whole frame of this screen alone: it stands in the window until the next frame is drawn.</summary>
    public void Present(GameWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        window.BeginFrame(Background);
        Draw(window);
        window.EndFrame();
    }

    public void Draw(GameWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var title = TitleArea(window.Width, window.Height, _font.Measure(Title, TitleSize));
        window.DrawText(_font, Title, title.X, title.Y, TitleSize, TitleColor);

        const int SubtitleSize = 32;
        var caption = _caption();
        var measured = _font.Measure(caption, SubtitleSize);
        window.DrawText(_font, caption, (window.Width - measured.Width) / 2, title.Y + title.Height + 24, SubtitleSize, SubtitleColor);
    }
}
