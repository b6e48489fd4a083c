/*
 * Builds the team list controller by hand against a live battle window and checks its rows against
 * the players found in the predicted frame. The constructor must first bring a second player into
 * the battle, then create and initialize the controller, then make the panel visible. After that,
 * refreshing the window controller creates the rows, and delivered health events move their bars.
 * Rows are keyed by player reference, while health events name the character entity, so the tests
 * look up both.
 */
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.TeamInfo;
using Kestrin.Client.UI.Framework;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>
/// The debug player list over a running battle with a second player (a player bot) in it: one nameless row for that
/// player and none for the local one, the row's bar following its character's health, and no row left after dispose.
/// </summary>
public sealed class TeamInfoTests : IDisposable
{
    /// <summary>
    /// Registered under its base type so the battle uses it as its definition source, and as itself
    /// so the constructor can reach the same registration to plan the bot.
    /// </summary>
    private readonly BattleHudFixture _hud = new(overrides: child =>
        child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf());

    private readonly TeamInfoController _team;
    private readonly GameWindow _window;
    private readonly GameWindowController _windowController;

    public TeamInfoTests()
    {
        // The bot is planned for a frame slightly ahead of the current one, and the steps that
        // follow carry the battle past it, so the second player exists before the controller is
        // made.
        Battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop.PlanPlayerBot(Battle.Predicted.Number + 2);
        Battle.Step(10);
        var ui = Battle.Get<UIService>();
        // Both the window and its controller have to be open already, as the team controller is
        // constructed from the pair.
        Assert.True(ui.IsOpenWindowController<GameWindowController>(out var windowController));
        (_window, _windowController) = (ui.GetWindow<GameWindow>()!, windowController!);
        _team = new TeamInfoController(Characters, Battle.Get<GameObjectInjector>(), Battle.Get<GameplayContext>(), Battle.Bridge, _windowController, _window);
        _team.Initialize();
        // As a debug build shows it: the window hides its debug panel when it first comes up.
        _window.Debug!.SceneObject.SetActive(true);
        _window.TeamInfoView!.SceneObject.SetActive(true);
    }

    private RunningBattle Battle => _hud.Battle;

    private CharacterService Characters => Battle.Get<CharacterService>();

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void TheOtherPlayerGetsOneNamelessRow_TheLocalPlayerNone_AndDisposeTakesThemAway()
    {
        // Refreshed twice on purpose: the second pass must find the existing row and not add
        // another, which the child count of 1 below confirms.
        _windowController.Refresh();
        _windowController.Refresh();

        // Read from the simulation and not from the controller, so the expected players are
        // independent of the rows being checked. Comparing as sets leaves the order out.
        var others = OtherPlayers();
        Assert.Single(others);
        Assert.Equal(new HashSet<PlayerRef>(others), new HashSet<PlayerRef>(_team.PlayerInfos.Keys));
        Assert.All(_team.PlayerInfos.Values, row => Assert.Equal(TeamInfoController.HiddenName, row.NameLabel));
        Assert.Equal(1, _window.TeamInfoView!.PlayerInfoViewRoot.ChildCount);

        _team.Dispose();
        // A step passes before the view's children are counted, so the check does not require the
        // row objects to be gone within the dispose call itself.
        Battle.Step();
        Assert.Empty(_team.PlayerInfos);
        Assert.Equal(0, _window.TeamInfoView.PlayerInfoViewRoot.ChildCount);
    }

    [Fact]
    public void AHealthChangeOfThePlayersCharacter_MovesItsRowsBar()
    {
        _windowController.Refresh();
        var (player, character) = OtherPlayer();
        var row = _team.PlayerInfos[player];
        // The real maximum is used so that the quarter sent below is a plausible value; with a
        // maximum of 100 it would be 25, a fill of 0.25.
        var max = Battle.Predicted.Get<Health>(character).MaxValue;
        Assert.Equal(1f, row.HealthBar.Fill);

        Battle.Deliver(new EventHealthChanged { Entity = character, CurrentValue = max / 4, MaxValue = max, ChangeType = HealthChangeType.Damage });
        Assert.Equal(0.25f, row.HealthBar.Fill, 3);

        // The local character's health is no row's.
        var local = Characters.GetLocalCharacterEntity();
        // Were this applied to the row, its bar would drop to 0.01, so an unchanged 0.25 shows
        // that the event was not taken for the other player's.
        Battle.Deliver(new EventHealthChanged { Entity = local, CurrentValue = 1, MaxValue = 100, ChangeType = HealthChangeType.Damage });
        Assert.Equal(0.25f, row.HealthBar.Fill, 3);
    }

    /// <summary>
    /// Walks every entity with a Player component and keeps those the character service does not
    /// count as local. The "is var" pattern matches any value and just names the reference for the
    /// second condition.
    /// </summary>
    private List<PlayerRef> OtherPlayers()
    {
        var frame = Battle.Predicted;
        var others = new List<PlayerRef>();
        var filter = frame.Filter(ComponentSet.Create<Player>());
        while (filter.Next(out var entity))
        {
            if (frame.Get<Player>(entity).Ref is var player && !Characters.IsLocal(player))
            {
                others.Add(player);
            }
        }

        return others;
    }

    /// <summary>
    /// Gives the first non-local player together with its character, since the row is found by the
    /// one and the health event addressed by the other. Throws if the bot has not joined.
    /// </summary>
    private (PlayerRef Player, EntityRef Character) OtherPlayer()
    {
        var frame = Battle.Predicted;
        var filter = frame.Filter(ComponentSet.Create<Player>());
        while (filter.Next(out var entity))
        {
            var player = frame.Get<Player>(entity);
            if (!Characters.IsLocal(player.Ref))
            {
                return (player.Ref, player.Character);
            }
        }

        throw new InvalidOperationException("The battle has no other player.");
    }
}
