/*
 * Runs single behaviour-tree leaves on a bot with hand-made state, then checks the status they
 * return and what they leave in the bot's memory or in the frame. Each test builds its own
 * BotArena with an empty system list, creates a bot, sets the components and memory fields the
 * case needs, attaches the leaf through a BotLeafRunner and calls Run, once for each tick that is
 * to pass. The leaves that use a grenade or a weapon also need the character that PlayerBotBody
 * gives the bot. Numbers written as strings go through N, so expected and actual values are
 * compared as fixed-point numbers.
 */
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Tests.Fixture;
using static Kestrin.Simulation.Tests.Bots.BotArena;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class ItemLeafTests
{
    private static readonly FPVector3 Home = new(5, 0, 5);

    // The target's distance ("none": no target), the grenade's throw distance, a throw timeout still running -> the
    // leaf's status and the force aimed. Only a grenade that leaves the hand spends the target's one grenade.
    [Theory]
    [InlineData("30", "20", false, BTStatus.Success, "1")]
    [InlineData("10", "20", false, BTStatus.Success, "0.5")]
    [InlineData("10", "0", false, BTStatus.Success, "1")]      // no throw distance: full force
    [InlineData("none", "20", false, BTStatus.Failure, "0")]
    [InlineData("10", "20", true, BTStatus.Failure, "0.5")]     // still waiting to throw: nothing left the hand
    public void AGrenadeIsThrownAtTheTargetWithTheShareOfItsThrowDistance(string distance, string throwDistance, bool timeout, BTStatus status, string force)
    {
        // The aimed force is the target's distance divided by the throw distance, held at 1: 30 /
        // 20 gives 1, 10 / 20 gives 0.5. A throw distance of 0 would leave nothing to divide by
        // and counts as full force. In the timeout row the force is still 0.5 although the leaf
        // fails, so the aim is written before the timeout stops the throw; without a target it
        // stays 0.
        using var arena = new BotArena(_ => []);
        var frame = arena.Frame;
        var entity = arena.NewBot(Home, playerBot: true);
        PlayerBotBody.Give(arena, entity);
        var character = frame.GetPointer<Character>(entity);
        character->ActiveConsumable.IdInt = (int)FixtureConsumables.Grenade;
        *character->ActiveConsumable.ConsumableDetail.GrenadeDetail = new GrenadeDetail
        {
            GrenadeConfig = new GrenadeConfig { ThrowDistance = N(throwDistance), Speed = 4, Delay = 1, DamageRadius = 1 },
            ThrowTimeout = timeout ? FP.One : FP.Zero,
        };
        if (distance != "none")
        {
            // The target needs no more than a transform. It stands straight along z from Home, so
            // the distance between the two is exactly the row's number.
            var target = frame.Create();
            frame.Add(target, new EntityTransform(Home + new FPVector3(0, 0, N(distance)), FPQuaternion.Identity));
            arena.BotOf(entity)->Memory.TargetEnemy = target;
        }

        var leaves = new BotLeafRunner(arena);
        leaves.Attach<BotThrowGrenade>(entity);

        Assert.Equal(status, leaves.Run(entity));
        Assert.Equal(N(force), character->ActiveConsumable.ConsumableDetail.GrenadeDetail->NormalizedForce);
        // A success must show in both places, the bot's GrenadeThrown flag and one projectile in
        // the frame; a failure must leave neither, even when the force was aimed.
        Assert.Equal(status == BTStatus.Success, (bool)frame.GetPointer<PlayerBot>(entity)->GrenadeThrown);
        Assert.Equal(status == BTStatus.Success ? 1 : 0, frame.Count<Projectile>());
    }

    [Fact]
    public void ABotWithoutAGrenadeInHandThrowsNothing()
    {
        // The bot has a target here, so the failure can only come from the empty hand and not from
        // a missing enemy.
        using var arena = new BotArena(_ => []);
        var entity = arena.NewBot(Home, playerBot: true);
        PlayerBotBody.Give(arena, entity);
        arena.BotOf(entity)->Memory.TargetEnemy = arena.NewBot(new FPVector3(8, 0, 8));
        var leaves = new BotLeafRunner(arena);
        leaves.Attach<BotThrowGrenade>(entity);
        Assert.Equal(BTStatus.Failure, leaves.Run(entity));
    }

    // The timer at the start -> statuses over the ticks (a tick is 1/30 s).
    [Theory]
    [InlineData("0", "S")]
    [InlineData("-1", "S")]
    [InlineData("0.01", "RS")]
    [InlineData("0.05", "RRS")]
    public void AWaitRunsWhileTheTimerWasAboveZeroAtTheStartOfTheTick(string delay, string statuses)
    {
        // With ticks of 1/30 s, 0.05 is above zero at the start of the first tick and, at about
        // 0.017, of the second, then below zero at the third: RRS. A delay of 0 or less never
        // reports Running.
        using var arena = new BotArena(_ => []);
        var entity = arena.NewBot(Home);
        arena.BotOf(entity)->Memory.ActionDelay = N(delay);
        var leaves = new BotLeafRunner(arena);
        leaves.Attach<BotWaitActionDelay>(entity);
        // The expected text also sets the number of runs, one for each letter. S stands for any
        // status other than Running.
        var seen = string.Concat(statuses.Select(_ => leaves.Run(entity) == BTStatus.Running ? "R" : "S"));
        Assert.Equal(statuses, seen);
    }

    [Fact]
    public void APatrolStayIsCountedInWholeTicks()
    {
        // The stay time goes in through the settings, and the first leaf of the sequence turns it
        // into the ActionDelay that the second one waits for. The two must share one tree, in this
        // order, or the wait would find no delay.
        using var arena = new BotArena(_ => [], DefaultSettings(patrolStayTime: "0.1"));
        var entity = arena.NewBot(Home);
        var leaves = new BotLeafRunner(arena);
        leaves.AttachTree(entity, new BTNodeDefinition("Sequence", [new("BotSetWaitPatrolTime"), new("BotWaitActionDelay")]));

        // 0.1 s is three ticks and a little more of truncated tick lengths: running through the tick that reaches 0.
        var ticks = 0;
        while (leaves.Run(entity) == BTStatus.Running)
        {
            ticks++;
        }

        var perTick = arena.Frame.DeltaTime.RawValue;
        // Division of raw values rounded up, by adding one less than the divisor first. Three
        // whole ticks and a small remainder therefore make 4 running ticks; plain division would
        // drop the remainder and expect 3.
        Assert.Equal((int)((N("0.1").RawValue + perTick - 1) / perTick), ticks);
    }

    // Escort offset, the escort's position, the guarded bot's position and destination -> where the escort heads.
    [Theory]
    [InlineData(0, 0, "4.01,4", "4,4")]      // any distance from a zero offset: back to the guarded bot
    [InlineData(0, 0, "4,4", "9,9")]         // at its place: to the guarded bot's destination
    [InlineData(3, 4, "12,8", "12,13")]      // 5 from its place and not more: its place at the destination
    [InlineData(3, 4, "7,2", "7,8")]         // 6 away: back to its place
    public void AnEscortKeepsItsPlaceBesideTheBotItGuards(int x, int z, string at, string expected)
    {
        // The escort's place is the guarded bot's position plus the offset, and the length of the
        // offset is how far it may be from that place. With offset (3, 4) the place is (7, 8) and
        // the limit 5: from (12, 8) it is exactly 5 away, so it heads for (9, 9) + (3, 4) = (12,
        // 13); from (7, 2) it is 6 away and returns to (7, 8). A zero offset has limit 0, so even
        // 0.01 sends it back.
        using var arena = new BotArena(_ => []);
        var boss = arena.NewBot(new FPVector3(4, 0, 4));
        arena.BotOf(boss)->Memory.TargetPoint = new FPVector3(9, 0, 9);
        var entity = arena.NewBot(Point(at));
        var bot = arena.BotOf(entity);
        bot->Memory.EscortTarget = boss;
        bot->Memory.EscortOffset = new FPVector2(x, z);
        var leaves = new BotLeafRunner(arena);
        leaves.Attach<BotEscortTarget>(entity);

        Assert.Equal(BTStatus.Success, leaves.Run(entity));
        // The destination is marked as a patrol point in both cases, whether the escort returns to
        // its place or moves ahead with the guarded bot.
        Assert.Equal((Point(expected), TargetPointType.Patrol), (bot->Memory.TargetPoint, bot->Memory.TargetPointType));
    }

    [Fact]
    public void AnEscortWithoutAGuardedBotFails()
    {
        using var arena = new BotArena(_ => []);
        var entity = arena.NewBot(Home);
        var leaves = new BotLeafRunner(arena);
        leaves.Attach<BotEscortTarget>(entity);
        Assert.Equal(BTStatus.Failure, leaves.Run(entity));
        // The second run covers an escort target that is set but refers to an entity with no
        // components, so there is no bot and no position to follow. It must fail like the unset
        // target.
        arena.BotOf(entity)->Memory.EscortTarget = arena.Frame.Create();
        Assert.Equal(BTStatus.Failure, leaves.Run(entity));
    }

    // Leaf, the bot's state -> status. State: danger, knockout, lowhp, reloading, health, character, regen.
    [Theory]
    [InlineData("BotCanRetreat", "", BTStatus.Failure)]
    [InlineData("BotCanRetreat", "danger", BTStatus.Success)]
    [InlineData("BotCanRetreat", "knockout", BTStatus.Success)]
    [InlineData("BotCheckIsLow", "", BTStatus.Failure)]
    [InlineData("BotCheckIsLow", "lowhp", BTStatus.Success)]
    [InlineData("BotWaitReloading", "reloading", BTStatus.Running)]
    [InlineData("BotWaitReloading", "", BTStatus.Success)]
    [InlineData("BotApplyRegeneration", "health", BTStatus.Failure)]
    [InlineData("BotApplyRegeneration", "health,character", BTStatus.Success)]
    [InlineData("BotDiscardRegeneration", "regen", BTStatus.Success)]
    [InlineData("BotDiscardRegeneration", "", BTStatus.Success)]
    public void TheSmallLeavesAnswerFromTheBotsState(string leaf, string state, BTStatus status)
    {
        // The bot starts without any of the listed states, and the tokens add only what the row
        // names. An empty state therefore tests the leaf on a bare bot.
        using var arena = new BotArena(_ => []);
        var frame = arena.Frame;
        var entity = arena.NewBot(Home);
        var bot = arena.BotOf(entity);
        foreach (var token in state.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "danger": bot->Memory.IsDangerEnemiesNear = true; break;
                case "knockout": frame.Add(entity, new Knockout()); break;
                case "lowhp": bot->Memory.IsLowHp = true; break;
                case "reloading": frame.Add(entity, new Reload { Duration = 1 }); break;
                // Half of the maximum, so the bot is hurt and has something to regenerate. The
                // rows with this token show that health alone is not enough: the regeneration leaf
                // also wants a character.
                case "health": frame.Add(entity, new Health { Entity = entity, CurrentValue = 50, MaxValue = 100 }); break;
                // Adds a character that no player owns, which is all the regeneration leaf needs
                // to succeed.
                case "character": PlayerBotBody.Ownerless(frame, entity); break;
                case "regen": frame.Add(entity, new Regeneration { Duration = 3 }); break;
            }
        }

        var leaves = new BotLeafRunner(arena);
        leaves.AttachTree(entity, new BTNodeDefinition(leaf));
        Assert.Equal(status, leaves.Run(entity));
        Assert.False(frame.Has<Regeneration>(entity));   // neither leaf ever leaves or adds one
    }

    // The forced status setting (none: the default) -> what the leaf answers.
    [Theory]
    [InlineData("Success", BTStatus.Success)]
    [InlineData("Running", BTStatus.Running)]
    [InlineData(null, BTStatus.Inactive)]
    public void AForcedResultIsItsSetting(string? setting, BTStatus status)
    {
        // The setting reaches the leaf as text under the key "Status" and is read as the status of
        // that name. With no settings at all the leaf returns Inactive, so a tree that wants a
        // result has to give one.
        using var arena = new BotArena(_ => []);
        var entity = arena.NewBot(Home);
        var leaves = new BotLeafRunner(arena);
        leaves.Attach<BotForceResult>(entity, setting is null ? null : new Dictionary<string, string> { ["Status"] = setting });
        Assert.Equal(status, leaves.Run(entity));
    }

    [Fact]
    public void TakingAWeaponNeedsAPlayerAndTakesTheFirstUsableSlot()
    {
        using var arena = new BotArena(_ => []);
        var frame = arena.Frame;
        var entity = arena.NewBot(Home, playerBot: true);
        // A character without an owner comes first: the leaf looks for weapons in the player's
        // equipment, so it fails while there is no player.
        PlayerBotBody.Ownerless(frame, entity);
        var leaves = new BotLeafRunner(arena);
        leaves.Attach<BotTakeWeapon>(entity);
        Assert.Equal(BTStatus.Failure, leaves.Run(entity));

        // The ownerless character is removed before Give sets the bot up with a character that
        // belongs to a player. The same attached leaf then runs again and finds the gun.
        frame.Remove<Character>(entity);
        var player = PlayerBotBody.Give(arena, entity);
        player->CharacterEquipment.SetItem(frame, InventorySlotType.ShotWeapon1, PlayerBotBody.Gun(frame));
        Assert.Equal(BTStatus.Success, leaves.Run(entity));
        // The equipment slot ShotWeapon1 corresponds to the weapon slot Shot1, so the gun just put
        // there must become the active weapon.
        Assert.Equal(WeaponSlot.Shot1, frame.GetPointer<Character>(entity)->ActiveWeapon.Slot);
    }

    /// <summary>
    /// Reads "x,z" as a point on the ground, with y at 0, matching the offsets, which have only x
    /// and z. "12,13" becomes (12, 0, 13).
    /// </summary>
    private static FPVector3 Point(string text)
    {
        var parts = text.Split(',');
        return new FPVector3(N(parts[0]), 0, N(parts[1]));
    }
}
