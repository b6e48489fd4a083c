/*
 * Turns bridge events about the local player into calls on the HUD view, reading the predicted
 * frame only where the event doesn't carry enough. SubscribeFeedback attaches the handlers, the
 * heal ones included, and UnsubscribeFeedback must detach the same set. Each handler first passes
 * its entity through IsLocal, so other characters' events change nothing here. RefreshKnockout
 * works without an event: it rebuilds the knockout view from the frame whenever the window
 * refreshes.
 */
using Kestrin.Client.UI.Battle.HUD.Bars;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Noise;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.UI.Battle;

/// <summary>The local player's noise meter, sniper brackets, stamina shake and knockout bar, from the bridge's events.</summary>
public sealed partial class GameWindowController
{
    /// <summary>The level a noise of <paramref name="type"/> shows; a shot's hit shows nothing.</summary>
    public static NoiseVisualizer.Level? NoiseLevel(NoiseType type) => type switch
    {
        NoiseType.ShotWeapon or NoiseType.Grenade => NoiseVisualizer.Level.High,
        NoiseType.ShotWeaponHit => null,
        _ => NoiseVisualizer.Level.Medium,
    };

    /// <summary>The sniper brackets' progress: 0 for a maximum of 0.</summary>
    public static float SniperProgress(long value, long maxValue) => maxValue == 0 ? 0f : (float)value / maxValue;

    /// <summary>
    /// Called from OnInitialize; without a bridge nothing is attached, the heal handlers included.
    /// </summary>
    private void SubscribeFeedback()
    {
        if (_gameplayEventBridge is not { } bridge)
        {
            return;
        }

        bridge.NoiseCreated += GameplayEventBridge_NoiseCreated;
        bridge.AimRangeOverflowChanged += GameplayEventBridge_AimRangeOverflowChanged;
        bridge.ActiveWeaponChanged += GameplayEventBridge_ActiveWeaponChanged;
        bridge.StaminaConsumeNotAvailable += GameplayEventBridge_StaminaConsumeNotAvailable;
        bridge.KnockoutStarted += GameplayEventBridge_KnockoutStarted;
        bridge.KnockoutFinished += GameplayEventBridge_KnockoutFinished;
        // The heal handlers ride on this call, so OnInitialize doesn't attach them itself; calling
        // SubscribeHeal there too would run each of them twice per event.
        SubscribeHeal();
    }

    /// <summary>
    /// Mirrors SubscribeFeedback line for line; a handler added there needs its removal here, or
    /// the bridge keeps calling into a disposed window.
    /// </summary>
    private void UnsubscribeFeedback()
    {
        if (_gameplayEventBridge is not { } bridge)
        {
            return;
        }

        bridge.NoiseCreated -= GameplayEventBridge_NoiseCreated;
        bridge.AimRangeOverflowChanged -= GameplayEventBridge_AimRangeOverflowChanged;
        bridge.ActiveWeaponChanged -= GameplayEventBridge_ActiveWeaponChanged;
        bridge.StaminaConsumeNotAvailable -= GameplayEventBridge_StaminaConsumeNotAvailable;
        bridge.KnockoutStarted -= GameplayEventBridge_KnockoutStarted;
        bridge.KnockoutFinished -= GameplayEventBridge_KnockoutFinished;
        UnsubscribeHeal();
    }

    /// <summary>
    /// The ownership test shared by the feedback, heal and extraction handlers; without a character
    /// service it answers false, so those handlers do nothing.
    /// </summary>
    private bool IsLocal(EntityRef entity) => _characterService is not null && _characterService.IsLocal(entity);

    private void GameplayEventBridge_NoiseCreated(EventNoiseCreated e)
    {
        // Either role is enough: the local player may be the noise's entity or its creator.
        if (_gameplayContext?.PredictedFrame is null || !(IsLocal(e.Entity) || IsLocal(e.Creator)) || _view.PlayerBars?.NoiseVisualizer is not { } noise)
        {
            return;
        }

        // A null level, as for ShotWeaponHit, matches neither case, so the meter stays as it is.
        switch (NoiseLevel(e.Type))
        {
            case NoiseVisualizer.Level.High:
                noise.ShowHighNoise();
                break;
            case NoiseVisualizer.Level.Medium:
                noise.ShowMediumNoise();
                break;
        }
    }

    private void GameplayEventBridge_AimRangeOverflowChanged(EventAimRangeOverflowChanged e)
    {
        if (IsLocal(e.Character))
        {
            // Both raw values carry the same fixed-point scale, so it cancels out in the division:
            // 32768 of 131072 gives 0.25.
            _view.SniperView?.SetProgress(SniperProgress(e.Value.RawValue, e.MaxValue.RawValue));
        }
    }

    // The scope mark shows while the gun in hand aims beyond its moving range; a knife shows none.
    private void GameplayEventBridge_ActiveWeaponChanged(EventActiveWeaponChanged e)
    {
        if (!IsLocal(e.Character))
        {
            return;
        }

        if (_gameplayContext?.PredictedFrame is { } frame && frame.TryGet<Kestrin.Simulation.Data.Weapons.ShotWeapon>(e.Character, out var gun))
        {
            // The event only says that the weapon changed; the range comes from the ShotWeapon
            // component in the predicted frame. Drawing a gun also ends a running heal spinner,
            // which the branch below leaves alone.
            _view.CrouchView?.ToggleSniperView(gun.HasFarAimRange());
            _view.PlayerBars?.HealthSlider?.StopHeal();
        }
        else
        {
            _view.CrouchView?.ToggleSniperView(false);
        }
    }

    private void GameplayEventBridge_StaminaConsumeNotAvailable(EventStaminaConsumeNotAvailable e)
    {
        if (IsLocal(e.Entity))
        {
            _view.StaminaBar?.Bounce(e.IsContinuous);
        }
    }

    private void GameplayEventBridge_KnockoutStarted(EventKnockoutStarted e)
    {
        if (IsLocal(e.Entity))
        {
            // The raw duration has 16 fractional bits, so dividing by 65536 gives the real value
            // with its fraction: 98304 becomes 1.5.
            _view.SetKnockoutSlider(e.Duration.RawValue / 65536f);
            _view.SetKnockoutView(true);
        }
    }

    private void GameplayEventBridge_KnockoutFinished(EventKnockoutFinished e)
    {
        if (IsLocal(e.Entity))
        {
            _view.ResetKnockoutSlider();
            _view.SetKnockoutView(false);
        }
    }

    // Each refresh takes the knockout view from the frame, so a window shown mid-knockout runs its bar again.
    private void RefreshKnockout()
    {
        // The entity must be valid and present in this frame before its component is read; any
        // failed step falls through to the reset below.
        if (_gameplayContext?.PredictedFrame is { } frame && _characterService is not null
            && _characterService.GetLocalCharacterEntity() is { IsValid: true } entity && frame.Exists(entity)
            && frame.TryGet<Knockout>(entity, out var knockout))
        {
            _view.SetKnockoutSlider(knockout.Duration.RawValue / 65536f);
            _view.SetKnockoutView(true);
            return;
        }

        // Also reached with no frame or no local character, so a refresh clears a knockout view
        // left from an earlier state.
        _view.ResetKnockoutSlider();
        _view.SetKnockoutView(false);
    }
}
