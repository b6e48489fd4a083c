namespace Kestrin.Client.Core.Utils;

/// <summary>The system's copy buffer.</summary>
public interface IClipboard
{
    /// <summary>The text in the copy buffer (empty when there is none).</summary>
    string GetText();

    /// <summary>Replaces the text in the copy buffer.</summary>
    void SetText(string text);
}
