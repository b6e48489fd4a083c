/*
 * Tests how an onboarding record changes a battle: which spawn systems run, and how damage, health
 * and knockouts are altered. Onboarding builds a world with three systems that share one battle
 * type and index, and with battle data holding a single record. The tests then add components
 * straight to the frame and read them back without ticking, because the rules act as a component
 * is added.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Core.Systems;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Tests.World;

public sealed unsafe class OnboardingBattleTests
{
    /// <summary>
    /// The raw value is 32768, one half when 65536 stands for 1.
    /// </summary>
    private static readonly FixedPoint Half = FixedPoint.FromRaw(1 << 15);

    // An onboarding battle of index 1 with half monster damage, double monster health and 3 s knockouts.
    private static BattleWorld Onboarding(bool canPvp, bool canBoss, int battleIndex = 1)
    {
        var record = new OnboardingBattle(1, BattleType.Onboarding, canPvp, 2, Half, default, false, 3, canBoss);
        return new BattleWorld(
            (s, _) =>
            [
                new OnboardingBattleSystemGroup(OnboardingBattleSystemGroup.DefaultName, new OnboardingBattleSystem(s.HandOver.Repositories.BattleRepository, s.HandOver.Repositories.CharacterRepository, new RuntimeConfig(BattleType.Onboarding, default, battleIndex))),
                new PlayerBotSpawnSystem(s.BotService, s.HandOver.Repositories.BattleRepository, new RuntimeConfig(BattleType.Onboarding, default, battleIndex)),
                new BossSpawnSystem(s.BotService, s.NavigationService, s.HandOver.Repositories.BattleRepository, s.HandOver.Repositories.BotRepository, s.StaticColliderService, new RuntimeConfig(BattleType.Onboarding, default, battleIndex)),
            ],
            WithOnboarding(FixtureBattle.Data(), record));
    }

    /// <summary>
    /// Copies the fixture battle and swaps in a list with just this record, so no onboarding data
    /// of the fixture can match the index.
    /// </summary>
    private static Battle WithOnboarding(Battle battle, OnboardingBattle record) =>
        new(battle.Common, battle.Settings, battle.ExitZones, battle.Airdrops, [record], battle.Schedule, battle.BossSpawnSettings, battle.BossConvoySpawnSettings);

    /// <summary>
    /// Adds a character with only what the rules look at: its type, which separates monsters from
    /// players.
    /// </summary>
    private static EntityRef Fighter(Frame frame, CharacterType type)
    {
        var entity = frame.Create();
        frame.Add(entity, new Character(entity, EntityRef.None, type, 1, default, default));
        return entity;
    }

    [Theory]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, false, false, false)]
    public void TheRecordSwitchesPlayerBotsAndBossesOff(bool canPvp, bool canBoss, bool playerBots, bool bosses)
    {
        using var world = Onboarding(canPvp, canBoss);
        // The group that holds the onboarding rules stays on in every row; the two flags affect
        // only the spawn systems.
        Assert.Equal((playerBots, bosses, true), (world.Frame.SystemIsEnabledSelf<PlayerBotSpawnSystem>(), world.Frame.SystemIsEnabledSelf<BossSpawnSystem>(), world.Frame.SystemIsEnabledSelf<OnboardingBattleSystemGroup>()));
    }

    [Fact]
    public void MonstersDealScaledDamageAndHaveScaledHealthWhilePlayersDoNot()
    {
        using var world = Onboarding(true, true);
        var frame = world.Frame;
        var monster = Fighter(frame, CharacterType.MeleeMonster);
        var player = Fighter(frame, CharacterType.Male);
        // Each hit is an entity of its own, and its Creator decides the scaling: the monster's 15
        // * 0.5 = 7.5 is cut to 7, the player's 15 stays.
        var hits = new[] { frame.Create(), frame.Create() };
        frame.Add(hits[0], new Damage { Value = 15, Creator = monster });
        frame.Add(hits[1], new Damage { Value = 15, Creator = player });
        Assert.Equal((7, 15), (frame.Get<Damage>(hits[0]).Value, frame.Get<Damage>(hits[1]).Value));

        frame.Add(monster, new Health { MaxValue = 30, CurrentValue = 30 });
        frame.Add(player, new Health { MaxValue = 30, CurrentValue = 30 });
        // Maximum and current health are both doubled, so the monster still starts at full health.
        Assert.Equal((60, 60), (frame.Get<Health>(monster).MaxValue, frame.Get<Health>(monster).CurrentValue));
        Assert.Equal(30, frame.Get<Health>(player).MaxValue);

        frame.Add(player, new Knockout { Duration = 10 });
        // The record's 3 seconds replace the 10 that were asked for.
        Assert.Equal(FP.FromInt(3), frame.Get<Knockout>(player).Duration);
    }

    [Fact]
    public void ABattleIndexWithoutARecordRunsNoOnboardingRule()
    {
        // The record has index 1, so index 2 finds none. Its flags are both off, which means that
        // an enabled bot spawner proves that the record was not applied.
        using var world = Onboarding(false, false, battleIndex: 2);
        var frame = world.Frame;
        Assert.False(frame.SystemIsEnabledSelf<OnboardingBattleSystemGroup>());
        Assert.True(frame.SystemIsEnabledSelf<PlayerBotSpawnSystem>());
        var hit = frame.Create();
        frame.Add(hit, new Damage { Value = 15, Creator = Fighter(frame, CharacterType.MeleeMonster) });
        Assert.Equal(15, frame.Get<Damage>(hit).Value);
    }
}
