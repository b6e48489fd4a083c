using System.Numerics;
using Kestrin.Engine.Rendering;
using Microsoft.Extensions.Logging;

namespace Kestrin.Engine.UI;

/// <summary>The screen orientations the game knows.</summary>
public enum ScreenOrientation
{
    /// <summary>Wider than high: the desktop window.</summary>
    Landscape,

    /// <summary>Higher than wide.</summary>
    Portrait,
}

/// <summary>
/// The screen as the UI sees it: its size in pixels (the window's client area, or a chosen size headless), orientation,
/// safe area (the whole window on the desktop), the application's version, and opening web links.
/// </summary>
public sealed class UiScreen
{
    private readonly ILogger _logger;
    private GameWindow? _window;

    internal UiScreen(ILogger logger) => _logger = logger;

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; } = 1920;

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; } = 1080;

    /// <summary>Width and height as a vector.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>Landscape unless the screen is higher than wide.</summary>
    public ScreenOrientation Orientation => Height > Width ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;

    /// <summary>The area free of notches and rounded corners: the whole window on the desktop.</summary>
    public UiRect SafeArea => new(0, 0, Width, Height);

    /// <summary>The application's version string.</summary>
    public string ApplicationVersion { get; set; } = typeof(UiScreen).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>Where <see cref="OpenUrl"/> hands a checked link, answering whether anything took it; the system browser by default.</summary>
    public Func<string, bool> UrlOpener { get; set; } = SystemBrowser.TryOpen;

    /// <summary>Follows the window's size from now on.</summary>
    public void TrackWindow(GameWindow? window) => _window = window;

    /// <summary>Sets the size for headless runs (ignored while a window is tracked).</summary>
    public void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    /// <summary>
    /// Opens a web link in the browser. Only absolute http and https links are opened; anything else (files, custom
    /// schemes, malformed text) is logged and refused. Returns whether a browser took the link.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _logger.LogWarning("Refused to open '{Url}': only http and https links are opened.", url);
            return false;
        }

        if (!UrlOpener(uri.AbsoluteUri))
        {
            _logger.LogWarning("No browser could open '{Url}'.", uri.AbsoluteUri);
            return false;
        }

        return true;
    }

    internal void Refresh()
    {
        if (_window is { } window && window.Width > 0 && window.Height > 0)
        {
            Width = window.Width;
            Height = window.Height;
        }
    }
}
