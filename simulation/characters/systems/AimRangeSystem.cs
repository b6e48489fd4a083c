using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// While the battle runs, grows a gun's aim range while its character crouches and shrinks it back to the moving
/// range otherwise, and tells the client every tick how far the current and the largest aim range exceed it.
/// </summary>
public sealed unsafe class AimRangeSystem : SystemMainThreadFilter<Character>
{
    /// <summary>Reads the aim-range speeds once.</summary>
    public AimRangeSystem(BattleRepository battleRepository)
    {
        ArgumentNullException.ThrowIfNull(battleRepository);
        BattleRepository = battleRepository;
        var settings = battleRepository.Data?.Common?.AimRangeSettings;
        IncreasingSpeed = settings?.IncreasingSpeed.ToFP() ?? FP.Zero;
        DecreasingSpeed = settings?.DecreasingSpeed.ToFP() ?? FP.Zero;
    }

    /// <summary>A balance repository.</summary>
    public BattleRepository BattleRepository { get; }

    /// <summary>Range units per second gained while crouching.</summary>
    public FP IncreasingSpeed { get; }

    /// <summary>Range units per second lost while not crouching.</summary>
    public FP DecreasingSpeed { get; }

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Character* character)
    {
        var game = (Frame)frame;
        if (!game.IsBattleActive())
        {
            return;
        }

        if (!frame.Has<ShotWeapon>(entity))
        {
            game.Events.AimRangeOverflowChanged(entity, FP.Zero, FP.One);
            return;
        }

        var shotWeapon = frame.GetPointer<ShotWeapon>(entity);
        UpdateAimRange(game, shotWeapon, character);
        game.Events.AimRangeOverflowChanged(entity, shotWeapon->GetAimRangeOverflow(), shotWeapon->GetMaxAimRangeOverflow());
    }

    /// <summary>Toward the gun's full aim range while crouching, toward the moving range otherwise; never past either.</summary>
    public void UpdateAimRange(Frame frame, ShotWeapon* shotWeapon, Character* character)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var config = shotWeapon->Config;
        if (character->HasAction(CharacterAction.Crouch))
        {
            if (shotWeapon->AimRange < config.AimRange)
            {
                shotWeapon->AimRange = FPMath.Min(config.AimRange, shotWeapon->AimRange + (frame.DeltaTime * IncreasingSpeed));
            }

            return;
        }

        var moving = config.MaxMovingRange * config.AimRangeMovementMultiplier;
        if (shotWeapon->AimRange > moving)
        {
            shotWeapon->AimRange = FPMath.Max(moving, shotWeapon->AimRange - (frame.DeltaTime * DecreasingSpeed));
        }
    }
}
