namespace Kestrin.Client.Localization;

/// <summary>One locale the text table declares in its header row, read from a JSON cell.</summary>
public sealed class LocaleDetail
{
    /// <summary>The locale code ("en", "pt").</summary>
    public string? Code { get; set; }

    /// <summary>The language's own name, shown in the language list.</summary>
    public string? Name { get; set; }

    /// <summary>The language is written right to left.</summary>
    public bool IsRightToLeft { get; set; }

    /// <summary>The font style of the locale, if it asks for one.</summary>
    public LocaleFontStyle? FontStyle { get; set; }

    /// <summary>A scale for font sizes in this locale.</summary>
    public float FontSizeMultiplier { get; set; }

    /// <summary>System-language codes that start the game in this locale while the player has chosen none.</summary>
    public string[]? SystemMap { get; set; }

    /// <summary>Travels with the record; nothing reads it.</summary>
    public string[]? FbMap { get; set; }

    /// <summary>The name of the language's flag icon.</summary>
    public string? FlagIconName { get; set; }
}
