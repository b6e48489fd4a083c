using System.Globalization;
using Kestrin.Client.Localization;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>The armory's composed texts.</summary>
internal static class ArmoryTexts
{
    /// <summary>"Level 3", the word first, as on the armory main window.</summary>
    public static string WordThenLevel(LocalizationService localization, int level) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", localization.Strings?.Level ?? string.Empty, level);

    /// <summary>"3 Level", the number first, as on the stand's and the mastery's level panels.</summary>
    public static string LevelThenWord(LocalizationService localization, int level) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", level, localization.Strings?.Level ?? string.Empty);

    /// <summary>"4/15".</summary>
    public static string Counter(int value, int total) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, total);
}
