/*
 * Connects the controls of the four settings tabs to the services behind them for as long as the
 * window lives. OnInitialize and OnDispose both go through Subscribe, which holds the whole list
 * of event pairs. A change handler leaves at once while _isIgnoreChanges is set, which is how
 * Refresh fills the controls without writing their values back; otherwise it plays the click,
 * stores the value and reports it to _tracker. The button handlers store nothing: they open a
 * window, popup or link, or show an alert through _notificationView.
 */
using System.Globalization;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Quality;
using Kestrin.Client.UI.Flows;

namespace Kestrin.Client.UI.MainMenu.Settings;

public partial class SettingsWindowsController
{
    /// <inheritdoc />
    protected override void OnInitialize()
    {
        // The base is set up before the handlers are attached, and OnDispose undoes the two in
        // reverse order.
        base.OnInitialize();
        Subscribe(true);
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        // The view's events hold references to this controller, so without this step a view that
        // outlives it would keep it alive and go on calling its handlers.
        Subscribe(false);
        base.OnDispose();
    }

    // The auto-shooting switch and the control-settings button are subscribed too: without a handler they would
    // look live and do nothing.
    private void Subscribe(bool on)
    {
        // A tab view, or a control inside one, may be null; its events are then skipped here while
        // the rest are still connected. A new control needs a line in both halves below, or its
        // handler stays attached after dispose.
        var gameplay = _view.GameplayTabView;
        var graphics = _view.GraphicsTabView;
        var general = _view.GeneralTabView;
        var support = _view.SupportTabView;
        if (on)
        {
            if (gameplay?.SensitivityAimingNumberChanger is { } sensitivity) sensitivity.ValueChanged += Sensitivity_ValueChanged;
            if (gameplay?.AutoShooting is { } auto) auto.ValueChanged += AutoShooting_ValueChanged;
            if (gameplay?.FixedJoysticks is { } fixedSticks) fixedSticks.ValueChanged += FixedJoysticks_ValueChanged;
            if (gameplay is not null) gameplay.ControlSettingButtonClicked += ControlSettingButton_Clicked;
            if (graphics?.DynamicQualitySwitcher is { } dynamic) dynamic.ValueChanged += DynamicQuality_ValueChanged;
            // The selector raises ValueChanged for a choice and BlockButtonClicked for a tap while
            // it is blocked. The second shares its handler with the frame-rate switch, since
            // dynamic quality locks both.
            if (graphics?.QualityTripleSwitcher is { } quality)
            {
                quality.ValueChanged += Quality_ValueChanged;
                quality.BlockButtonClicked += BlockedGraphics_Clicked;
            }

            if (graphics?.FpsSwitcher is { } fps)
            {
                fps.ValueChanged += Fps_ValueChanged;
                fps.BlockClicked += BlockedGraphics_Clicked;
            }

            if (general?.MusicSwitcher is { } music) music.ValueChanged += Music_ValueChanged;
            if (general?.SoundsSwitcher is { } sounds) sounds.ValueChanged += Sounds_ValueChanged;
            if (general?.HapticSwitcher is { } haptic) haptic.ValueChanged += Haptic_ValueChanged;
            if (general is not null) general.LanguageButtonClicked += LanguageButton_Clicked;
            if (support is not null)
            {
                support.SupportButtonClicked += Support_Clicked;
                support.DiscordButtonClicked += Discord_Clicked;
                support.PrivacyPolicyButtonClicked += PrivacyPolicy_Clicked;
                support.TermsAndConditionsButtonClicked += Terms_Clicked;
                support.PrivacyOptionsButtonClicked += PrivacyOptions_Clicked;
            }

            // Attaching ends here; everything after this block detaches.
            return;
        }

        // The variable of a pattern in an if condition belongs to the enclosing block, here the
        // whole method body. Reusing names such as sensitivity or auto from the nested block above
        // would not compile, hence the different ones.
        if (gameplay?.SensitivityAimingNumberChanger is { } s) s.ValueChanged -= Sensitivity_ValueChanged;
        if (gameplay?.AutoShooting is { } a) a.ValueChanged -= AutoShooting_ValueChanged;
        if (gameplay?.FixedJoysticks is { } f) f.ValueChanged -= FixedJoysticks_ValueChanged;
        if (gameplay is not null) gameplay.ControlSettingButtonClicked -= ControlSettingButton_Clicked;
        if (graphics?.DynamicQualitySwitcher is { } d) d.ValueChanged -= DynamicQuality_ValueChanged;
        if (graphics?.QualityTripleSwitcher is { } q)
        {
            q.ValueChanged -= Quality_ValueChanged;
            q.BlockButtonClicked -= BlockedGraphics_Clicked;
        }

        if (graphics?.FpsSwitcher is { } r)
        {
            r.ValueChanged -= Fps_ValueChanged;
            r.BlockClicked -= BlockedGraphics_Clicked;
        }

        if (general?.MusicSwitcher is { } m) m.ValueChanged -= Music_ValueChanged;
        if (general?.SoundsSwitcher is { } o) o.ValueChanged -= Sounds_ValueChanged;
        if (general?.HapticSwitcher is { } h) h.ValueChanged -= Haptic_ValueChanged;
        if (general is not null) general.LanguageButtonClicked -= LanguageButton_Clicked;
        if (support is not null)
        {
            support.SupportButtonClicked -= Support_Clicked;
            support.DiscordButtonClicked -= Discord_Clicked;
            support.PrivacyPolicyButtonClicked -= PrivacyPolicy_Clicked;
            support.TermsAndConditionsButtonClicked -= Terms_Clicked;
            support.PrivacyOptionsButtonClicked -= PrivacyOptions_Clicked;
        }
    }

    /// <summary>
    /// The control works in whole steps and the config in tenths: 23 is divided by
    /// AimSensitivityOffset (10) and stored as 2.3. The division is done in decimal, so the
    /// fraction is not cut off as it would be between two ints. ToShownSensitivity is the way back.
    /// </summary>
    private void Sensitivity_ValueChanged(int value)
    {
        if (_isIgnoreChanges) return;
        _view.PlayClickSound();
        _localConfig.AimSensitivity = (float)((decimal)value / AimSensitivityOffset);
        // The tracker gets the number as shown, "23" and not "2.3", in the invariant culture so
        // that the player's locale does not alter the text.
        _tracker.OnChanged("AimSensitivity", value.ToString(CultureInfo.InvariantCulture));
    }

    private void AutoShooting_ValueChanged(bool value)
    {
        if (_isIgnoreChanges) return;
        _view.PlayClickSound();
        _localConfig.IsAutoShooting = value;
        Report("IsAutoShooting", value);
    }

    private void FixedJoysticks_ValueChanged(bool value)
    {
        if (_isIgnoreChanges) return;
        _view.PlayClickSound();
        _localConfig.IsFixedJoysticks = value;
        Report("IsFixedJoysticks", value);
    }

    private void Haptic_ValueChanged(bool value)
    {
        if (_isIgnoreChanges) return;
        _view.PlayClickSound();
        _localConfig.IsHapticEnabled = value;
        Report("IsHapticEnabled", value);
    }

    /// <summary>
    /// The service is told first, then the frame-rate and quality controls are blocked or freed to
    /// match. Refresh does the same from the stored value, so both routes end in the same blocked
    /// state.
    /// </summary>
    private void DynamicQuality_ValueChanged(bool value)
    {
        if (_isIgnoreChanges) return;
        _view.PlayClickSound();
        _qualitySettings.SetDynamicQualityEnabled(value);
        Report("IsDynamicQualityEnabled", value);
        RefreshBlockGraphicsElements(value);
    }

    /// <summary>
    /// The index is the option's position among the selector's buttons and is cast straight to
    /// QualityLevel, so the order of the buttons must follow the numeric values of that enum.
    /// </summary>
    private void Quality_ValueChanged(int index)
    {
        if (_isIgnoreChanges) return;
        _view.PlayClickSound();
        _qualitySettings.SetQualityLevel((QualityLevel)index);
        // Reports the level read back from the service, by its enum name, rather than the index
        // that was tapped.
        _tracker.OnChanged("QualityLevel", _qualitySettings.Level.ToString());
    }

    private void Fps_ValueChanged(bool isHigh)
    {
        if (_isIgnoreChanges) return;
        _view.PlayClickSound();
        // On means 60 and off means 30, matching the labels Fill puts on the switch.
        _qualitySettings.SetTargetFps(isHigh ? Fps._60 : Fps._30);
        Report("IsHighFps", isHigh);
    }

    private void Music_ValueChanged(bool value)
    {
        if (_isIgnoreChanges) return;
        _view.PlayClickSound();
        _audioSettings.SetActive(SoundGroupType.Music, value);
        Report("IsMusicOn", value);
    }

    // The sounds go on first, so the click of switching them on is heard.
    private void Sounds_ValueChanged(bool value)
    {
        if (_isIgnoreChanges) return;
        _audioSettings.SetActive(SoundGroupType.Sounds, value);
        _view.PlayClickSound();
        Report("IsSoundsOn", value);
    }

    /// <summary>
    /// Explains why the tap had no effect: dynamic quality is on. It writes no setting, so it needs
    /// no _isIgnoreChanges check.
    /// </summary>
    private void BlockedGraphics_Clicked() => ShowAlert(_localizationService.Strings?.DynamicQualityOnAlert);

    /// <summary>
    /// The flag comes from the view with the click. When it is false the popup stays closed and the
    /// player gets the locked alert, without a click sound.
    /// </summary>
    private void LanguageButton_Clicked(bool isActiveView)
    {
        if (!isActiveView)
        {
            ShowAlert(_localizationService.Strings?.SettingInGameLockedAlert);
            return;
        }

        _view.PlayClickSound();
        _uiService.ShowLanguagePopup();
    }

    private void ControlSettingButton_Clicked()
    {
        if (_isIgnoreChanges) return;
        _uiService.ShowGameControlSettingsEquipmentWindow();
    }

    private void Support_Clicked()
    {
        // The open call runs first, as an argument; its result decides whether the address has to
        // be shown.
        TellWhenNotOpened(_socialService.OpenSupport(), _links.SupportUrl);
    }

    private void Discord_Clicked() => TellWhenNotOpened(_socialService.OpenDiscord(), _links.DiscordUrl);

    // Without a browser the click would show nothing at all: say so, with the address to type elsewhere.
    private void TellWhenNotOpened(bool opened, string url)
    {
        // A link that did open needs no message.
        if (!opened)
        {
            // Uses the notice time of the main bars instead of the half second of AlertDuration,
            // since an address takes longer to read than an alert.
            _notificationView.ShowMessage(string.Format(CultureInfo.InvariantCulture, _localizationService.Strings!.LinkNotOpenedFormat, url), Kestrin.Client.UI.MainMenu.Bars.MainBarsWindowController.LinkNoticeSeconds);
        }
    }

    private void PrivacyPolicy_Clicked()
    {
        // Goes through the GDPR service, and unlike the support and Discord links no result is
        // checked here.
        _gdprService.OpenPrivacyPolicyUrl();
    }

    private void Terms_Clicked()
    {
        _gdprService.OpenTermsOfServiceUrl();
    }

    /// <summary>
    /// A click handler returns void and cannot be awaited by the view, so the task is handed to the
    /// engine's Tasks with a text that says what it was doing.
    /// </summary>
    private void PrivacyOptions_Clicked() => _engine.Tasks.Forget(_cmpService.ShowPrivacyOptionsAsync(), "showing the privacy options");
}
