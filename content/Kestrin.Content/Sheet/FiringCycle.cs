using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Characters;
using BalanceShotWeaponConfig = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponConfig;
using ShotWeaponConfig = Kestrin.Simulation.Data.Weapons.ShotWeaponConfig;

namespace Kestrin.Content.Sheet;

/// <summary>
/// Ticks from one attack of a held trigger to the next, stepped as a battle steps a gun: each attack waits its aim
/// delay, fires its volleys (the fire rate between them, the delay between guns within one), and the next attack may
/// start once the burst has ended and its burst-rate wait and the cooldown have run out. Every wait is a timer that
/// loses the tick's delta time each tick and ends at zero or below, so it lasts whole ticks.
/// </summary>
public static class FiringCycle
{
    /// <summary>The length of a battle tick: the engine's default tick rate, which the relay and the client run.</summary>
    public static FP DeltaTime { get; } = new SessionConfig().DeltaTime;

    /// <summary>Ticks from an attack request to the next one while the trigger is held and the magazine lasts.</summary>
    /// <param name="config">The gun's configuration as the battle holds it.</param>
    /// <returns>Whole ticks, at least one.</returns>
    public static int AttackTicks(in ShotWeaponConfig config)
    {
        // The aim delay is counted down in the attack handling step, which runs before the gun attack: its last tick
        // already starts the burst. Without an aim time the burst starts in the tick of the request.
        long start = config.AimTime > FP.Zero ? TimerTicks(config.AimTime) - 1 : 0;
        var cooledDown = config.TimeCooldown > FP.Zero ? start + TimerTicks(config.TimeCooldown) : start;

        // Each volley waits the delay between its guns, and every volley but the last the fire rate. Counted in
        // whole ticks held to int.MaxValue, so absurd counts and waits cost no more work than sound ones.
        long volleys = Math.Max(config.BurstConfig.ShotCount, 0);
        var volleyEnd = start;
        if (config.GunShotDelay > FP.Zero)
        {
            volleyEnd += Held(volleys * Held((long)Math.Max(config.GunCount, 0) * WaitTicks(config.GunShotDelay)));
        }

        volleyEnd = Held(volleyEnd + Held(Math.Max(volleys - 1, 0) * WaitTicks(config.FireRate)));

        // The burst is removed in the burst step of the tick after its last volley, after that tick's attack handling
        // has seen it; the next request reads what the handling step of the tick before it left.
        var ready = Math.Max(Math.Max(volleyEnd + 2, volleyEnd + WaitTicks(config.BurstRate)), cooledDown);
        return (int)Held(ready + 1);
    }

    /// <summary>Seconds between rounds of sustained fire: an attack's ticks shared by the rounds of its burst.</summary>
    /// <param name="config">The gun's effective configuration.</param>
    /// <returns>Seconds.</returns>
    public static double SecondsPerRound(BalanceShotWeaponConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var held = WeaponCreationService.Convert(config);
        return AttackTicks(held) * (DeltaTime.RawValue / (double)FP.OneRaw) / Math.Max(config.ShotCount, 1);
    }

    /// <summary>Ticks a positive timer lasts; zero for none.</summary>
    /// <param name="seconds">The timer's length.</param>
    /// <returns>Whole ticks.</returns>
    public static int TimerTicks(FP seconds)
    {
        // The ticks a count-down by the tick's delta takes to reach zero or below: the quotient rounded up.
        if (seconds <= FP.Zero)
        {
            return 0;
        }

        var step = DeltaTime.RawValue;
        var ticks = (seconds.RawValue / step) + (seconds.RawValue % step == 0 ? 0 : 1);
        return (int)Held(ticks);
    }

    private static long Held(long ticks) => Math.Min(ticks, int.MaxValue);

    // A fire-rate wait is added even when it is zero and goes in the same tick's count-down, so it holds at least one.
    private static int WaitTicks(FP seconds) => Math.Max(1, TimerTicks(seconds));
}
