/*
 * Connects battle events to narrator popups through a register, check, show and record cycle.
 * RegisterSoftTriggers runs from Initialize in onboarding battles and subscribes the recorded
 * hints only while their flags in TutorialMeta are unset; UnregisterSoftTriggers runs from
 * Dispose. Each handler first asks CanExecuteTrigger, then tests its own event, and passes text,
 * layout and an optional completion write to ShowTrigger. The handlers share the service's
 * context, the current step and the timer remembered at registration.
 */
using Kestrin.Client.Battle.Characters.Monsters;
using Kestrin.Client.UI.Battle.HUD.Timer;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Popups;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.Gameplay.Tutorial.States;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Gameplay.Tutorial;

/// <summary>
/// The onboarding battles' one-time narrator hints, bound to what happens in the battle. A hint that cannot show (a
/// conversation open, the radio call running, the basics not done) is skipped, not kept for later.
/// </summary>
public sealed partial class BattleTutorialService
{
    /// <summary>The map area kind of the medium zone.</summary>
    public const int MediumAreaType = 20;

    /// <summary>The map area kind of the hard zone.</summary>
    public const int HardAreaType = 30;

    /// <summary>
    /// Kept from registration so that the Shown handler is removed from the same object it was
    /// added to; null when there was no game window or it had no BattleStat.
    /// </summary>
    private UITimerBattleStats? _timer;

    /// <summary>
    /// Evaluated at the moment of the event, so a refused hint leaves its flag and subscription as
    /// they were and a later event can still show it.
    /// </summary>
    private bool CanExecuteTrigger() =>
        !_context.UIService.IsOpenWindow<ConversationPopup>() && _currentState is not SoftRadioCallState && _context.TutorialMeta.IsBasicsCompleted;

    /// <summary>
    /// Needs _gameWindow to be set already, which Initialize does just before the call; otherwise
    /// the timer hint would not be hooked up.
    /// </summary>
    private void RegisterSoftTriggers()
    {
        var meta = _context.TutorialMeta;
        var events = _context.Events;
        // One subscription serves two hints, so it is skipped only when both are done. With medium
        // done and hard not, the handler is still attached and has to check each flag itself.
        if (!(meta.IsMediumZoneEnterTriggerCompleted && meta.IsHardZoneEnterTriggerCompleted))
        {
            _context.Map.TriggerEntered += UIMapLifetimeController_TriggerEntered;
        }

        if (!meta.IsDangerousEnemyKilledTriggerCompleted)
        {
            events.Died += GameplayEventBridge_Died;
        }

        if (!meta.IsDamagedByKamikazeTriggerCompleted)
        {
            events.AoeCollided += GameplayEventBridge_AoeCollided;
        }

        if (!(meta.IsItemForScrapLootedTriggerCompleted && meta.IsBlueStoneLootedTriggerCompleted))
        {
            events.PlayerInventoryRefreshed += GameplayEventBridge_PlayerInventoryRefreshed;
        }

        if (!meta.IsKnockoutTriggerCompleted)
        {
            events.KnockoutStarted += GameplayEventBridge_KnockoutStarted;
        }

        // The battle time and timer hints have no completion flag, so they are hooked up in every
        // onboarding battle.
        events.BattleTimeReset += GameplayEventBridge_BattleTimeReset;
        _timer = _gameWindow?.BattleStat;
        if (_timer is not null)
        {
            _timer.Shown += BattleTimer_Shown;
        }
    }

    /// <summary>
    /// Dispose calls this in battles that never registered too. Removing a handler that was not
    /// added does nothing, so the flags need not be consulted again.
    /// </summary>
    private void UnregisterSoftTriggers()
    {
        var events = _context.Events;
        _context.Map.TriggerEntered -= UIMapLifetimeController_TriggerEntered;
        events.Died -= GameplayEventBridge_Died;
        events.AoeCollided -= GameplayEventBridge_AoeCollided;
        events.PlayerInventoryRefreshed -= GameplayEventBridge_PlayerInventoryRefreshed;
        events.KnockoutStarted -= GameplayEventBridge_KnockoutStarted;
        events.BattleTimeReset -= GameplayEventBridge_BattleTimeReset;
        if (_timer is not null)
        {
            _timer.Shown -= BattleTimer_Shown;
        }
    }

    /// <summary>
    /// The step is recorded only when both mark and write are given; the timer hints pass null for
    /// both and just show their popup. The write is a delegate so that it starts here, after the
    /// popup call, and not when the arguments are built.
    /// </summary>
    private void ShowTrigger(string text, ConversationPopupLayoutType layout, bool pauseGame, TutorialStep? mark, Func<Task>? write)
    {
        ShowPopup(text, layout, pauseGame);
        if (mark is { } step && write is not null)
        {
            MarkInBackground(write(), step);
        }
    }

    private void UIMapLifetimeController_TriggerEntered(UIMapArea area)
    {
        var meta = _context.TutorialMeta;
        if (!CanExecuteTrigger())
        {
            return;
        }

        // The flags are read again on each entry because this subscription outlives the first
        // hint: after the medium zone is recorded, entering it matches neither branch, while the
        // hard zone can still show its own.
        if ((int)area.Type == MediumAreaType && !meta.IsMediumZoneEnterTriggerCompleted)
        {
            ShowTrigger(_context.Texts.SoftTutorial_Trigger_YellowZoneEnter, ConversationPopupLayoutType.Left, true, TutorialStep.Soft_Trigger_MediumZoneEnter, meta.SetMediumZoneEnterTriggerCompletedAsync);
        }
        else if ((int)area.Type == HardAreaType && !meta.IsHardZoneEnterTriggerCompleted)
        {
            ShowTrigger(_context.Texts.SoftTutorial_Trigger_RedZoneEnter, ConversationPopupLayoutType.Left, true, TutorialStep.Soft_Trigger_HardZoneEnter, meta.SetHardZoneEnterTriggerCompletedAsync);
        }
    }

    private void GameplayEventBridge_Died(EventDied data)
    {
        if (!_context.Characters.IsLocal(data.Killer) || !CanExecuteTrigger() || _context.GameplayContext.PredictedFrame is null)
        {
            return;
        }

        // How dangerous the victim was is read from its view's indicator, so a victim without a
        // view or an indicator gives no hint, nor does any type but Elite2 and Boss.
        if (!_context.CharacterViews.TryGetView(data.Entity, out var view) || view.Indicator is not { } indicator
            || indicator.BotIndicationType is not (BotIndicationType.Elite2 or BotIndicationType.Boss))
        {
            return;
        }

        // The completion flag is not tested in this handler, so unsubscribing is what keeps a
        // second kill from repeating the hint. It comes after all the checks, so that an ordinary
        // kill does not use the hint up.
        _context.Events.Died -= GameplayEventBridge_Died;
        ShowTrigger(_context.Texts.SoftTutorial_Trigger_DangerousEnemyKilled, ConversationPopupLayoutType.Top, true, TutorialStep.Soft_Trigger_DangerousEnemyKilled, _context.TutorialMeta.SetDangerousEnemyKilledTriggerCompletedAsync);
    }

    private void GameplayEventBridge_AoeCollided(EventAoeCollided data)
    {
        // The local player must be the one hit, and a hit taken while Invulnerable does not count.
        // The predicted frame is needed to look that component up.
        if (!_context.Characters.IsLocal(data.HitOwner) || !CanExecuteTrigger() || _context.GameplayContext.PredictedFrame is not { } frame || frame.Has<Invulnerable>(data.HitOwner))
        {
            return;
        }

        // The collision does not say what caused it; the model type of the entity's view does.
        if (!_context.CharacterViews.TryGetView(data.Entity, out var view) || view.Model is not KamikadzeMonsterModel)
        {
            return;
        }

        _context.Events.AoeCollided -= GameplayEventBridge_AoeCollided;
        ShowTrigger(_context.Texts.SoftTutorial_Trigger_KamikazeKilled, ConversationPopupLayoutType.Left, true, TutorialStep.Soft_Trigger_DamagedByKamikaze, _context.TutorialMeta.SetKamikazeKilledTriggerCompletedAsync);
    }

    private void GameplayEventBridge_KnockoutStarted(EventKnockoutStarted data)
    {
        if (!_context.Characters.IsLocal(data.Entity) || !CanExecuteTrigger())
        {
            return;
        }

        _context.Events.KnockoutStarted -= GameplayEventBridge_KnockoutStarted;
        // Passes false for pauseGame, unlike the other hints here.
        ShowTrigger(_context.Texts.SoftTutorial_Trigger_Knockout, ConversationPopupLayoutType.Top, false, TutorialStep.Soft_Trigger_Knockout, _context.TutorialMeta.SetKnockoutTriggerCompletedAsync);
    }

    private void GameplayEventBridge_PlayerInventoryRefreshed(EventPlayerInventoryRefreshed data)
    {
        if (!_context.Characters.IsLocal(data.PlayerRef) || !CanExecuteTrigger() || _context.Inventory.GetLocalEquipment() is not { } equipment)
        {
            return;
        }

        var meta = _context.TutorialMeta;
        // At most one hint is shown per refresh: the first match returns. If a refresh holds both
        // scrap and a blue stone, the one met first wins, and the other waits for a later refresh.
        foreach (var (_, item, _) in _context.EquipmentService.EnumerateAllItems(equipment, canSkipSystemContainerItems: true))
        {
            if (item is null)
            {
                continue;
            }

            // Scrap is the catalogue's generic loot: a gun or an armour that the workbench also takes apart is not.
            if (!meta.IsItemForScrapLootedTriggerCompleted && _context.Catalogue.GetItem(item.Id, mustExist: false, canThrow: false) is InventoryGenericItem
                && _context.Craft?.IsDisassemblable(item) == true)
            {
                ShowTrigger(_context.Texts.SoftTutorial_Trigger_ItemForScrapLooted, ConversationPopupLayoutType.Top, true, TutorialStep.Soft_Trigger_ItemForScrapLooted, meta.SetItemForScrapLootedTriggerCompletedAsync);
                return;
            }

            // The three ids form a single pattern, so the completed flag guards all of them, not
            // just the small stone.
            if (!meta.IsBlueStoneLootedTriggerCompleted && item.Id is InventoryItemId.SmallBlueStone or InventoryItemId.MediumBlueStone or InventoryItemId.BigBlueStone)
            {
                ShowTrigger(_context.Texts.SoftTutorial_Trigger_BlueStoneLooted, ConversationPopupLayoutType.Top, true, TutorialStep.Soft_Trigger_BlueStoneLooted, meta.SetBlueStoneLootedTriggerCompletedAsync);
                return;
            }
        }
    }

    private void BattleTimer_Shown()
    {
        if (!CanExecuteTrigger())
        {
            return;
        }

        // Shown once per battle: the handler goes only after the gate has passed, so a refused
        // showing leaves it attached for the next one.
        if (_timer is not null)
        {
            _timer.Shown -= BattleTimer_Shown;
        }

        ShowTrigger(_context.Texts.SoftTutorial_Trigger_TriggerTimerShown, ConversationPopupLayoutType.Top, true, null, null);
    }

    private void GameplayEventBridge_BattleTimeReset(EventBattleTimeReset data)
    {
        // Nothing is recorded and the handler stays attached, so each reset that passes the gate
        // shows the popup.
        if (CanExecuteTrigger())
        {
            ShowTrigger(_context.Texts.SoftTutorial_Trigger_BattleTimeEnded, ConversationPopupLayoutType.Top, true, null, null);
        }
    }
}
