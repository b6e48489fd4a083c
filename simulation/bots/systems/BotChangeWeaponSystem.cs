using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Switches a bot to melee when its gun runs dry, never to its other gun, and back to a gun with a full magazine once
/// it has not attacked for its settings' cooldown. An attack under way or a forget cooldown holds the switch back.
/// </summary>
public sealed unsafe class BotChangeWeaponSystem(CharacterWeaponService characterWeaponService, ShotWeaponReloadService shotWeaponReloadService, BotRepository botRepository)
    : SystemMainThreadFilter<Character, Bot>, ISignalAmmoEnded
{
    /// <summary>Switches the weapons.</summary>
    public CharacterWeaponService CharacterWeaponService { get; } = characterWeaponService ?? throw new ArgumentNullException(nameof(characterWeaponService));

    /// <summary>Fills the gun again.</summary>
    public ShotWeaponReloadService ShotWeaponReloadService { get; } = shotWeaponReloadService ?? throw new ArgumentNullException(nameof(shotWeaponReloadService));

    /// <summary>The bots' setups (their ammunition).</summary>
    public BotRepository BotRepository { get; } = botRepository ?? throw new ArgumentNullException(nameof(botRepository));

    /// <inheritdoc/>
    public override ComponentSet Exclude => ComponentSet.Create<ForgerTargetCooldown, Attack>();

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Character* character, Bot* bot)
    {
        if (!frame.IsVerified || !bot->Settings.CanSwitchWeapons || bot->Memory.TimeSinceLastAttack <= bot->Settings.SwitchWeaponCooldown
            || character->ActiveWeapon.Slot != WeaponSlot.Melee)
        {
            return;
        }

        var game = (Frame)frame;
        CharacterWeaponService.TrySetFirstValidShotWeapon(game, character);
        var shotWeapon = game.GetPointer<ShotWeapon>(entity);
        // A player bot generated without a setup (id -1) has no setup ammunition to look up.
        if (shotWeapon is not null && bot->SetupId >= 0 && BotRepository.GetSetup(bot->SetupId) is { } setup)
        {
            ShotWeaponReloadService.SetAmmo(game, shotWeapon, setup.AmmoName, shotWeapon->Magazine.Config.Capacity);
        }
    }

    /// <inheritdoc/>
    public void OnAmmoEnded(Frame frame, EntityRef entity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var bot = frame.GetPointer<Bot>(entity);
        var character = frame.GetPointer<Character>(entity);
        if (bot is not null && character is not null && bot->Settings.CanSwitchWeapons
            && character->ActiveWeapon.Slot is WeaponSlot.Shot1 or WeaponSlot.Shot2)
        {
            CharacterWeaponService.TrySetMeleeWeapon(frame, character);
        }
    }
}
