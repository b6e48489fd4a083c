using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;
using ShotWeapon = Kestrin.Simulation.Data.Weapons.ShotWeapon;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Resolves every bullet in the tick it was fired: a hitscan line damages the first entity that accepts the damage
/// and stops at a static collider; a straight or arc shot becomes a flying projectile. Then the shot is announced and
/// its entity destroyed.
/// </summary>
public sealed unsafe partial class ShotSystem(
    ProjectileService projectileService,
    DamageService damageService,
    WeaponCreationService weaponCreationService,
    NoiseRepository noiseRepository,
    ConsumableRepository consumableRepository,
    IBalanceLogger logger) : SystemMainThreadFilter<Shot>
{
    /// <summary>The folder of the per-weapon view assets in the asset database.</summary>
    public const string ViewCustomInfoFolder = "_Game/Resources/SimDB/Assets/ViewCustomInfo/";

    // One path per weapon id, built with the system: a path made at a gun's first shot would allocate mid-battle.
    private readonly string[] _viewPaths = [.. Enumerable.Range(0, byte.MaxValue + 1).Select(id => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}", ViewCustomInfoFolder, (ShotWeaponName)id))];

    /// <summary>A collaborator built before this system.</summary>
    public ProjectileService ProjectileService { get; } = projectileService;

    /// <summary>A collaborator built before this system.</summary>
    public DamageService DamageService { get; } = damageService;

    /// <summary>A collaborator built before this system.</summary>
    public WeaponCreationService WeaponCreationService { get; } = weaponCreationService;

    /// <summary>A balance repository.</summary>
    public NoiseRepository NoiseRepository { get; } = noiseRepository;

    /// <summary>A balance repository.</summary>
    public ConsumableRepository ConsumableRepository { get; } = consumableRepository;

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Shot* component)
    {
        var game = (Frame)frame;
        if (component->Type == ShotType.Raycast)
        {
            ShotRaycast(game, component);
        }
        else
        {
            ShotProjectile(game, component);
        }

        var weapon = component->Weapon;
        var owner = component->Owner;
        foreach (var receiver in game.Signal<ISignalShot>())
        {
            receiver.OnShot(game, weapon, owner);
        }

        game.Events.Shot(*component);
        game.Destroy(entity);
    }

    /// <summary>
    /// Walks the line's solid hits nearest first: a static collider stops it; an entity stops it when it takes the
    /// damage (the shooter's own collider and refused targets are passed through). Without a stop the shot reaches
    /// its full range.
    /// </summary>
    public void ShotRaycast(Frame frame, Shot* shot)
    {
        ArgumentNullException.ThrowIfNull(frame);
        using var hits = frame.Physics3D.LineCastAll(shot->Position, shot->TargetPosition, -1, QueryOptions.HitAllSolid);
        hits.SortByDistance(shot->Position);
        for (var i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            if (hit.IsStatic || TryDamage(frame, shot, hit.Entity))
            {
                foreach (var receiver in frame.Signal<ISignalShotCollided>())
                {
                    receiver.OnShotCollided(frame, shot, &hit);
                }

                frame.Events.ShotCollided(*shot, hit.IsStatic ? EntityRef.None : hit.Entity, hit.Point);
                return;
            }
        }

        frame.Events.ShotMaxRangeReached(*shot);
    }

    /// <summary>The shot weapon's view asset; none for straight shots, and logged when missing.</summary>
    public ViewCustomInfo? GetViewCustomInfo(Frame frame, Shot* shot)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (shot->Type == ShotType.Linear)
        {
            return null;
        }

        var path = _viewPaths[shot->WeaponId];
        var info = frame.Assets?.TryFindAsset<ViewCustomInfo>(path);
        if (info is null)
        {
            logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} was not found for weapon {1}", nameof(ViewCustomInfo), shot->WeaponId));
        }

        return info;
    }

    private bool TryDamage(Frame frame, Shot* shot, EntityRef target)
    {
        if (target == shot->Weapon)
        {
            return false;
        }

        byte armorDamagePercent = 0;
        var slot = WeaponSlot.None;
        if (frame.TryGet<ShotWeapon>(shot->Weapon, out var weapon))
        {
            armorDamagePercent = ConsumableRepository.GetAmmo(weapon.Magazine.AmmoName)?.ArmorDamagePercent ?? 0;
            slot = weapon.Slot;
        }

        var info = new DamageInfo { ArmorDamagePercent = armorDamagePercent, IsAoe = false, IsCrit = false, WeaponSlot = slot };
        if (!DamageService.TryCreateDamage(frame, shot->Weapon, shot->Owner, target, shot->Damage, out var damage, info))
        {
            return false;
        }

        ApplyBehaviours(frame, shot->Weapon, damage, target);
        return true;
    }
}
