/*
 * Exercises SessionWarmUp.Run with HookGame instances whose only system is a LambdaSystem, so each
 * simulated tick is seen from inside the game. One test counts verified and predicted updates and
 * captures the player data. The other lets the system throw and expects the fault back, labelled
 * with that system's name.
 */
using System.Text;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.Tests.Systems;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Session;

public class SessionWarmUpTests
{
    [Fact]
    public void The_warm_up_plays_verified_and_re_simulated_ticks_of_the_battles_game_alone_with_the_players_start_data()
    {
        var (verified, predicted) = (0, 0);
        object? playerData = null;
        var game = new HookGame(() =>
        [
            new LambdaSystem("Counter", f =>
            {
                _ = f.IsVerified ? verified++ : predicted++;
                // The ??= keeps the first non-null value, so a later tick cannot replace it.
                playerData ??= f.GetPlayerData(PlayerRef.FromIndex(0));
            }),
        ]);

        // The battle's own start is a relay room of four: the warm-up is a local run of one, whatever it is given.
        var battle = new StartParameters { RuntimeConfig = new RuntimeConfigBase { Seed = 3 }, Mode = GameMode.Multiplayer, Transport = new LocalTransport(), PlayerCount = 4, LocalPlayers = [2] };
        var ticks = SessionWarmUp.Run(game, battle, Encoding.UTF8.GetBytes("Player"), ticks: 40);

        Assert.Equal(40, ticks);
        Assert.Equal(40, verified);
        // Only a lower bound, unlike the exact verified count: 39 of the 40 ticks must each
        // account for PredictionTicks predicted updates.
        Assert.True(predicted >= 39 * SessionWarmUp.PredictionTicks, $"{predicted} predicted ticks");
        Assert.Equal("Player", playerData);
    }

    [Fact]
    public void A_fault_in_the_warm_up_reaches_the_caller()
    {
        var game = new HookGame(() => [new LambdaSystem("Bomb", f => throw new InvalidOperationException("boom"))]);

        var fault = Assert.Throws<SimulationFaultException>(() => SessionWarmUp.Run(game, new StartParameters { RuntimeConfig = new RuntimeConfigBase() }, null, ticks: 10));
        Assert.Equal("Bomb", fault.SystemName);
    }
}
