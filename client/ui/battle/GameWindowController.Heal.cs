/*
 * Starts and stops the heal spinner on the health slider and plays its recovered-knockouts effect,
 * all from bridge events. SubscribeFeedback and UnsubscribeFeedback call the subscribe pair here,
 * and every handler checks IsLocal first. HealStarted begins the spinner; a finish, a rejection or
 * a change away from the aid kit stops it.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.UI.Battle;

/// <summary>The health bar's event-driven looks: the heal spinner over an aid kit's use and the flash of regained knockout slots.</summary>
public sealed partial class GameWindowController
{
    /// <summary>
    /// Reached through SubscribeFeedback rather than straight from OnInitialize; no bridge means no
    /// handlers.
    /// </summary>
    private void SubscribeHeal()
    {
        if (_gameplayEventBridge is not { } bridge)
        {
            return;
        }

        bridge.HealStarted += GameplayEventBridge_HealStarted;
        bridge.HealFinished += GameplayEventBridge_HealFinished;
        bridge.HealRejected += GameplayEventBridge_HealRejected;
        bridge.ActiveConsumableChanged += GameplayEventBridge_ActiveConsumableChanged;
        bridge.KnockoutsRecovered += GameplayEventBridge_KnockoutsRecovered;
    }

    /// <summary>
    /// Must name the same five events as SubscribeHeal, since a handler left attached would outlive
    /// the window on the bridge.
    /// </summary>
    private void UnsubscribeHeal()
    {
        if (_gameplayEventBridge is not { } bridge)
        {
            return;
        }

        bridge.HealStarted -= GameplayEventBridge_HealStarted;
        bridge.HealFinished -= GameplayEventBridge_HealFinished;
        bridge.HealRejected -= GameplayEventBridge_HealRejected;
        bridge.ActiveConsumableChanged -= GameplayEventBridge_ActiveConsumableChanged;
        bridge.KnockoutsRecovered -= GameplayEventBridge_KnockoutsRecovered;
    }

    private void GameplayEventBridge_HealStarted(EventHealStarted e)
    {
        if (IsLocal(e.Entity))
        {
            // The use time is fixed-point with 16 fractional bits: a raw 163840 plays as 2.5.
            _view.PlayerBars?.HealthSlider?.PlayHeal(e.UseTime.RawValue / 65536f);
        }
    }

    private void GameplayEventBridge_HealFinished(EventHealFinished e) => StopHealIfLocal(e.Entity);

    private void GameplayEventBridge_HealRejected(EventHealRejected e) => StopHealIfLocal(e.Character);

    // Putting the kit away (or taking a grenade instead) ends the spinner; a kit still in hand keeps it.
    private void GameplayEventBridge_ActiveConsumableChanged(EventActiveConsumableChanged e)
    {
        // The order of tests matters: IsActiveConsumable is checked before the detail's Field, so
        // the kind of consumable counts only while one is active. If the frame lacks the entity or
        // its Character, the spinner is left running.
        if (IsLocal(e.Entity) && _gameplayContext?.PredictedFrame is { } frame && frame.Exists(e.Entity) && frame.TryGet<Character>(e.Entity, out var character)
            && (!character.IsActiveConsumable || character.ActiveConsumable.ConsumableDetail.Field != ConsumableDetail.AIDKITDETAIL))
        {
            _view.PlayerBars?.HealthSlider?.StopHeal();
        }
    }

    private void GameplayEventBridge_KnockoutsRecovered(EventKnockoutsRecovered e)
    {
        if (IsLocal(e.Entity))
        {
            _view.PlayerBars?.HealthSlider?.PlayKnockoutsRecovered(e.PreviousCount, e.RecoveredCount, e.MaxCount);
        }
    }

    /// <summary>
    /// Shared by finish and rejection, whose events name the character differently (Entity and
    /// Character).
    /// </summary>
    private void StopHealIfLocal(EntityRef entity)
    {
        if (IsLocal(entity))
        {
            _view.PlayerBars?.HealthSlider?.StopHeal();
        }
    }
}
