using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

// The weapon buttons follow the battle's events: each event that changes a gun, its magazine, its reload or the
// consumable in hand marks them for the next late tick, which reads the newest predicted frame once.
public sealed unsafe partial class ControlViewController
{
    /// <summary>The aid kit button's ring: the share of the use delay still to run, or none when it hides.</summary>
    public static float? ConsumableProgress(in Character character)
    {
        if (!character.IsActiveConsumable || character.ActiveConsumable.ConsumableDetail.Field != ConsumableDetail.AIDKITDETAIL)
        {
            return null;
        }

        var kit = character.ActiveConsumable.ConsumableDetail.AidKitDetail;
        var delay = kit->AidKitConfig.UseDelay.RawValue;
        return delay == 0 ? null : Math.Clamp(1 - ((float)kit->ElapsedTime.RawValue / delay), 0, 1);
    }

    /// <summary>Redraws the weapon buttons on the next late tick.</summary>
    public void InvalidateWeapons() => _isWeaponsDirty = true;

    private void SubscribeWeapons()
    {
        _windowController.Refreshed += Window_Refreshed;
        _localInputService.OnControlChange += SetView;
        if (_gameplayEventBridge is not { } bridge)
        {
            return;
        }

        bridge.ActiveWeaponChanged += Bridge_ActiveWeaponChanged;
        bridge.MagazineChanged += Bridge_MagazineChanged;
        bridge.ReloadMagazineStarted += Bridge_ReloadMagazineStarted;
        bridge.ReloadRemoved += Bridge_ReloadRemoved;
        bridge.ReloadMagazineFinished += Bridge_ReloadMagazineFinished;
        bridge.ReloadCanceledForNoAmmo += Bridge_ReloadCanceledForNoAmmo;
        bridge.CanceledByDurability += Bridge_CanceledByDurability;
    }

    private void UnsubscribeWeapons()
    {
        _windowController.Refreshed -= Window_Refreshed;
        _localInputService.OnControlChange -= SetView;
        if (_gameplayEventBridge is not { } bridge)
        {
            return;
        }

        bridge.ActiveWeaponChanged -= Bridge_ActiveWeaponChanged;
        bridge.MagazineChanged -= Bridge_MagazineChanged;
        bridge.ReloadMagazineStarted -= Bridge_ReloadMagazineStarted;
        bridge.ReloadRemoved -= Bridge_ReloadRemoved;
        bridge.ReloadMagazineFinished -= Bridge_ReloadMagazineFinished;
        bridge.ReloadCanceledForNoAmmo -= Bridge_ReloadCanceledForNoAmmo;
        bridge.CanceledByDurability -= Bridge_CanceledByDurability;
    }

    private void Window_Refreshed()
    {
        SetView(_localInputService.ActiveControlType);
        _isWeaponsDirty = _isConsumablesDirty = true;
        RefreshReloadProgress();
    }

    // A shown window takes up a running reload where it stands in the simulation, or shows the ring empty.
    private void RefreshReloadProgress()
    {
        if (_view.ReloadProgress is not { } progress)
        {
            return;
        }

        var entity = _characterService?.GetLocalCharacterEntity() ?? default;
        if (_gameplayContext?.PredictedFrame is { } frame && entity.IsValid && frame.Exists(entity) && frame.TryGet<Reload>(entity, out var reload))
        {
            progress.StartReload(reload.Duration.RawValue / 65536f, 1, 0);
        }
        else
        {
            progress.StartReload(0, 0, 0);
        }
    }

    private void Bridge_ActiveWeaponChanged(EventActiveWeaponChanged e) => InvalidateWeaponsIfLocal(e.Character);

    private void Bridge_MagazineChanged(EventMagazineChanged e) => InvalidateWeaponsIfLocal(e.Entity);

    private void Bridge_ReloadMagazineStarted(EventReloadMagazineStarted e)
    {
        InvalidateWeaponsIfLocal(e.Entity);
        if (IsLocal(e.Entity))
        {
            _view.ReloadProgress?.StartReload(e.Duration.RawValue / 65536f, 1, 0);
        }
    }

    // A reload that ends early (a weapon switch, a roll) empties the ring instead of finishing it.
    private void Bridge_ReloadRemoved(EventReloadRemoved e)
    {
        InvalidateWeaponsIfLocal(e.Entity);
        if (IsLocal(e.Entity))
        {
            _view.ReloadProgress?.StartReload(0, 0, 0);
        }
    }

    private void Bridge_ReloadMagazineFinished(EventReloadMagazineFinished e) => InvalidateWeaponsIfLocal(e.Entity);

    private void Bridge_ReloadCanceledForNoAmmo(EventReloadCanceledForNoAmmo e) => ShowShowNotice(e.Entity, NoticeType.NoAmmo);

    private void Bridge_CanceledByDurability(EventCanceledByDurability e)
    {
        InvalidateWeaponsIfLocal(e.Entity);
        ShowShowNotice(e.Entity, NoticeType.NoDurability);
    }

    private void InvalidateWeaponsIfLocal(EntityRef entity)
    {
        if (IsLocal(entity))
        {
            _isWeaponsDirty = true;
        }
    }

    // The refusal shows on the button of the gun in hand.
    private void ShowShowNotice(EntityRef entity, NoticeType noticeType)
    {
        if (!IsLocal(entity) || _gameplayContext?.PredictedFrame is not { } frame || !frame.Exists(entity) || !frame.TryGet<Character>(entity, out var character))
        {
            return;
        }

        var button = character.ActiveWeapon.Slot switch
        {
            WeaponSlot.Shot1 => _view.WeaponFirst,
            WeaponSlot.Shot2 => _view.WeaponSecond,
            _ => null,
        };
        button?.ShowNotice(noticeType);
    }
}
