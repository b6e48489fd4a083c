/*
 * Shows the language button and the haptics, music and sounds switches, and reports taps on the
 * language button to subscribers. SettingsWindow calls Refresh, which writes the captions and puts
 * the current locale's name on the button. The switches are only exposed and captioned here; their
 * values are neither read nor stored.
 */
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Settings;

/// <summary>The general settings tab: language, haptics, music and sounds.</summary>
public sealed partial class GeneralTabView : TabView
{
    [ViewPart] private TextLabel? _languageLabel = null;
    [ViewPart] private SettingsButton? _languageButton = null;
    [ViewPart] private Switcher? _hapticSwitcher = null;
    [ViewPart] private Switcher? _musicSwitcher = null;
    [ViewPart] private Switcher? _soundsSwitcher = null;

    /// <summary>Raised with whether the language button shows its active look.</summary>
    public event Action<bool>? LanguageButtonClicked;

    /// <summary>The haptics switch.</summary>
    public Switcher? HapticSwitcher => _hapticSwitcher;

    /// <summary>The music switch.</summary>
    public Switcher? MusicSwitcher => _musicSwitcher;

    /// <summary>The sounds switch.</summary>
    public Switcher? SoundsSwitcher => _soundsSwitcher;

    /// <summary>The language button.</summary>
    public SettingsButton? LanguageButton => _languageButton;

    /// <summary>Writes the captions and the current language.</summary>
    public void Refresh(LocalizationService localizationService)
    {
        ArgumentNullException.ThrowIfNull(localizationService);
        var strings = localizationService.Strings;
        ViewParts.Write(_languageLabel, strings?.Language);
        // The name is copied in at this moment, so Refresh has to run again after the locale
        // changes.
        _languageButton?.Button?.SetLabel(localizationService.CurrentLocaleName ?? string.Empty);
        SettingsTexts.Switch(_hapticSwitcher, strings?.Haptic, strings?.CommonOn, strings?.CommonOff);
        SettingsTexts.Switch(_musicSwitcher, strings?.Music, strings?.CommonOn, strings?.CommonOff);
        SettingsTexts.Switch(_soundsSwitcher, strings?.Sounds, strings?.CommonOn, strings?.CommonOff);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_languageButton?.Button is { } button)
        {
            button.OnClick += LanguageButton_OnClick;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Removes the handler before the base class does its own disabling, the reverse of the
        // order in OnEnable.
        if (_languageButton?.Button is { } button)
        {
            button.OnClick -= LanguageButton_OnClick;
        }

        base.OnDisable();
    }

    /// <summary>
    /// SettingsButton.SetBlocked passes the negated block flag to SetView, and taps still arrive
    /// while blocked. The argument lets a subscriber tell the cases apart: true to go ahead, false
    /// to explain the block. A missing button also gives false.
    /// </summary>
    private void LanguageButton_OnClick() => LanguageButtonClicked?.Invoke(_languageButton?.Button?.IsActiveView ?? false);
}
