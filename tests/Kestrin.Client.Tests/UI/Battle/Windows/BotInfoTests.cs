/*
 * Checks the debug list of bots: the census text on its own, then the rows that a
 * BotInfoController keeps for bots placed straight into the predicted frame. The list is built by
 * hand on the open game window's controller, so refreshing that controller refreshes the list.
 */
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.TeamInfo;
using Kestrin.Client.UI.Framework;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>The debug bot list over a running battle: a row per AI bot, none for a bot standing in for a player, and the census line.</summary>
public sealed class BotInfoTests : IDisposable
{
    private readonly BattleHudFixture _hud = new();

    private RunningBattle Battle => _hud.Battle;

    public void Dispose() => _hud.Dispose();

    /// <summary>
    /// Died is spawned less alive, and waiting is total less spawned: for 12, 5 and 8 that gives 3
    /// died and 4 waiting.
    /// </summary>
    [Theory]
    [InlineData(12, 5, 8, "All:12, Alive:5, Died:3, Wait:4")]
    [InlineData(0, 0, 0, "All:0, Alive:0, Died:0, Wait:0")]
    [InlineData(3, 3, 3, "All:3, Alive:3, Died:0, Wait:0")]
    public void TheCensus_CountsTheDiedAndTheWaiting(int total, int alive, int spawned, string expected) =>
        Assert.Equal(expected, BotInfoController.Census(total, alive, spawned));

    [Fact]
    public unsafe void EveryAiBotGetsOneRow_APlayersStandInNone_AndDisposeTakesThemAway()
    {
        var ui = Battle.Get<UIService>();
        Assert.True(ui.IsOpenWindowController<GameWindowController>(out var windowController));
        var window = ui.GetWindow<GameWindow>()!;
        // The starter battle spawns its bots when the player comes near: three are put in its frame.
        var frame = Battle.Predicted;
        var bots = new List<EntityRef>();
        for (var i = 0; i < 3; i++)
        {
            var entity = frame.Create();
            frame.Add(entity, new Bot { Entity = entity });
            frame.Add(entity, new Kestrin.Simulation.Data.Vitals.Health { CurrentValue = 50, MaxValue = 100 });
            bots.Add(entity);
        }

        frame.Add(bots[0], new PlayerBot());
        var list = new BotInfoController(Battle.Get<GameplayContext>(), Battle.Bridge, windowController!, window);
        list.Initialize();

        windowController!.Refresh();
        // The second refresh finds the rows already there and must leave one for each bot.
        windowController.Refresh();

        Assert.Equal(new HashSet<EntityRef>(bots[1..]), new HashSet<EntityRef>(list.BotInfos.Keys));
        var battle = frame.GetSingleton<Kestrin.Simulation.Data.Battles.Battle>();
        var spawned = frame.ResolveList(battle.SpawnedBotsPtr).Count;
        // Spawned is read from the battle's own list, which the three bots made above were not
        // added to.
        Assert.Equal(BotInfoController.Census(frame.MapInfo!.BotInfos.Length, 2, spawned), window.DebugBotsInfo!.LabelText);

        // Copied first, because disposing empties BotInfos and the rows still have to be checked
        // for destruction.
        List<BotInfo> rows = [.. list.BotInfos.Values];
        list.Dispose();
        Battle.Step();
        Assert.Empty(list.BotInfos);
        Assert.All(rows, r => Assert.True(r.SceneObject.IsDestroyed));
    }
}
