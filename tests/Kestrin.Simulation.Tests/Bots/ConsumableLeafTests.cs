/*
 * Runs the bot leaves that deal with grenades and aid kits, each on a player bot given a character
 * and a backpack. A test fills the backpack, attaches one leaf through BotLeafRunner and runs it,
 * then compares the returned status with what changed in the bot's memory, its character or the
 * frame's random generator.
 */
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Tests.Fixture;
using static Kestrin.Simulation.Tests.Bots.BotArena;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class ConsumableLeafTests
{
    private static readonly FPVector3 Home = new(5, 0, 5);

    // Grenades allowed, one already thrown at this target, grenades carried, the chance -> the answer and whether a draw was made.
    [Theory]
    [InlineData(true, false, 1, "1", true, true)]     // every draw is below 1
    [InlineData(true, false, 1, "0", false, true)]    // none is below 0
    [InlineData(true, true, 1, "1", false, false)]    // one grenade per target
    [InlineData(false, false, 1, "1", false, false)]
    [InlineData(true, false, 0, "1", false, false)]   // an empty stack is no grenade
    public void AGrenadeIsThrownOncePerTargetOnADrawBelowTheChance(bool allowed, bool thrown, int carried, string chance, bool passes, bool drawn)
    {
        using var arena = new BotArena(_ => [], playerSettings: BotLootServiceTests.Settings(grenades: allowed, grenadeChance: chance));
        var frame = arena.Frame;
        var entity = arena.NewBot(Home, playerBot: true);
        var player = PlayerBotBody.Give(arena, entity);
        // The stack is added even when the count is 0, so that case tests an empty stack lying in
        // the backpack, not an empty backpack.
        PlayerBotBody.Backpack(frame, player).Add(PlayerBotBody.Stack(frame, FixtureConsumables.Grenade, carried));
        frame.GetPointer<PlayerBot>(entity)->GrenadeThrown = thrown;
        var leaves = new BotLeafRunner(arena);
        leaves.Attach<BotUseGrenadeConditions>(entity);

        // Taken after the leaf is attached, so only the run itself can change the generator. A
        // draw advances its state, and a case refused by an earlier check must leave the state
        // equal, or the later random sequence would shift.
        var rng = frame.RNG;
        Assert.Equal(passes ? BTStatus.Success : BTStatus.Failure, leaves.Run(entity));
        Assert.Equal(drawn, !rng.Equals(frame.RNG));
    }

    [Fact]
    public void TakingAGrenadeHoldsItAndWaitsTheThrowDelay()
    {
        using var arena = new BotArena(_ => [], playerSettings: BotLootServiceTests.Settings(grenadeDelay: "0.5"));
        var frame = arena.Frame;
        var entity = arena.NewBot(Home, playerBot: true);
        var player = PlayerBotBody.Give(arena, entity);
        var leaves = new BotLeafRunner(arena);
        leaves.Attach<BotTakeGrenade>(entity);
        // The backpack is still empty, so the leaf fails and the delay stands at minus one: no
        // wait has begun.
        Assert.Equal(BTStatus.Failure, leaves.Run(entity));
        Assert.Equal(FP.MinusOne, arena.BotOf(entity)->Memory.ActionDelay);

        PlayerBotBody.Backpack(frame, player).Add(PlayerBotBody.Stack(frame, FixtureConsumables.Grenade, 2));
        // The same attached leaf is run again after its failure; now it finds a grenade and takes
        // its wait of 0.5 from the player settings.
        Assert.Equal(BTStatus.Success, leaves.Run(entity));
        Assert.Equal(N("0.5"), arena.BotOf(entity)->Memory.ActionDelay);
        Assert.True(CharacterConsumableService.TryGetGrenade(frame.GetPointer<Character>(entity), out _));
    }

    [Fact]
    public void AnAidKitIsAppliedForItsUseTimeAndWithoutOneTheBotStopsCountingAsLow()
    {
        using var arena = new BotArena(_ => []);
        var frame = arena.Frame;
        var entity = arena.NewBot(Home, playerBot: true);
        var player = PlayerBotBody.Give(arena, entity);
        frame.Add(entity, new Health { Entity = entity, CurrentValue = 40, MaxValue = 100 });
        var bot = arena.BotOf(entity);
        bot->Memory.IsLowHp = true;
        var leaves = new BotLeafRunner(arena);
        leaves.Attach<BotUseAidKit>(entity);

        PlayerBotBody.Backpack(frame, player).Add(PlayerBotBody.Stack(frame, FixtureConsumables.Bandage, 1));
        Assert.Equal(BTStatus.Success, leaves.Run(entity));
        Assert.Equal(FP.One, bot->Memory.ActionDelay);
        // Starting the kit does not clear the flag; the bot still counts as low while the kit is
        // in use.
        Assert.True(bot->Memory.IsLowHp);

        // Empties the hands as well as the backpack, so the second run cannot go on with the kit
        // from the first.
        frame.GetPointer<Character>(entity)->ActiveConsumable = default;
        PlayerBotBody.Backpack(frame, player).Clear();
        Assert.Equal(BTStatus.Failure, leaves.Run(entity));
        // The flag drops although no step here raised the health: having no kit is enough to end
        // the low state.
        Assert.False(bot->Memory.IsLowHp);
    }
}
