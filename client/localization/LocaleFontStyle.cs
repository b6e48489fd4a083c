namespace Kestrin.Client.Localization;

/// <summary>The font style a locale asks for.</summary>
public enum LocaleFontStyle
{
    /// <summary>Regular.</summary>
    Normal = 0,

    /// <summary>Bold.</summary>
    Bold = 1,

    /// <summary>Italic.</summary>
    Italic = 2,

    /// <summary>Bold and italic.</summary>
    BoldAndItalic = 3,
}
