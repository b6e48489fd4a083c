using System.Text.Json.Nodes;
using Kestrin.Content.Reading;
using Kestrin.Content.Sheet;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Content.Tests;

public sealed class FiringCycleTests
{
    [Theory]
    // The starter submachine gun as a battle measured it before its aim delay went: 0.2 s lasts 7 ticks, 0.09 s 3.
    [InlineData(20, 9, 1, 10)]
    // Without an aim delay the burst fires in the tick of the request, and its end still takes a tick.
    [InlineData(0, 9, 1, 4)]
    [InlineData(0, 0, 1, 3)]
    // Three volleys 0.06 s (2 ticks) apart, then a 0.2 s wait.
    [InlineData(0, 20, 3, 12)]
    public void A_held_trigger_pays_the_aim_delay_and_the_burst_rate_with_every_attack(int aimHundredths, int burstRateHundredths, int volleys, int ticks)
    {
        var gun = new ShotWeaponConfig
        {
            AimTime = FP.FromFraction(aimHundredths, 100),
            FireRate = FP.FromFraction(6, 100),
            BurstRate = FP.FromFraction(burstRateHundredths, 100),
            GunCount = 1,
            BurstConfig = new BurstConfig { ShotCount = volleys, ShotBulletCount = 1 },
        };

        Assert.Equal(ticks, FiringCycle.AttackTicks(gun));
    }

    [Fact]
    public void A_submachine_gun_that_aims_before_every_round_misses_its_time_to_kill()
    {
        using var sources = Sources.CopyWith("guns/MP5.json", n => n["Weapon"]!["BaseConfig"]!["AimTime"] = 0.2);

        var failing = BalanceSheet.Create(BalanceSources.Load(sources.Path)).Bands().Where(b => !b.Holds).Select(b => b.Name).ToList();

        Assert.Contains("MP5 (Submachine) Common time to kill (s)", failing);
    }
}
