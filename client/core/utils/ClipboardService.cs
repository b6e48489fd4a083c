namespace Kestrin.Client.Core.Utils;

/// <summary>Reads and replaces the text of the system's copy buffer.</summary>
public sealed class ClipboardService
{
    private readonly IClipboard _clipboard;

    /// <summary>Creates the service over a clipboard; the game window's when null.</summary>
    public ClipboardService(IClipboard? clipboard = null)
    {
        _clipboard = clipboard ?? new WindowClipboard();
    }

    /// <summary>The text of the copy buffer; setting it replaces the buffer.</summary>
    public string Value
    {
        get => _clipboard.GetText();
        set => _clipboard.SetText(value ?? string.Empty);
    }
}
