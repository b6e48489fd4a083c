using Kestrin.Engine.Rendering;

namespace Kestrin.App.Startup;

/// <summary>The first thing a player sees: the game's title over a dark background.</summary>
internal sealed class LoadingScreen
{
    public const string Title = "Kestrin";
    public const string Subtitle = "Loading…";
    public const int TitleSize = 96;

    public static readonly ColorRgba Background = new(18, 22, 30);
    public static readonly ColorRgba TitleColor = new(242, 178, 36);
    public static readonly ColorRgba SubtitleColor = new(200, 205, 215);

    private readonly GameFont _font;

    public LoadingScreen(GameFont font)
    {
        ArgumentNullException.ThrowIfNull(font);
        _font = font;
    }

    /// <summary>Where the title is drawn for a window of the given size: centred, a little above the middle.</summary>
    public static (int X, int Y, int Width, int Height) TitleArea(int screenWidth, int screenHeight, (float Width, float Height) measured)
    {
        var x = (int)((screenWidth - measured.Width) / 2);
        var y = (int)((screenHeight * 0.42f) - (measured.Height / 2));
        return (x, y, (int)measured.Width, (int)measured.Height);
    }

    public void Draw(GameWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var title = TitleArea(window.Width, window.Height, _font.Measure(Title, TitleSize));
        window.DrawText(_font, Title, title.X, title.Y, TitleSize, TitleColor);

        const int SubtitleSize = 32;
        var measured = _font.Measure(Subtitle, SubtitleSize);
        window.DrawText(_font, Subtitle, (window.Width - measured.Width) / 2, title.Y + title.Height + 24, SubtitleSize, SubtitleColor);
    }
}
