using System.Numerics;
using Raylib_cs;

namespace Kestrin.Engine.Rendering;

/// <summary>
/// The one native window of the process and its frame loop: begin a frame, draw, end it.
/// Raylib keeps the window as global state, so only one instance may be open at a time.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private static int _openCount;
    private bool _inFrame;
    private bool _disposed;

    private GameWindow(WindowSettings settings)
    {
        Settings = settings;
    }

    /// <summary>The settings the window was opened with.</summary>
    public WindowSettings Settings { get; }

    /// <summary>Frames completed since the window opened.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True once the user asked to close with the window's close button.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>True while the window is minimised: the desktop's way of sending the game to the background.</summary>
    public bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>Current client width in pixels.</summary>
    public int Width => Raylib.GetScreenWidth();

    /// <summary>Current client height in pixels.</summary>
    public int Height => Raylib.GetScreenHeight();

    /// <summary>Opens the window.</summary>
    /// <exception cref="NoDisplayException">There is no display to open a window on.</exception>
    /// <exception cref="NoDisplayException">The display cannot be opened, or the window cannot be created on it.</exception>
    /// <exception cref="InvalidOperationException">A window is already open.</exception>
    public static GameWindow Open(WindowSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();

        // The windowing library crashes the process when it finds no X display, or one nothing serves; say so instead.
        // The probe stays connected until the window is, so the server does not reset in between.
        var probe = (nint)0;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(display))
            {
                throw new NoDisplayException();
            }

            probe = Native.X11.TryOpenDisplay(display);
            if (probe == 0)
            {
                throw new NoDisplayException(NoDisplayException.Explain($"the display {display} cannot be opened"));
            }
        }

        try
        {
            return OpenNative(settings);
        }
        finally
        {
            if (probe != 0)
            {
                _ = Native.X11.XCloseDisplay(probe);
            }
        }
    }

    private static GameWindow OpenNative(WindowSettings settings)
    {
        if (Interlocked.Exchange(ref _openCount, 1) != 0)
        {
            throw new InvalidOperationException("A game window is already open.");
        }

        // Raylib prints every texture and shader load; keep the console for our own log.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(settings.Resizable ? ConfigFlags.ResizableWindow : 0);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady())
        {
            Interlocked.Exchange(ref _openCount, 0);
            throw new NoDisplayException(NoDisplayException.Explain("the window could not be created on it"));
        }

        // Escape belongs to the game (input fields and popups close on it), not to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (settings.TargetFps > 0)
        {
            Raylib.SetTargetFPS(settings.TargetFps);
        }

        return new GameWindow(settings);
    }

    /// <summary>Starts a frame and clears it to the given colour.</summary>
    public void BeginFrame(ColorRgba clear)
    {
        ThrowIfDisposed();
        if (_inFrame)
        {
            throw new InvalidOperationException("BeginFrame called twice without EndFrame.");
        }

        _inFrame = true;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(clear.ToRaylib());
    }

    /// <summary>Draws one line of text with its top-left corner at the given point.</summary>
    public void DrawText(GameFont font, string text, float x, float y, float size, ColorRgba color)
    {
        ArgumentNullException.ThrowIfNull(font);
        ArgumentNullException.ThrowIfNull(text);
        ThrowIfOutsideFrame();
        Raylib.DrawTextEx(font.Native, text, new Vector2(x, y), size, 0, color.ToRaylib());
    }

    /// <summary>Fills an axis-aligned rectangle.</summary>
    public void FillRectangle(float x, float y, float width, float height, ColorRgba color)
    {
        ThrowIfOutsideFrame();
        Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), color.ToRaylib());
    }

    /// <summary>
    /// Saves what has been drawn so far in this frame as a PNG. Call it before <see cref="EndFrame"/>:
    /// after the buffer swap the back buffer's content is undefined.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ThrowIfOutsideFrame();
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"Screenshot could not be written: {path}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Presents the frame and polls input.</summary>
    public void EndFrame()
    {
        ThrowIfOutsideFrame();
        Raylib.EndDrawing();
        _inFrame = false;
        FrameCount++;
    }

    /// <summary>Closes the window.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_inFrame)
        {
            Raylib.EndDrawing();
            _inFrame = false;
        }

        Raylib.CloseWindow();
        Interlocked.Exchange(ref _openCount, 0);
    }

    private void ThrowIfOutsideFrame()
    {
        ThrowIfDisposed();
        if (!_inFrame)
        {
            throw new InvalidOperationException("Drawing is only possible between BeginFrame and EndFrame.");
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
