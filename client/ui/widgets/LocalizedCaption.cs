using Kestrin.Client.Localization;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets;

/// <summary>
/// Marks the text label on its object as the text of a localization key, so a view built in code writes its fixed
/// captions in the current language each time its window shows.
/// </summary>
public sealed class LocalizedCaption : UiBehaviour
{
    /// <summary>The key of the text.</summary>
    public string Key { get; set; } = string.Empty;

    /// <summary>Gives <paramref name="label"/> the text of <paramref name="key"/> whenever its window writes its captions.</summary>
    public static TextLabel Mark(TextLabel label, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentException.ThrowIfNullOrEmpty(key);
        label.SceneObject.AddComponent<LocalizedCaption>(c => c.Key = key);
        return label;
    }

    /// <summary>Writes every caption under <paramref name="root"/>, hidden ones included, in the current language.</summary>
    public static void WriteAll(SceneObject root, LocalizationService localization)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(localization);
        foreach (var caption in root.GetComponentsInChildren<LocalizedCaption>(includeInactive: true))
        {
            if (caption.GetComponent<TextLabel>() is { } label && caption.Key.Length > 0)
            {
                label.Text = localization.GetText(caption.Key, null, true);
            }
        }
    }
}
