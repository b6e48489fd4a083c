using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.TeamInfo;
using Kestrin.Client.UI.Framework;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>The debug player list over a running battle (the starter battle has the local player alone): no row for the local player, none left after dispose.</summary>
public sealed class TeamInfoTests : IDisposable
{
    private readonly BattleHudFixture _hud = new();

    private RunningBattle Battle => _hud.Battle;

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void EveryOtherPlayerGetsOneNamelessRow_AndDisposeTakesThemAway()
    {
        var ui = Battle.Get<UIService>();
        Assert.True(ui.IsOpenWindowController<GameWindowController>(out var windowController));
        var window = ui.GetWindow<GameWindow>()!;
        var characters = Battle.Get<CharacterService>();
        var team = new TeamInfoController(characters, Battle.Get<GameObjectInjector>(), Battle.Get<GameplayContext>(), Battle.Bridge, windowController!, window);
        team.Initialize();
        window.TeamInfoView!.SceneObject.SetActive(true);

        windowController!.Refresh();
        windowController.Refresh();

        var frame = Battle.Predicted;
        var others = new List<PlayerRef>();
        var filter = frame.Filter(ComponentSet.Create<Player>());
        while (filter.Next(out var entity))
        {
            if (frame.Get<Player>(entity).Ref is var player && !characters.IsLocal(player))
            {
                others.Add(player);
            }
        }

        Assert.Equal(new HashSet<PlayerRef>(others), new HashSet<PlayerRef>(team.PlayerInfos.Keys));
        Assert.All(team.PlayerInfos.Values, row => Assert.Equal(TeamInfoController.HiddenName, row.NameLabel));
        Assert.Equal(others.Count, window.TeamInfoView.PlayerInfoViewRoot.ChildCount);

        team.Dispose();
        Battle.Step();
        Assert.Empty(team.PlayerInfos);
        Assert.Equal(0, window.TeamInfoView.PlayerInfoViewRoot.ChildCount);
    }
}
