using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.Tests.BattleBridge.Fixtures;

namespace Kestrin.Client.Tests.BattleBridge;

/// <summary>The battle scene's views of the simulation's entities, announced as they come and go.</summary>
public sealed class EntityViewUpdaterTests
{
    [Fact]
    public void EachViewIsAnnouncedOnceItFollowsItsEntity_AndGoneOnceTheUpdaterLetItGo()
    {
        using var battle = new RunningBattle();
        var made = new List<(EntityView View, bool IsKnown, bool IsAtItsEntity)>();
        var gone = new List<(EntityView View, bool IsKnown)>();
        GameplayEntityViewUpdater? updater = null;
        battle.Flow.Sim.AfterStart = started =>
        {
            updater = battle.Get<GameplayEntityViewUpdater>();
            updater.Instantiated += (game, view) => made.Add((view, updater.HasEntityView(view.EntityRef, out var known) && known == view, view.Position == view.TargetPosition));
            updater.Destroyed += (game, view) => gone.Add((view, updater.HasEntityView(view.EntityRef, out var stillKnown)));
        };
        battle.Enter();
        battle.Step(2);

        Assert.NotEmpty(made);
        Assert.All(made, m => Assert.True(m.IsKnown && m.IsAtItsEntity));
        Assert.Equal(made.Count, made.Select(m => m.View.EntityRef).Distinct().Count());
        Assert.Empty(gone.Where(g => !g.View.SceneObject.IsDestroyed));

        // Another game (here none) takes every view away.
        var views = updater!.ViewCount;
        var before = gone.Count;
        battle.Flow.Sim.QuitSimGame();
        battle.Step(2);

        Assert.Equal(views, gone.Count - before);
        Assert.All(gone, g => Assert.False(g.IsKnown));
        Assert.All(gone, g => Assert.True(g.View.SceneObject.IsDestroyed));
        Assert.Equal(0, updater.ViewCount);
    }
}
