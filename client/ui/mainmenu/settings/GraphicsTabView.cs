using Kestrin.Client.Localization;
using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.MainMenu.Settings;

/// <summary>The graphics settings tab: dynamic quality, the quality selector and the frame rate.</summary>
public sealed partial class GraphicsTabView : TabView
{
    [ViewPart] private Switcher? _dynamicQualitySwitcher = null;
    [ViewPart] private TripleSwitcherController? _qualityTripleSwitcher = null;
    [ViewPart] private Switcher? _fpsSwitcher = null;
    private readonly List<string> _qualityLabels = [];

    /// <summary>The dynamic quality switch.</summary>
    public Switcher? DynamicQualitySwitcher => _dynamicQualitySwitcher;

    /// <summary>The quality selector (low, middle, high).</summary>
    public TripleSwitcherController? QualityTripleSwitcher => _qualityTripleSwitcher;

    /// <summary>The frame-rate switch; its state texts come from the controller.</summary>
    public Switcher? FpsSwitcher => _fpsSwitcher;

    /// <summary>Writes the captions and the quality options.</summary>
    public void Refresh(LocalizationService localizationService)
    {
        ArgumentNullException.ThrowIfNull(localizationService);
        var strings = localizationService.Strings;
        if (_qualityTripleSwitcher?.Label is { } quality)
        {
            quality.Text = strings?.Quality ?? string.Empty;
        }

        _qualityLabels.Clear();
        _qualityLabels.Add(strings?.QualityLow ?? string.Empty);
        _qualityLabels.Add(strings?.QualityMiddle ?? string.Empty);
        _qualityLabels.Add(strings?.QualityHigh ?? string.Empty);
        _qualityTripleSwitcher?.SetButtonLabels(_qualityLabels);
        SettingsTexts.Switch(_fpsSwitcher, strings?.Fps, null, null);
        SettingsTexts.Switch(_dynamicQualitySwitcher, strings?.DynamicQuality, strings?.CommonOn, strings?.CommonOff);
    }
}
