using Kestrin.Client.Core.Logging;

namespace Kestrin.Client.Localization;

public sealed partial class LocalizationService
{
    /// <summary>True when the table holds the key.</summary>
    public bool HasKey(string id) => _data.ContainsKey(id);

    /// <summary>
    /// The key's text in <paramref name="targetLocale"/> (the current locale when null); the English text when that is
    /// empty; "[n/l] " + key when the table lacks the key, logged when <paramref name="mustExist"/>.
    /// </summary>
    public string GetText(string id, string? targetLocale, bool mustExist)
    {
        ArgumentNullException.ThrowIfNull(id);
        var locale = targetLocale ?? CurrentLocale;
        if (_data.TryGetValue(id, out var record))
        {
            if (record.TextLocals.TryGetValue(locale, out var text) && !string.IsNullOrEmpty(text))
            {
                return text;
            }

            return record.TextLocals.GetValueOrDefault(DefaultLocale) ?? string.Empty;
        }

        if (mustExist)
        {
            _logger.LogError("Key '" + id + "' not found. Target locale: " + locale);
        }

        return MissingKeyMarker + id;
    }

    /// <summary>Every key that begins with <paramref name="keyPrefix"/>, in table row order; an empty prefix selects all.</summary>
    public List<string> GetKeys(string keyPrefix)
    {
        ArgumentNullException.ThrowIfNull(keyPrefix);
        var keys = new List<string>();
        foreach (var key in _data.Keys)
        {
            if (key.StartsWith(keyPrefix, StringComparison.Ordinal))
            {
                keys.Add(key);
            }
        }

        return keys;
    }

    /// <summary>The current texts of <see cref="GetKeys"/>, in the same order.</summary>
    public List<string> GetTexts(string keyPrefix)
    {
        var texts = new List<string>();
        foreach (var key in GetKeys(keyPrefix))
        {
            texts.Add(GetText(key, null, true));
        }

        return texts;
    }

    /// <summary>One key of <see cref="GetKeys"/>, chosen uniformly; null when none matches.</summary>
    public string? GetRandomKey(string keyPrefix)
    {
        var keys = GetKeys(keyPrefix);
        return keys.Count == 0 ? null : keys[_random.Next(0, keys.Count)];
    }

    /// <summary>The text of <see cref="GetRandomKey"/>; a prefix that matches nothing is logged and shows the marker with the prefix.</summary>
    /// <remarks>
    /// A prefix without keys is a gap in the text table, not a caller's mistake, so it is treated like any missing key
    /// (logged, marker shown) instead of throwing: a table shipped without one group of texts must not crash the screen
    /// that asks for one.
    /// </remarks>
    public string GetRandomText(string keyPrefix)
    {
        var key = GetRandomKey(keyPrefix);
        if (key is null)
        {
            _logger.LogError("No key starts with '" + keyPrefix + "'");
            return MissingKeyMarker + keyPrefix;
        }

        return GetText(key, null, true);
    }

    /// <summary>Every row of the table in row order.</summary>
    public LocalizationText[] GetLocalization() => [.. _data.Values];

    /// <summary>True when some character of the text is an Arabic letter.</summary>
    public static bool HasArabicLetter(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var ch in text)
        {
            if (IsArabicLetter(ch))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when some character of the builder's text is an Arabic letter.</summary>
    public static bool HasArabicLetter(System.Text.StringBuilder text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (var i = 0; i < text.Length; i++)
        {
            if (IsArabicLetter(text[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True for the Arabic, Arabic Supplement and both Arabic presentation-form blocks.</summary>
    public static bool IsArabicLetter(char ch) =>
        ch is (>= '\u0600' and <= '\u06FF') or (>= '\u0750' and <= '\u077F') or (>= '\uFB50' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFF');
}
