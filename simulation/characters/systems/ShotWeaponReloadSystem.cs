using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Keeps a gun's magazine in step with the battle inventory: loads an equipped gun from its item, spends one ammo per
/// volley, starts reloads on request, when the active gun runs dry and after a switch, and fills the magazine when
/// a reload ends (from the backpack for players, for free for bots and monsters).
/// </summary>
public sealed unsafe class ShotWeaponReloadSystem(ShotWeaponReloadService shotWeaponReloadService, InventoryShotWeaponService inventoryShotWeaponService, CharacterWeaponService characterWeaponService) : SystemSignalsOnly, ISignalActiveWeaponChanged, ISignalActiveWeaponStateChanged, ISignalBurstShot, ISignalMagazineChanged, ISignalReloadEnded, ISignalReloadTriggered, ISignalOnComponentAdded<ShotWeapon>, ISignalOnComponentRemoved<ShotWeapon>
{
    /// <summary>A collaborator built before this system.</summary>
    public ShotWeaponReloadService ShotWeaponReloadService { get; } = shotWeaponReloadService;

    /// <summary>A collaborator built before this system.</summary>
    public InventoryShotWeaponService InventoryShotWeaponService { get; } = inventoryShotWeaponService;

    /// <summary>A collaborator built before this system.</summary>
    public CharacterWeaponService CharacterWeaponService { get; } = characterWeaponService;

    /// <summary>
    /// Starts a reload unless the magazine is full or a reload runs; an owner's gun needs durability and backpack ammo
    /// (<paramref name="hasBackpackAmmo"/> unset asks the inventory). Monsters always reload.
    /// </summary>
    public void Reload(Frame frame, ShotWeapon* shotWeapon, bool? hasBackpackAmmo = null)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (shotWeapon->Magazine.IsFull || frame.Has<Reload>(shotWeapon->Entity))
        {
            return;
        }

        if (shotWeapon->TryGetOwner(frame, out var player))
        {
            if (!InventoryShotWeaponService.HasDurability(frame, player, shotWeapon->Slot))
            {
                frame.Events.CanceledByDurability(shotWeapon->Entity);
                return;
            }

            if (!(hasBackpackAmmo ?? InventoryShotWeaponService.HasAmmo(frame, player, shotWeapon->Name)))
            {
                frame.Events.ReloadCanceledForNoAmmo(shotWeapon->Entity);
                return;
            }
        }

        StartReload(frame, shotWeapon);
    }

    /// <summary>Adds the reload timer when the character may start the reload action.</summary>
    public void StartReload(Frame frame, ShotWeapon* shotWeapon)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (shotWeapon->TryGetCharacter(frame, out var character) && !character->IsActionAvailable(frame, CharacterAction.Reload))
        {
            return;
        }

        var duration = shotWeapon->Magazine.Config.ReloadDuration;
        frame.Add(shotWeapon->Entity, new Reload { Duration = duration });
        frame.Events.ReloadMagazineStarted(shotWeapon->Entity, duration);
    }

    /// <summary>Fills the entity's gun at the end of a reload.</summary>
    public void LoadMagazine(Frame frame, EntityRef weapon)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.Has<ShotWeapon>(weapon))
        {
            return;
        }

        var shotWeapon = frame.GetPointer<ShotWeapon>(weapon);
        var capacity = shotWeapon->Magazine.Config.Capacity;
        if (!shotWeapon->TryGetOwner(frame, out var player) || frame.Has<Bot>(weapon))
        {
            LoadMagazine(frame, shotWeapon, shotWeapon->Magazine.AmmoName, capacity);
            return;
        }

        if (InventoryShotWeaponService.TryReloadInventoryAmmo(frame, player, shotWeapon->Slot, capacity, out var ammoName, out var reloadedCount))
        {
            LoadMagazine(frame, shotWeapon, ammoName, reloadedCount);
        }
    }

    /// <summary>Sets the magazine's ammo.</summary>
    public void LoadMagazine(Frame frame, ShotWeapon* shotWeapon, GameBalance.Data.Gameplay.Consumables.Weapons.AmmoName ammoName, int ammoCount) =>
        ShotWeaponReloadService.SetAmmo(frame, shotWeapon, ammoName, ammoCount);

    /// <summary>Reloads the active gun once it is empty and not being switched.</summary>
    public void TryAutoReload(Frame frame, EntityRef entity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.Has<ShotWeapon>(entity) || !frame.TryGet<Character>(entity, out var character))
        {
            return;
        }

        var shotWeapon = frame.GetPointer<ShotWeapon>(entity);
        var active = character.ActiveWeapon;
        if (active.Slot != WeaponSlot.None && active.Slot == shotWeapon->Slot && shotWeapon->Magazine.AmmoCount < 1 && !active.IsSwitching())
        {
            Reload(frame, shotWeapon);
        }
    }

    /// <inheritdoc/>
    public void OnActiveWeaponChanged(Frame frame, EntityRef entity) => TryAutoReload(frame, entity);

    /// <inheritdoc/>
    public void OnActiveWeaponStateChanged(Frame frame, Character* character, ActiveWeaponState state, ActiveWeaponState previousState)
    {
        if (previousState == ActiveWeaponState.Switching)
        {
            TryAutoReload(frame, character->Entity);
        }
    }

    /// <inheritdoc/>
    public void OnBurstShot(Frame frame, ShotWeapon* shotWeapon) => ShotWeaponReloadService.RemoveAmmo(frame, shotWeapon, 1);

    /// <inheritdoc/>
    public void OnMagazineChanged(Frame frame, EntityRef entity, int ammoCount, int capacity, QBoolean haveBackpackAmmo) => TryAutoReload(frame, entity);

    /// <inheritdoc/>
    public void OnReloadEnded(Frame frame, EntityRef entity) => LoadMagazine(frame, entity);

    /// <inheritdoc/>
    public void OnReloadTriggered(Frame frame, EntityRef weapon)
    {
        if (frame.Has<ShotWeapon>(weapon))
        {
            Reload(frame, frame.GetPointer<ShotWeapon>(weapon));
        }
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, ShotWeapon* component)
    {
        var game = (Frame)frame;
        if (component->TryGetOwner(game, out var player))
        {
            var (ammoName, ammoCount) = InventoryShotWeaponService.GetInventoryAmmo(game, player, component->Slot);
            ShotWeaponReloadService.SetAmmo(game, component, ammoName, ammoCount);
        }
    }

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, ShotWeapon* component) => frame.Remove<Reload>(entity);
}
