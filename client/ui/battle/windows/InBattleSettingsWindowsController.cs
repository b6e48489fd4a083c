/*
 * Runs the common settings window during a battle and ties its lifetime to what happens to the
 * local player. Initialization subscribes to the bridge's death and damage events, and disposal
 * removes both subscriptions. In between, each handler asks the character service whether the
 * event concerns the local player and, if so, calls the inherited Close. Everything else about the
 * window is left to the base controller.
 */
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Privacy;
using Kestrin.Client.Core.Quality;
using Kestrin.Client.Core.Settings;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Settings;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.UI.Battle.Windows;

/// <summary>The settings window over the battle: it closes itself as soon as the local player is hit or dies.</summary>
public sealed class InBattleSettingsWindowsController : SettingsWindowsController
{
    private readonly CharacterService _characterService;
    private readonly GameplayEventBridge _gameplayEventBridge;

    /// <summary>Creates the controller over the common settings window.</summary>
    public InBattleSettingsWindowsController(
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
        LinkSettings links,
        CharacterService characterService,
        GameplayEventBridge gameplayEventBridge)
        : base(localizationService, notificationView, cmpService, gdprService, uiService, qualitySettings, socialService, localConfig, data, windowCloseInfo, window, parentScope, audioSettings, settingChangeTracker, engine, links)
    {
        // These fields are set only after the base constructor has finished, so nothing that
        // constructor runs may rely on them.
        _characterService = characterService ?? throw new ArgumentNullException(nameof(characterService));
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        // The base is initialized first, so the window's common setup has run before an event can
        // ask it to close.
        _gameplayEventBridge.Died += GameplayEventBridge_Died;
        _gameplayEventBridge.DamageTaken += GameplayEventBridge_DamageTaken;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        // The bridge's events hold references to this controller. If a subscription stayed, a
        // later hit would still call Close on a disposed window. Each handler added in
        // OnInitialize needs its matching removal here.
        _gameplayEventBridge.Died -= GameplayEventBridge_Died;
        _gameplayEventBridge.DamageTaken -= GameplayEventBridge_DamageTaken;
    }

    private void GameplayEventBridge_Died(EventDied args)
    {
        // The event names whose corpse it is, so another character's death leaves the settings
        // open.
        if (_characterService.IsLocal(args.CorpseOwner))
        {
            Close();
        }
    }

    private void GameplayEventBridge_DamageTaken(EventDamageTaken args)
    {
        // The check is on the player who was hit, not on who dealt the damage: the local player
        // hitting someone else keeps the window open. The amount is not looked at.
        if (_characterService.IsLocal(args.TargetPlayer))
        {
            Close();
        }
    }
}
