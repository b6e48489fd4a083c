using System.Globalization;
using Kestrin.Client.Localization;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Presentation;

/// <summary>The typed texts the presenters show, read by their keys so that a renamed key fails the build.</summary>
internal static class PresentationTexts
{
    /// <summary>The text of <paramref name="key"/>; a missing one is logged and marked by the service.</summary>
    public static string Text(this LocalizationService service, K key) => service.GetText(key.ToString(), null, true);

    /// <summary>The format of <paramref name="key"/> filled with <paramref name="args"/>, numbers in the invariant culture.</summary>
    public static string Format(this LocalizationService service, K key, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, service.Text(key), args);
}
