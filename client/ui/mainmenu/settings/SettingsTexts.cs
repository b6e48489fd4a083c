
/*
 * Writes a switch's texts in one call: a null caption clears it, whereas a null state text leaves
 * the present one, which GraphicsTabView relies on for the frame-rate switch.
 */
using Kestrin.Client.UI.Widgets.Buttons;

namespace Kestrin.Client.UI.MainMenu.Settings;

/// <summary>Writes a switch's caption and state texts.</summary>
internal static class SettingsTexts
{
    public static void Switch(Switcher? switcher, string? label, string? onLabel, string? offLabel)
    {
        if (switcher is null)
        {
            return;
        }

        switcher.Label = label ?? string.Empty;
        if (onLabel is not null)
        {
            switcher.OnLabel = onLabel;
        }

        if (offLabel is not null)
        {
            switcher.OffLabel = offLabel;
        }
    }
}
