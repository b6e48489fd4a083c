using Kestrin.Client.Core.Logging;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.Localization;

/// <summary>Tells whether a font can draw a text, and switches labels to the any-character font when the main one cannot.</summary>
public sealed class RichTextService
{
    private readonly FontAsset _mainFontAsset;
    private readonly LocalizationService _localizationService;
    private readonly ICategoryLogger _logger;

    /// <summary>Keeps the main font and the text table.</summary>
    public RichTextService(FontAsset mainFontAsset, LocalizationService localizationService, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(mainFontAsset);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _mainFontAsset = mainFontAsset;
        _localizationService = localizationService;
        _logger = loggerFactory.CreateLogger<RichTextService>();
    }

    /// <summary>Whether <paramref name="fontAsset"/>, fallbacks included, lacks a character of <paramref name="text"/>; stops at the first.</summary>
    public static bool HasMissingCharacters(FontAsset fontAsset, string? text)
    {
        foreach (var _ in GetMissingCharacters(fontAsset, text, true))
        {
            return true;
        }

        return false;
    }

    /// <summary>Whether the main font lacks a character of <paramref name="text"/>.</summary>
    public bool HasMissingCharacters(string? text) => HasMissingCharacters(_mainFontAsset, text);

    /// <summary>Every character of <paramref name="text"/> the font has no glyph for, in order and with repeats; computed as walked.</summary>
    public static IEnumerable<char> GetMissingCharacters(FontAsset fontAsset, string? text, bool searchFallbacks)
    {
        ArgumentNullException.ThrowIfNull(fontAsset);
        return Walk(fontAsset, text, searchFallbacks);

        static IEnumerable<char> Walk(FontAsset font, string? text, bool fallbacks)
        {
            if (string.IsNullOrEmpty(text))
            {
                yield break;
            }

            foreach (var c in text)
            {
                if (!font.HasGlyph(c, fallbacks))
                {
                    yield return c;
                }
            }
        }
    }

    /// <summary>Shows <paramref name="text"/> in <paramref name="label"/>, with the any-character font when the main one lacks a character.</summary>
    public void RefreshDynamicLabel(IDynamicLabel label, string text)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.SetText(text, HasMissingCharacters(_mainFontAsset, text));
    }

    /// <summary>Logs, once per character, what the main font lacks across the text table (a diagnostic for font updates).</summary>
    internal void RuntimeLogMissingCharacters(FontAsset fontAsset)
    {
        var report = new List<(string Locale, List<char> Characters)>();
        var seen = new HashSet<char>();
        foreach (var entry in _localizationService.GetLocalization())
        {
            foreach (var (locale, text) in entry.TextLocals)
            {
                var upperOnly = locale is not ("ja" or "ko" or "cn");
                foreach (var c in GetMissingCharacters(fontAsset, text, true))
                {
                    if ((upperOnly && !char.IsUpper(c)) || !seen.Add(c))
                    {
                        continue;
                    }

                    var index = report.FindIndex(r => r.Locale == locale);
                    if (index < 0)
                    {
                        report.Add((locale, []));
                        index = report.Count - 1;
                    }

                    report[index].Characters.Add(c);
                }
            }
        }

        if (report.Count == 0)
        {
            return;
        }

        var lines = new System.Text.StringBuilder();
        foreach (var (locale, characters) in report)
        {
            lines.Append(locale).Append(": ").AppendJoin(", ", characters).Append('\n');
        }

        _logger.LogError($"{nameof(RichTextService)}: {seen.Count} characters are missing; update the font atlases or import the localization again.\n{lines}");
    }
}
