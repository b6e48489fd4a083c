/*
 * Passes noises straight to BotNoiseSystem.OnNoiseCreated and compares a bot's aggro and target
 * point before and after. The table varies one condition at a time around a noise that would be
 * heard, the second test compares the gains of four noise types, and the last one uses a predicted
 * frame. They share the aggro percentages in Common and two places that lie 5 apart.
 */
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Noise;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class BotHearingTests : IDisposable
{
    // Ordinary noise adds 10 % per heard noise, battle noise 50 %.
    public static readonly BotCommonSettings Common = new(10, 30, 100, 20, 0, 50);

    /// <summary>
    /// The table's distances rest on these two places: 5 apart along Z, inside both the hearing
    /// range of 10 and the usual reach of 8. Moving either one shifts the boundary rows.
    /// </summary>
    private static readonly FPVector3 BotPlace = new(5, 0, 5);
    private static readonly FPVector3 NoisePlace = new(5, 0, 10);

    private readonly BotArena _arena = new(_ => [], common: Common);

    private Frame Frame => _arena.Frame;

    public void Dispose() => _arena.Dispose();

    // A bot 5 away from a noise that carries 8, hearing 10 -> whether it gains aggro, whether it goes to check.
    [Theory]
    [InlineData("monster, battle noise to full aggro", true, true)]
    [InlineData("monster, ordinary noise below full aggro", true, false)]
    [InlineData("player bot with a melee weapon", true, true)]
    [InlineData("player bot without a weapon", false, false)]
    [InlineData("extracting player bot", false, false)]
    [InlineData("its own noise", false, false)]
    [InlineData("the noise's entity is the bot", false, false)]
    [InlineData("a team mate's noise", false, false)]
    [InlineData("beyond hearing, within the noise's reach", false, false)]
    [InlineData("exactly at the hearing range", false, false)]
    [InlineData("within hearing, beyond the noise's reach", false, false)]
    [InlineData("exactly at the noise's reach", false, false)]
    [InlineData("has an enemy", false, false)]
    [InlineData("forgets the creator", false, false)]
    [InlineData("monster, knocked-out creator", false, false)]
    [InlineData("player bot, knocked-out creator", true, true)]
    [InlineData("checking a damage point", true, false)]
    public void HearingTable(string situation, bool gainsAggro, bool checks)
    {
        // The row's text selects the setup here, at the weapon check and in the switch, so
        // renaming a row means changing it there too. Text that matches nothing runs as a monster
        // hearing a shot.
        var playerBot = situation.StartsWith("player bot", StringComparison.Ordinal) || situation is "extracting player bot" or "checking a damage point";
        var bot = _arena.NewBot(BotPlace, playerBot);
        // Bot and creator belong to different teams, 255 and 1, unless the team mate row makes
        // them equal.
        Frame.Add(bot, new Team { Index = 255 });
        if (playerBot && situation != "player bot without a weapon")
        {
            // A player bot without a weapon does not react, so the other player-bot rows get one
            // and can fail only for their own reason.
            Frame.Add(bot, new MeleeWeapon());
        }

        var creator = Frame.Create();
        Frame.Add(creator, new Team { Index = 1 });
        var noiseEntity = EntityRef.None;
        var pointer = _arena.BotOf(bot);
        pointer->Settings.HearingRange = 10;
        // From 0.6 a battle noise adds 0.5 and passes full aggro, while an ordinary noise only
        // reaches 0.7. That is why the Step row gains aggro but sends nobody to check.
        pointer->Memory.AggroProgress = BotArena.N("0.6");
        var type = NoiseType.ShotWeapon;
        FP distance = 8;
        var place = NoisePlace;
        switch (situation)
        {
            case "monster, ordinary noise below full aggro": type = NoiseType.Step; break;
            case "extracting player bot": Frame.Get<PlayerBot>(bot).IsExtracting = true; break;
            case "its own noise": creator = bot; break;
            case "the noise's entity is the bot": noiseEntity = bot; break;
            case "a team mate's noise": Frame.Get<Team>(creator).Index = 255; break;
            // The noise is 11 away and carries 20, so only the hearing range of 10 can stop it.
            // The next row puts it at exactly 10, which is not heard either.
            case "beyond hearing, within the noise's reach": place = new FPVector3(5, 0, 16); distance = 20; break;
            case "exactly at the hearing range": place = new FPVector3(5, 0, 15); distance = 20; break;
            // The noise stays 5 away: a reach of 4 falls short, and a reach of exactly 5 in the
            // next row does not count as reaching the bot.
            case "within hearing, beyond the noise's reach": distance = 4; break;
            case "exactly at the noise's reach": distance = 5; break;
            case "has an enemy": pointer->Memory.TargetEnemy = Frame.Create(); break;
            case "forgets the creator": Frame.Add(bot, new ForgerTargetCooldown { Target = creator, Cooldown = 5 }); break;
            case "monster, knocked-out creator" or "player bot, knocked-out creator": Frame.Add(creator, new Knockout()); break;
            case "checking a damage point":
                pointer->Memory.AggroProgress = FP.Zero;
                // The bot is already on its way to a damage point; the noise may raise its aggro
                // but must not replace that point.
                pointer->SetTargetPoint(new FPVector3(1, 0, 1), TargetPointType.CheckDamage, FP.Zero);
                break;
        }

        // Copied by value after the switch, so it holds the row's own changes and later writes
        // through the pointer do not reach it.
        var before = pointer->Memory;
        new BotNoiseSystem(_arena.Services.BotService, _arena.Services.TeamService).OnNoiseCreated(Frame, type, creator, noiseEntity, place, distance);

        var memory = _arena.BotOf(bot)->Memory;
        Assert.Equal(gainsAggro, memory.AggroProgress > before.AggroProgress);
        Assert.Equal(checks, memory.TargetPointType == TargetPointType.Check && memory.TargetPoint == place);
        if (!checks)
        {
            // A bot that does not go to check must keep the type and place it had, not merely
            // avoid the noise's place.
            Assert.Equal((before.TargetPointType, before.TargetPoint), (memory.TargetPointType, memory.TargetPoint));
        }
    }

    [Fact]
    public void BattleNoiseRaisesAggroFiveTimesAsMuchAsOrdinaryNoise()
    {
        // Opening a crate is the first of the ordinary noises.
        var gains = new[] { NoiseType.Grenade, NoiseType.Kamikaze, NoiseType.DoorOpen, NoiseType.LootBoxOpen }.Select(type =>
        {
            // Each type gets a new bot that is destroyed afterwards, so aggro starts from the same
            // value and no earlier bot hears the next noise.
            var bot = _arena.NewBot(BotPlace);
            _arena.BotOf(bot)->Settings.HearingRange = 10;
            new BotNoiseSystem(_arena.Services.BotService, _arena.Services.TeamService).OnNoiseCreated(Frame, type, EntityRef.None, EntityRef.None, NoisePlace, 8);
            var aggro = _arena.BotOf(bot)->Memory.AggroProgress;
            Frame.Destroy(bot);
            return aggro;
        }).ToArray();

        Assert.Equal(gains[0], gains[1]);
        Assert.Equal(gains[2], gains[3]);
        Assert.Equal(gains[2] * 5, gains[0]);
        // Without this, four gains of zero would satisfy the equalities above.
        Assert.True(gains[2] > FP.Zero);
    }

    [Fact]
    public void APredictedFrameHearsNothing()
    {
        using var frame = SimFixture.NewFrame();
        var bot = frame.Create();
        frame.Add(bot, new Kestrin.Lockstep.World.EntityTransform { Position = BotPlace });
        // The bot is put together by hand in a frame outside the arena. With a range of 10 and a
        // noise 5 away that carries 8, only the kind of frame keeps it from hearing.
        frame.Add(bot, new Bot { Entity = bot, Settings = new BotCashedSettings { HearingRange = 10 } });

        new BotNoiseSystem(_arena.Services.BotService, _arena.Services.TeamService).OnNoiseCreated(frame, NoiseType.ShotWeapon, EntityRef.None, EntityRef.None, NoisePlace, 8);

        Assert.Equal(FP.Zero, frame.Get<Bot>(bot).Memory.AggroProgress);
    }
}
