using Raylib_cs;

namespace Kestrin.Client.Core.Utils;

/// <summary>
/// The system clipboard through the game window. Before a window is open (headless runs) the system clipboard is
/// out of reach, so the text is kept in this process instead.
/// </summary>
public sealed class WindowClipboard : IClipboard
{
    private string _processText = string.Empty;

    /// <inheritdoc />
    public string GetText() => Raylib.IsWindowReady() ? Raylib.GetClipboardText_() ?? string.Empty : _processText;

    /// <inheritdoc />
    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (Raylib.IsWindowReady())
        {
            Raylib.SetClipboardText(text);
        }
        else
        {
            _processText = text;
        }
    }
}
