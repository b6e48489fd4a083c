/*
 * Holds the controls of the gameplay tab and hands them out through properties; the view itself
 * stores no setting value. Refresh writes the captions from the localization service, and while
 * the view is enabled it passes the control button's click on as ControlSettingButtonClicked. That
 * subscription lasts from OnEnable to OnDisable.
 */
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.MainMenu.Settings;

/// <summary>The gameplay settings tab: aim sensitivity, auto-shooting, fixed joysticks and the control layout.</summary>
public sealed partial class GameplayTabView : TabView
{
    [ViewPart] private NumberChanger? _sensitivityAimingNumberChanger = null;
    [ViewPart] private Switcher? _autoShooting = null;
    [ViewPart] private Switcher? _fixedJoysticks = null;
    [ViewPart] private SettingsButton? _controlSettingButton = null;

    /// <summary>Raised by the control settings button.</summary>
    public event Action? ControlSettingButtonClicked;

    /// <summary>The aim sensitivity (shown times 10).</summary>
    public NumberChanger? SensitivityAimingNumberChanger => _sensitivityAimingNumberChanger;

    /// <summary>The auto-shooting switch.</summary>
    public Switcher? AutoShooting => _autoShooting;

    /// <summary>The fixed joysticks switch.</summary>
    public Switcher? FixedJoysticks => _fixedJoysticks;

    /// <summary>Writes the captions.</summary>
    public void Refresh(LocalizationService localizationService)
    {
        ArgumentNullException.ThrowIfNull(localizationService);
        // Strings may be null: the captions then become empty, while the two switches keep their
        // former state texts, because SettingsTexts.Switch leaves a state text alone when it gets
        // null.
        var strings = localizationService.Strings;
        if (_sensitivityAimingNumberChanger?.Label is { } label)
        {
            label.Text = strings?.SensitivityAiming ?? string.Empty;
        }

        _controlSettingButton?.Button?.SetLabel(strings?.ControlSettingButton ?? string.Empty);
        SettingsTexts.Switch(_autoShooting, strings?.AutoShooting, strings?.Always, strings?.SpecialTrigger);
        SettingsTexts.Switch(_fixedJoysticks, strings?.FixedJoysticks, strings?.CommonYes, strings?.CommonNo);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        // Pairs with the removal in OnDisable; without that, each further enabling would add the
        // handler again and one tap would raise the event several times.
        if (_controlSettingButton?.Button is { } button)
        {
            button.OnClick += ControlSettingButton_OnClick;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_controlSettingButton?.Button is { } button)
        {
            button.OnClick -= ControlSettingButton_OnClick;
        }

        base.OnDisable();
    }

    private void ControlSettingButton_OnClick() => ControlSettingButtonClicked?.Invoke();
}
