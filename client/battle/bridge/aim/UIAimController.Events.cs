/*
 * Keeps the cross-hair controller's state in step with what happens in the simulation: who the
 * local character is, how long the reload still runs and which notice is shown. The spawn, destroy
 * and resync handlers maintain _localEntity, and the handlers for shots, ammunition, reloads and
 * equipment ignore events about other entities. They write _reloadProgress, _activeWeapon and the
 * notice, which LateTick or the cross-hair then uses. Initialize subscribes these handlers and
 * Dispose removes them.
 */
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.Bridge.Aim;

public sealed partial class UIAimController
{
    /// <summary>
    /// Gives null both for a game of another type and for a session without a predicted frame;
    /// several handlers use that only as a signal to ignore the event.
    /// </summary>
    private static Frame? PredictedFrameOf(object? game) => (game as DeterministicSession)?.FramePredicted as Frame;

    /// <summary>
    /// The check against None matters before the local character is known: without it, an event
    /// that carries EntityRef.None would count as local.
    /// </summary>
    private bool IsLocal(EntityRef entity) => _localEntity != EntityRef.None && entity == _localEntity;

    private void ShowNotice(NoticeType type, bool isContinuous = false) => _currentAimIndicator?.ShootNotice.Show(type, isContinuous);

    private void GameplayEventBridge_EntityInstantiated(EventEntityInstantiated data)
    {
        // A spawned entity is taken as local only if it is a character whose PlayerLink names a
        // real local player; other spawns leave _localEntity as it was.
        if (data.Game is DeterministicSession game && game.FramePredicted is Frame frame && frame.Has<Character>(data.Entity)
            && frame.TryGet<PlayerLink>(data.Entity, out var link) && SimGameExtensions.IsRealLocalPlayer(game, link.PlayerRef))
        {
            _localEntity = data.Entity;
        }
    }

    private void GameplayEventBridge_EntityDestroyed(EventEntityDestroyed data)
    {
        if (!IsLocal(data.Entity))
        {
            return;
        }

        // The view and the slot go together with the entity, so that Origin looks up a view for
        // the next character and ChooseIndicator chooses again even if the new weapon sits in the
        // same slot.
        _localEntityView = null;
        _localEntity = EntityRef.None;
        _activeWeapon = null;
        _currentAimIndicator?.SetActive(false);
    }

    private void BattleNetworkEvent_SimGameResynced(DeterministicSession game) =>
        _localEntity = SimGameExtensions.HasLocalPlayer(game, false) ? SimGameExtensions.GetLocalPlayerCharacter(game, false) : EntityRef.None;

    private void CharacterViewController_LocalPlayerCreated(CharacterView view) => _localCharacter = view;

    private void GameplayEventBridge_CharacterAttack(EventCharacterAttack data)
    {
        if (_currentAimIndicator is not null && IsLocal(data.Entity))
        {
            _currentAimIndicator.SquashBlink();
        }
    }

    private void GameplayEventBridge_ReloadMagazineStarted(EventReloadMagazineStarted data)
    {
        // The cross-hair is not required here: the reload time is recorded even when no cross-hair
        // exists yet.
        if (PredictedFrameOf(data.Game) is not null && IsLocal(data.Entity))
        {
            // The raw value has 16 fractional bits, so a raw duration of 98304 becomes 1.5
            // seconds, which LateTick then counts down.
            _reloadProgress = data.Duration.RawValue / 65536f;
        }
    }

    private void GameplayEventBridge_MagazineChanged(EventMagazineChanged data)
    {
        if (PredictedFrameOf(data.Game) is null || _currentAimIndicator is null || !IsLocal(data.Entity))
        {
            return;
        }

        // An empty magazine with spare rounds in the backpack leaves the present notice alone;
        // only when both are empty does NoAmmo appear.
        if (data.AmmoCount < 1)
        {
            if (!data.HaveBackpackAmmo)
            {
                ShowNotice(NoticeType.NoAmmo);
            }
        }
        else if (!(data.AmmoCount < data.Capacity / 2 && data.HaveBackpackAmmo))
        {
            // With a capacity of 30, 14 rounds and a stocked backpack leave the notice as it is,
            // while 15 rounds, or 14 with an empty backpack, clear it.
            ShowNotice(NoticeType.None);
        }
    }

    private void GameplayEventBridge_AttackNoAmmo(EventAttackNoAmmo data)
    {
        if (_currentAimIndicator is not null && IsLocal(data.Entity))
        {
            ShowNotice(NoticeType.NoAmmo, data.IsContinuous);
        }
    }

    private void GameplayEventBridge_ReloadCanceledForNoAmmo(EventReloadCanceledForNoAmmo data)
    {
        if (PredictedFrameOf(data.Game) is not null && _currentAimIndicator is not null && IsLocal(data.Entity))
        {
            ShowNotice(NoticeType.NoAmmo);
        }
    }

    private void GameplayEventBridge_CanceledByDurability(EventCanceledByDurability data)
    {
        if (PredictedFrameOf(data.Game) is not null && _currentAimIndicator is not null && IsLocal(data.Entity))
        {
            ShowNotice(NoticeType.NoDurability);
        }
    }

    private void GameplayEventBridge_ActiveWeaponChanged(EventActiveWeaponChanged data)
    {
        if (PredictedFrameOf(data.Game) is null || _currentAimIndicator is null || !IsLocal(data.Character))
        {
            return;
        }

        // Missing durability wins over missing ammunition. A loaded magazine with an empty
        // backpack gives None, which also clears the notice left by the previous weapon.
        ShowNotice(!data.HasDurability ? NoticeType.NoDurability : !data.HasBackpackAmmo && data.AmmoCount == 0 ? NoticeType.NoAmmo : NoticeType.None);
    }

    private void GameplayEventBridge_ActiveConsumableChanged(EventActiveConsumableChanged data)
    {
        // The predicted character decides, not the event alone, so the notice is cleared only
        // while a consumable is really active.
        if (PredictedFrameOf(data.Game) is { } frame && _currentAimIndicator is not null && IsLocal(data.Entity)
            && frame.TryGet<Character>(data.Entity, out var character) && character.IsActiveConsumable)
        {
            ShowNotice(NoticeType.None);
        }
    }

    private void GameplayEventBridge_ReloadRemoved(EventReloadRemoved data)
    {
        if (PredictedFrameOf(data.Game) is null || !IsLocal(data.Entity))
        {
            return;
        }

        // The reload is over, whether it finished or was cut short: a cut one must not keep turning on the cross-hair.
        _reloadProgress = null;
        ShowNotice(NoticeType.None);
    }
}
