/*
 * Offers the choices left to a player without time capsules, but only while the shop has a bundle
 * led by a capsule. Refresh decides this: with such a bundle it writes the texts and sets the two
 * button callbacks, without one it closes the popup and, when a battle start was waiting, goes on
 * to it. The "not today" toggle starts off in OnShow and is read once in OnDispose, so the choice
 * is stored however the popup is closed.
 */
using System.Globalization;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Meta.Shop;
using Kestrin.Client.Services.Game;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Client.UI.MainMenu.TimeCapsule;

/// <summary>
/// Out of time capsules: the count against the limit, play anyway, the battle shop, and "not today". Without a
/// capsule bundle to offer it does not stand: opened from the battle tile it goes on to the battle as if the player
/// had chosen "not today" and play, else it closes.
/// </summary>
public sealed class TimeCapsulePopupController : WindowController
{
    private readonly IGameService _gameService;
    private readonly TimeCapsulePopup _window;
    private readonly LocalizationService _localizationService;
    private readonly ShopService _shopService;
    private readonly LocalConfig _localConfig;
    private readonly TimeCapsuleMetaService _timeCapsuleMetaService;
    private readonly IBattleSelectorService _battleSelectorService;
    /// <summary>
    /// Null when the popup was opened without data, which counts as not coming from a battle start.
    /// </summary>
    private readonly TimeCapsulePopupData? _windowData;
    private readonly UIService _uiService;

    /// <summary>Creates the controller; window data other than <see cref="TimeCapsulePopupData"/> is an invalid cast.</summary>
    public TimeCapsulePopupController(IGameService gameService, TimeCapsulePopup window, LocalizationService localizationService, WindowCloseInfo windowCloseInfo, ShopService shopService, LocalConfig localConfig, TimeCapsuleMetaService timeCapsuleMetaService, IBattleSelectorService battleSelectorService, IWindowData? windowData, UIService uiService, LifetimeScope parentScope)
        : base(windowCloseInfo, window, parentScope)
    {
        _gameService = gameService ?? throw new ArgumentNullException(nameof(gameService));
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _shopService = shopService ?? throw new ArgumentNullException(nameof(shopService));
        _localConfig = localConfig ?? throw new ArgumentNullException(nameof(localConfig));
        _timeCapsuleMetaService = timeCapsuleMetaService ?? throw new ArgumentNullException(nameof(timeCapsuleMetaService));
        _battleSelectorService = battleSelectorService ?? throw new ArgumentNullException(nameof(battleSelectorService));
        // The cast lets null through; data of another type throws here, before the popup is used.
        _windowData = (TimeCapsulePopupData?)windowData;
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        // The toggle and its label are shown only while the automatic popup is still allowed,
        // since after a snooze there is nothing left to switch off.
        var canSnooze = _localConfig.CanShowAutoTimeCapsulePopup();
        _window.Toggle?.SceneObject.SetActive(canSnooze);
        _window.ToggleLabel?.SceneObject.SetActive(canSnooze);
        if (!IsTimeCapsuleBundleExist())
        {
            // Closing into nothing would swallow the battle-tile press: go on to the battle instead.
            if (_windowData?.IsAutoEnterBattle == true)
            {
                // Stores the same snooze as the toggle does. The popup is then closed before the
                // battle start, which may open windows of its own through the UI service.
                _localConfig.SnoozeAutoTimeCapsulePopup();
                Close();
                StartBattle();
                return;
            }

            Close();
            return;
        }

        var strings = _localizationService.Strings!;
        Write(_window.TitleLabel, strings.OutOfCapsules);
        Write(_window.MessageLabel, strings.CapsulesDescriptionShort);
        Write(_window.ToggleLabel, strings.DontShowToday);
        Write(_window.BattleButtonLabel, strings.Play);
        Write(_window.BuyButtonLabel, strings.Shop);
        Write(_window.CapsuleCountLabel, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _timeCapsuleMetaService.Count, _timeCapsuleMetaService.MaxAccumulatedCount));
        // Set only on this path, after the bundle check. The play button uses the same StartBattle
        // as the automatic way on.
        _window.SetCallbacks(() => _uiService.ShowShopWindow(BundleType.BattleShop), StartBattle);
    }

    /// <inheritdoc />
    protected override void OnShow()
    {
        base.OnShow();
        // Each showing begins with the toggle off, and setting it without notice keeps its change
        // listeners from taking this for a player's choice.
        _window.Toggle?.SetIsOnWithoutNotify(false);
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        // Comes before the base disposal because it still reads the toggle from the window.
        SaveToggle();
        base.OnDispose();
    }

    private static void Write(Engine.UI.Text.TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private bool IsTimeCapsuleBundleExist()
    {
        foreach (var state in _shopService.GetActiveBundles(BundleType.BattleShop))
        {
            // Only the first reward item counts: a bundle of a capsule and then something else
            // matches, one with the capsule in second place does not. A null bundle, reward or
            // list, or an empty list, fails the pattern without an error.
            if (state.Bundle?.Reward?.Items is [{ Type: ItemType.TimeCapsule }, ..])
            {
                return true;
            }
        }

        return false;
    }

    private void StartBattle() => BattleStart.StartWithEquipmentCheck(_uiService, _gameService, _battleSelectorService);

    private void SaveToggle()
    {
        // Only a set toggle is stored; leaving it off does not cancel a snooze stored earlier. A
        // window without a toggle stores nothing.
        if (_window.Toggle?.IsOn == true)
        {
            _localConfig.SnoozeAutoTimeCapsulePopup();
        }
    }
}
