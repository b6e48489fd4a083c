namespace Kestrin.Client.Localization;

/// <summary>One row of the text table: a key and its text in each kept locale.</summary>
public sealed class LocalizationText
{
    /// <summary>Creates an empty row for the key.</summary>
    public LocalizationText(string textId)
    {
        ArgumentNullException.ThrowIfNull(textId);
        TextId = textId;
    }

    /// <summary>The key.</summary>
    public string TextId { get; }

    /// <summary>The text of each kept locale, by locale code.</summary>
    public Dictionary<string, string> TextLocals { get; } = new(StringComparer.Ordinal);
}
