using Kestrin.Content.Sheet;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using PlayerInput = Kestrin.Simulation.Data.PlayerInput.Input;

namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>
/// The fight numbers of a regular battle as the shipped balance gives them: how fast the starter submachine gun fires
/// while the trigger is held, how often a monster's hand lands, what a round takes from a monster and from a soldier in
/// armour, and when a reload from the backpack starts.
/// </summary>
public sealed unsafe class StarterFightNumbersTests
{
    private const int ReloadedRounds = StarterFight.MagazineRounds;
    private const int RoundsLeft = 17;

    [Fact]
    public void A_held_trigger_starts_a_new_attack_for_every_round_as_the_balance_sheet_counts_it()
    {
        using var fight = new StarterFight();
        var gun = fight.Gun.Config;
        fight.Input = StarterFight.HeldFire(FPVector2.Up);
        fight.Run(seconds: 2);

        // One round a burst, every burst its own attack with its own aim delay, and no reload within the magazine.
        var cycle = FiringCycle.AttackTicks(gun);
        var gaps = fight.Rounds.Zip(fight.Rounds.Skip(1), (a, b) => b - a).ToList();
        Assert.Equal(1, gun.BurstConfig.ShotCount);
        Assert.True(gaps.Count >= 9 && fight.Rounds.Count < StarterFight.MagazineRounds, $"{fight.Rounds.Count} rounds in 2 s");
        Assert.All(gaps, gap => Assert.Equal(cycle, gap));
    }

    [Theory]
    // Every catalogue gun, with as many rounds as the smallest magazine holds.
    [InlineData(InventoryItemId.CommonGlock, AmmoName.CommonPistolAmmo)]
    [InlineData(InventoryItemId.CommonColt1911, AmmoName.CommonPistolAmmo)]
    [InlineData(InventoryItemId.CommonMac10, AmmoName.CommonSmAmmo)]
    [InlineData(InventoryItemId.CommonM4A1, AmmoName.CommonRifleAmmo)]
    [InlineData(InventoryItemId.CommonAKM, AmmoName.CommonRifleAmmo)]
    [InlineData(InventoryItemId.CommonM60, AmmoName.CommonMgAmmo)]
    [InlineData(InventoryItemId.CommonM249, AmmoName.CommonMgAmmo)]
    [InlineData(InventoryItemId.CommonVintorez, AmmoName.CommonSniperAmmo)]
    [InlineData(InventoryItemId.CommonMosin, AmmoName.CommonSniperAmmo)]
    [InlineData(InventoryItemId.CommonRemingtonM870, AmmoName.CommonShotgunAmmo)]
    [InlineData(InventoryItemId.CommonSPAS12, AmmoName.CommonShotgunAmmo)]
    public void Every_gun_fires_a_held_trigger_as_the_balance_sheet_counts_it(InventoryItemId item, AmmoName ammo)
    {
        const int Rounds = 5;
        using var fight = new StarterFight(item, ammo, Rounds);
        var cycle = FiringCycle.AttackTicks(fight.Gun.Config);
        fight.Input = StarterFight.HeldFire(FPVector2.Up);
        fight.Run(ticks: (Rounds * cycle) + StarterFight.TickRate);

        Assert.Equal(Rounds, fight.Rounds.Count);
        Assert.All(fight.Rounds.Zip(fight.Rounds.Skip(1), (a, b) => b - a), gap => Assert.Equal(cycle, gap));
    }

    [Theory]
    // The monsters of the map's packs, by setup: the hands of a man and of a woman.
    [InlineData(10, 14)]
    [InlineData(11, 12)]
    public void A_monster_strikes_once_per_aim_time_and_cooldown(int setup, int damage)
    {
        using var fight = new StarterFight();
        var monster = fight.Monster(setup, metres: 3);
        var hand = fight.Frame.Get<MeleeWeapon>(monster).CommonConfig;
        fight.Run(seconds: 25);

        var strikes = fight.Hits.Where(h => h.Creator == monster).ToList();
        var least = TicksOf(fight, hand.AimTime) + TicksOf(fight, hand.TimeCooldown);
        Assert.True(strikes.Count >= 4, $"{strikes.Count} strikes in 25 s");
        Assert.All(strikes.SkipLast(1), s => Assert.Equal(damage, s.Value));
        Assert.All(strikes.Zip(strikes.Skip(1), (a, b) => b.Frame - a.Frame), gap => Assert.InRange(gap, least, least + 2));
    }

    [Theory]
    // Metres to a monster that stands still, crouched (the aim reaches 22 m) or standing (8 m).
    [InlineData(3, false)]
    [InlineData(8, false)]
    [InlineData(3, true)]
    [InlineData(17, true)]
    [InlineData(20, true)]
    public void A_round_takes_the_guns_whole_damage_from_a_monster_at_any_distance(int metres, bool crouched)
    {
        using var fight = new StarterFight();
        var target = fight.Monster(15, metres);
        if (crouched)
        {
            fight.Crouch();
        }

        fight.Input = StarterFight.HeldFire(FPVector2.Up);
        fight.Run(seconds: 4);

        var hits = fight.Hits.Where(h => h.Target == target).ToList();
        Assert.True(!fight.Frame.Exists(target) || fight.Frame.Get<Health>(target).CurrentValue <= 0, $"{hits.Count} hits of {fight.Rounds.Count} rounds left the monster standing");
        Assert.All(hits.SkipLast(1), h => Assert.Equal(fight.Gun.Config.Damage, h.Value));
    }

    [Fact]
    public void A_soldiers_armour_takes_its_share_of_each_round_until_it_is_spent()
    {
        using var fight = new StarterFight();
        var soldier = fight.PlayerBot(metres: 6);
        Assert.True(fight.Frame.Has<Armor>(soldier), "the drawn soldier wears no armour");
        fight.Input = StarterFight.HeldFire(FPVector2.Up);
        fight.Run(seconds: 3);

        // The starter rounds give 40 % of a hit to armour: 12 − ⌈4.8⌉ = 7 reach the body while the armour holds.
        var taken = fight.Hits.Where(h => h.Target == soldier).Select(h => h.Value).ToList();
        Assert.True(taken.Count >= 4, $"{taken.Count} hits");
        Assert.Equal(7, taken[0]);
        Assert.All(taken, value => Assert.InRange(value, 7, 12));
        Assert.Contains(12, taken);
    }

    [Theory]
    // What the player does when he presses the reload key with 17 rounds left, and whether the magazine fills.
    [InlineData("just fired", true)]
    [InlineData("idle", true)]
    [InlineData("firing", true)]
    [InlineData("walking", true)]
    [InlineData("crouched", true)]
    [InlineData("idle, no rounds in the backpack", false)]
    // The held sprint takes its place back the tick after the reload takes it.
    [InlineData("sprinting", false)]
    public void The_reload_key_fills_the_magazine_from_the_backpack(string doing, bool fills)
    {
        using var fight = new StarterFight(backpackRounds: doing.Contains("no rounds", StringComparison.Ordinal) ? 0 : StarterFight.BackpackRounds);
        fight.Input = StarterFight.HeldFire(FPVector2.Up);
        while (fight.Gun.Magazine.AmmoCount > RoundsLeft)
        {
            fight.Run(ticks: 1);
        }

        var held = doing switch
        {
            "firing" => StarterFight.HeldFire(FPVector2.Up),
            "walking" => new PlayerInput { AimDirection = FPVector2.Up, MovementDirection = FPVector2.Right },
            "sprinting" => new PlayerInput { AimDirection = FPVector2.Up, MovementDirection = FPVector2.Right, SprintButton = new Button { Down = 1 } },
            _ => new PlayerInput { AimDirection = FPVector2.Up },
        };
        fight.Input = held;
        if (doing == "crouched")
        {
            fight.Crouch();
        }

        fight.Run(ticks: doing.StartsWith("idle", StringComparison.Ordinal) ? 3 * StarterFight.TickRate : 3);
        var pressed = held;
        pressed.Weapon1Button = new Button { Down = 1 };
        fight.Input = pressed;
        fight.Run(ticks: 1);
        fight.Input = held;

        // The fullest the magazine gets: a held trigger spends it again once the reload is done.
        var rounds = fight.Gun.Magazine.AmmoCount;
        for (var tick = 0; tick < 3 * StarterFight.TickRate; tick++)
        {
            fight.Run(ticks: 1);
            rounds = Math.Max(rounds, fight.Gun.Magazine.AmmoCount);
        }

        Assert.True(rounds == (fills ? ReloadedRounds : RoundsLeft), $"{doing}: at most {rounds} rounds in the 3 s after the key");
    }

    // Ticks a timer of this length lasts when each tick takes the frame's delta time off it.
    private static int TicksOf(StarterFight fight, FP seconds)
    {
        var step = fight.Frame.DeltaTime;
        var ticks = 0;
        for (var left = seconds; left > FP.Zero; left -= step)
        {
            ticks++;
        }

        return ticks;
    }
}
