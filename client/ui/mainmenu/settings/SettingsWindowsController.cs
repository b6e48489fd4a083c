/*
 * Holds the state of the settings window and fills its controls from the services. The constructor
 * stores the services and picks the window's own data out of the sequence it is given. Refresh
 * locks the elements for battle, then raises _isIgnoreChanges around Fill so that the change
 * handlers stay silent while the controls are set. From then on data flows the other way: a
 * handler writes the player's change to the owning service or to LocalConfig and passes it to
 * Report or directly to the tracker. ShowAlert and RefreshBlockGraphicsElements serve the handlers
 * as well.
 */
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Privacy;
using Kestrin.Client.Core.Quality;
using Kestrin.Client.Core.Settings;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Windows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine;

namespace Kestrin.Client.UI.MainMenu.Settings;

/// <summary>
/// The settings window: every control is filled from the service that owns its setting, and every change the player
/// makes is written there at once and reported to the setting tracker. Filling never reports.
/// </summary>
public partial class SettingsWindowsController : WindowController
{
    /// <summary>The factor between the stored aim sensitivity and the value shown.</summary>
    public const int AimSensitivityOffset = 10;

    /// <summary>
    /// In seconds; used by ShowAlert for its short notices.
    /// </summary>
    private const float AlertDuration = 0.5f;

    private readonly LocalizationService _localizationService;
    private readonly INotificationView _notificationView;
    private readonly ICmpService _cmpService;
    private readonly IGdprService _gdprService;
    private readonly UIService _uiService;
    private readonly IQualitySettings _qualitySettings;
    private readonly ISocialService _socialService;
    private readonly LocalConfig _localConfig;
    private readonly IAudioSettings _audioSettings;
    private readonly SettingChangeTracker _tracker;
    private readonly EngineRuntime _engine;
    private readonly LinkSettings _links;
    /// <summary>
    /// Null when the window was opened without such data; IsGameShow then answers false, so the
    /// window behaves as outside battle.
    /// </summary>
    private readonly SettingsWindowsData? _data;
    private readonly SettingsWindow _view;
    /// <summary>
    /// True only while Refresh fills the controls. Handlers that write a setting must test it
    /// first, or filling would play clicks and report changes the player did not make.
    /// </summary>
    private bool _isIgnoreChanges;

    /// <summary>Creates the controller; data of another type is an invalid cast.</summary>
    public SettingsWindowsController(
        LocalizationService localizationService,
        INotificationView notificationView,
        ICmpService cmpService,
        IGdprService gdprService,
        UIService uiService,
        IQualitySettings qualitySettings,
        ISocialService socialService,
        LocalConfig localConfig,
        IEnumerable<IWindowData> data,
        WindowCloseInfo windowCloseInfo,
        SettingsWindow window,
        LifetimeScope parentScope,
        IAudioSettings audioSettings,
        SettingChangeTracker settingChangeTracker,
        EngineRuntime engine,
        LinkSettings links)
        : base(windowCloseInfo, window, parentScope)
    {
        // The base constructor has already run with its three arguments by the time these checks
        // start.
        ArgumentNullException.ThrowIfNull(data);
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
        _cmpService = cmpService ?? throw new ArgumentNullException(nameof(cmpService));
        _gdprService = gdprService ?? throw new ArgumentNullException(nameof(gdprService));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _qualitySettings = qualitySettings ?? throw new ArgumentNullException(nameof(qualitySettings));
        _socialService = socialService ?? throw new ArgumentNullException(nameof(socialService));
        _localConfig = localConfig ?? throw new ArgumentNullException(nameof(localConfig));
        _audioSettings = audioSettings ?? throw new ArgumentNullException(nameof(audioSettings));
        _tracker = settingChangeTracker ?? throw new ArgumentNullException(nameof(settingChangeTracker));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _links = links ?? throw new ArgumentNullException(nameof(links));
        _data = WindowDataOf<SettingsWindowsData>.From(data);
        _view = window;
    }

    /// <summary>Whether the window shows in battle.</summary>
    protected bool IsGameShow => _data?.IsGameShow ?? false;

    /// <summary>The view.</summary>
    protected SettingsWindow View => _view;

    /// <inheritdoc />
    public override void Refresh()
    {
        // The order matters from here on: the flag has to be up before the first control is set
        // and must come down after the last one.
        base.Refresh();
        _view.SetBlockedElements(IsGameShow);
        _isIgnoreChanges = true;
        try
        {
            Fill();
            // Takes the service's value, the same one Fill gives to the switch, so the switch and
            // the two controls it blocks agree.
            RefreshBlockGraphicsElements(_qualitySettings.IsDynamicQualityEnabled);
            // Asked again on each refresh, so the button follows the current answer of the consent
            // service.
            _view.SupportTabView?.SetPrivacyOptionsButtonActive(_cmpService.CanEditPrivacyOptions);
        }
        finally
        {
            // In a finally block because an exception in Fill would otherwise leave the flag up,
            // and the handlers would ignore every later change.
            _isIgnoreChanges = false;
        }
    }

    /// <summary>Blocks the frame-rate and quality switches while dynamic quality decides them.</summary>
    public void RefreshBlockGraphicsElements(bool isDynamicQualityEnabled)
    {
        // Changes only the blocked state, not the values the two controls show. A missing tab or
        // control is skipped.
        _view.GraphicsTabView?.FpsSwitcher?.SetBlocked(isDynamicQualityEnabled);
        _view.GraphicsTabView?.QualityTripleSwitcher?.SetBlocked(isDynamicQualityEnabled);
    }

    // Text of the stored tenths: decimal keeps 2.3 from showing as 22.
    private static int ToShownSensitivity(float stored) => (int)((decimal)stored * AimSensitivityOffset);

    /// <summary>
    /// Gives "True" or "False" in every culture, so the tracker sees the same text whatever the
    /// player's language.
    /// </summary>
    private static string Text(bool value) => value ? bool.TrueString : bool.FalseString;

    /// <summary>
    /// Reads each value from the place its handler writes to: LocalConfig for the gameplay and
    /// haptic settings, the quality service for graphics, the audio service for music and sounds. A
    /// new setting needs both sides to use the same owner.
    /// </summary>
    private void Fill()
    {
        var gameplay = _view.GameplayTabView;
        // A stored 2.3 shows as 23. The cast to int cuts off what is left, so a stored 2.37
        // becomes 23.7 and shows as 23.
        gameplay?.SensitivityAimingNumberChanger?.SetValue(ToShownSensitivity(_localConfig.AimSensitivity));
        gameplay?.AutoShooting?.SetIsOn(_localConfig.IsAutoShooting);
        gameplay?.FixedJoysticks?.SetIsOn(_localConfig.IsFixedJoysticks);
        var graphics = _view.GraphicsTabView;
        graphics?.DynamicQualitySwitcher?.SetIsOn(_qualitySettings.IsDynamicQualityEnabled);
        // The level's number serves as the option's index. The selector clamps it, so with three
        // options a value of 5 would select the last one, index 2, and it raises no event for this
        // call.
        graphics?.QualityTripleSwitcher?.SetActive((int)_qualitySettings.Level);
        if (graphics?.FpsSwitcher is { } fps)
        {
            // The captions are plain numbers and need no translation; they must agree with the
            // rates Fps_ValueChanged sets for on and off.
            fps.OnLabel = "60";
            fps.OffLabel = "30";
            fps.SetIsOn(_qualitySettings.IsHighFps);
        }

        var general = _view.GeneralTabView;
        general?.MusicSwitcher?.SetIsOn(_audioSettings.IsActive(SoundGroupType.Music));
        general?.SoundsSwitcher?.SetIsOn(_audioSettings.IsActive(SoundGroupType.Sounds));
        general?.HapticSwitcher?.SetIsOn(_localConfig.IsHapticEnabled);
    }

    /// <summary>
    /// Shared by the on/off handlers so that their values reach the tracker in one spelling.
    /// </summary>
    private void Report(string name, bool value) => _tracker.OnChanged(name, Text(value));

    /// <summary>
    /// Callers pass a localised string that is null while no strings are loaded; the message is
    /// then shown empty instead of passing null on.
    /// </summary>
    private void ShowAlert(string? text) => _notificationView.ShowMessage(text ?? string.Empty, AlertDuration);
}
