/*
 * Turns simulation events about the local character into HUD feedback. SubscribeDamage connects
 * the handlers and primes the overlay if the local character's view already exists;
 * UnsubscribeDamage takes the handlers off again. The health and armor handlers drop changes that
 * are not hits on the local character, then pass current and maximum values to the damage overlay.
 * DamageTaken adds a mark towards the attacker, and Died empties the display. Values that an event
 * does not carry are read from the predicted frame, which may be missing or no longer hold the
 * entity, so lookups test for both.
 */
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.UI.Battle;

/// <summary>The damage feedback: the red edge on each hit of the local character, the marks towards its attackers, the low-health loop.</summary>
public sealed unsafe partial class GameWindowController
{
    /// <summary>
    /// Either may be null. The code here tests before use, so without them the attacker marks are
    /// lost but the red edge still works.
    /// </summary>
    private readonly CharacterViewController? _characterViewController;
    private readonly GameCamera? _gameCamera;

    /// <summary>Whether a change of <paramref name="type"/> is a hit.</summary>
    public static bool IsDamage(HealthChangeType type) => type is HealthChangeType.Damage or HealthChangeType.CritDamage;

    private void SubscribeDamage()
    {
        if (_view.IndicatorManager is { } marks && _gameCamera is { } camera)
        {
            // Lets the marks turn an attacker's world position into a viewport position without
            // knowing the camera.
            marks.Project = camera.Camera.WorldToViewportPoint;
        }

        if (_characterViewController is { } views)
        {
            // Subscribes before looking for an existing view. A character created earlier will not
            // raise the event for this handler, so the lookup below calls it by hand.
            views.LocalPlayerCreated += CharacterViews_LocalPlayerCreated;
            if (_characterService is not null && views.GetView(_characterService.GetLocalCharacterEntity()) is { } local)
            {
                CharacterViews_LocalPlayerCreated(local);
            }
        }

        if (_gameplayEventBridge is { } bridge)
        {
            bridge.HealthChanged += GameplayEventBridge_HealthChanged;
            bridge.ArmorChanged += GameplayEventBridge_ArmorChanged;
            bridge.DamageTaken += GameplayEventBridge_DamageTaken;
            bridge.Died += GameplayEventBridge_Died;
        }
    }

    private void UnsubscribeDamage()
    {
        // Mirrors SubscribeDamage. An event added there needs its removal here, or the bridge
        // keeps calling this controller.
        _characterViewController?.LocalPlayerCreated -= CharacterViews_LocalPlayerCreated;
        if (_gameplayEventBridge is { } bridge)
        {
            bridge.HealthChanged -= GameplayEventBridge_HealthChanged;
            bridge.ArmorChanged -= GameplayEventBridge_ArmorChanged;
            bridge.DamageTaken -= GameplayEventBridge_DamageTaken;
            bridge.Died -= GameplayEventBridge_Died;
        }

        // With the handlers gone nothing would update the red edge any more, so it is cleared at
        // once.
        _view.HudDamageManagerFadeImmediately();
    }

    private void CharacterViews_LocalPlayerCreated(CharacterView view)
    {
        if (_view.IndicatorManager is { } marks)
        {
            marks.LocalPlayer = view.EntityView?.Transform;
        }

        if (view.EntityView is EntityView entityView)
        {
            SetUpDamageFeedback(entityView.EntityRef);
        }
    }

    /// <summary>
    /// Gives the overlay its starting values. Without a frame, a living entity or a Health
    /// component it leaves the overlay as it was.
    /// </summary>
    private void SetUpDamageFeedback(EntityRef entity)
    {
        if (_gameplayContext?.PredictedFrame is { } frame && frame.Exists(entity) && frame.TryGet<Health>(entity, out var health))
        {
            _view.HudDamageManagerSetUp(health.CurrentValue, health.Config.MaxValue);
        }

        if (_view.IndicatorManager is { } marks && _characterViewController?.GetView(entity) is { } view)
        {
            marks.LocalPlayer = view.EntityView?.Transform;
        }
    }

    private void GameplayEventBridge_HealthChanged(EventHealthChanged e)
    {
        if (!IsDamage(e.ChangeType) || !IsLocal(e.Entity))
        {
            return;
        }

        var (current, max) = (e.CurrentValue, e.ConfigMaxValue);
        // The event carries health only, so armor comes from the frame. A character without armor
        // is reported by health alone: 60 of 100 goes out as (60, 100).
        if (_gameplayContext?.PredictedFrame is { } frame && frame.Exists(e.Entity) && frame.TryGet<Armor>(e.Entity, out var armor))
        {
            (current, max) = Combined(current, max, armor.Health, armor.MaxHealth);
        }

        _view.HudDamageManager?.OnDamage(current, max);
    }

    private void GameplayEventBridge_ArmorChanged(EventArmorChanged e)
    {
        if (!IsDamage(e.ChangeType) || !IsLocal(e.Entity))
        {
            return;
        }

        var (current, max) = (e.CurrentHealth, e.MaxHealth);
        // The reverse case: armor comes from the event and health from the frame. Combined expects
        // the health pair first, so the event's values move to the last two places.
        if (_gameplayContext?.PredictedFrame is { } frame && frame.Exists(e.Entity) && frame.TryGet<Health>(e.Entity, out var health))
        {
            (current, max) = Combined(health.CurrentValue, health.MaxValue, current, max);
        }

        _view.HudDamageManager?.OnDamage(current, max);
    }

    private void GameplayEventBridge_DamageTaken(EventDamageTaken e)
    {
        if (!(IsLocal(e.Target) || IsLocal(e.TargetPlayer)))
        {
            return;
        }

        // A hit while knocked out keeps the knockout view up, even where a window in between brought the controls back.
        if (_gameplayContext?.PredictedFrame is { } knockoutFrame && knockoutFrame.Exists(e.Target) && knockoutFrame.Has<Knockout>(e.Target))
        {
            _view.SetKnockoutView(true);
        }

        // This test comes after the knockout check on purpose of order: the knockout view must
        // appear even when there are no marks to draw.
        if (_view.IndicatorManager is not { } marks || _characterViewController is not { } views)
        {
            return;
        }

        // The attacker's view may have gone with its character; its player's current character stands in.
        var attacker = views.GetView(e.Creator) ?? views.GetView(e.OwnerPlayer);
        // Tried only when neither the creator nor the owner has a view. If the player's current
        // character has none either, the hit leaves no mark.
        if (attacker is null && _gameplayContext?.PredictedFrame is { } frame && frame.Exists(e.OwnerPlayer) && frame.TryGet<Player>(e.OwnerPlayer, out var player))
        {
            attacker = views.GetView(player.Character);
        }

        if (attacker is not null)
        {
            marks.Add(attacker.Position);
        }
    }

    private void GameplayEventBridge_Died(EventDied e)
    {
        // The character may be gone from the frame already; its owner still names the local player.
        if (_gameplayContext?.PredictedFrame is not null && (IsLocal(e.CorpseOwner) || IsLocal(e.Entity)))
        {
            // Uses fixed values because the dead character may no longer be in the frame to read
            // from.
            ShowHealth((0, 1, 0, 0, false));
            _view.HudDamageManager?.OnDeath();
            _view.IndicatorManager?.Clear();
        }
    }
}
