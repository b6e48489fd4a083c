/*
 * Checks how GameplayEntityViewUpdater gives placed entities their views, reuses them and lets
 * them go, and how a single EntityView glides between ticks. Some tests run a whole battle, whose
 * steps drive its own updater. The allocation tests add a second updater by hand, feed it through
 * GameSource and call UpdateViews themselves, so one call can be measured alone. The glide tests
 * need no battle: they pass Snap, Retarget and Interpolate their times directly. Views and Places
 * walk a frame's entities that have an EntityTransform and look each one up in the updater.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Testing;
using Kestrin.Lockstep.World;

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
        // The hook is set before Enter, so the handlers are already listening when the battle's
        // first views are made.
        battle.Flow.Sim.AfterStart = started =>
        {
            updater = battle.Get<GameplayEntityViewUpdater>();
            // Both checks are evaluated inside the handler, because they are about the moment of
            // the announcement; by the time of the asserts the view may have moved on.
            updater.Instantiated += (game, view) => made.Add((view, updater.HasEntityView(view.EntityRef, out var known) && known == view, view.Position == view.TargetPosition));
            updater.Destroyed += (game, view) => gone.Add((view, updater.HasEntityView(view.EntityRef, out var stillKnown)));
        };
        battle.Enter();
        battle.Step(2);

        Assert.NotEmpty(made);
        Assert.All(made, m => Assert.True(m.IsKnown && m.IsAtItsEntity));
        // Equal counts mean that no two announcements were for the same entity.
        Assert.Equal(made.Count, made.Select(m => m.View.EntityRef).Distinct().Count());
        // Passes on an empty list too, so it asks nothing of a battle where no view has gone yet.
        Assert.All(gone, g => Assert.False(g.View.SceneObject.ActiveSelf));

        // Another game (here none) takes every view away.
        var views = updater!.ViewCount;
        // Views that went earlier are already in the list, so only the growth from here is
        // compared: with 2 gone before and 12 views standing, 14 must be gone afterwards.
        var before = gone.Count;
        battle.Flow.Sim.QuitSimGame();
        battle.Step(2);

        Assert.Equal(views, gone.Count - before);
        Assert.All(gone, g => Assert.False(g.IsKnown));
        Assert.All(gone, g => Assert.False(g.View.SceneObject.ActiveSelf));
        Assert.All(gone, g => Assert.Equal(EntityRef.None, g.View.EntityRef));
        Assert.Equal(0, updater.ViewCount);
    }

    [Fact]
    public void ViewsThatWentAway_AreReusedForTheNextEntities_WithoutWhatWasLeftOnThem_AndWithoutGarbage()
    {
        // Each run takes a fresh battle, so the window is always the updater's first reuse of views that went away.
        DeterministicSession? game = null;
        DeterministicSession? source = null;
        GameplayEntityViewUpdater updater = null!;
        List<EntityView> first = null!;
        SceneObject leftOver = null!;
        var announced = 0;
        // Each run overwrites the captured variables, so after the probe they belong to the last
        // battle, the one kept here for the asserts.
        using var last = AllocationProbe.QuietestRun(() => new RunningBattle(), battle =>
        {
            battle.Enter();
            game = battle.Game;
            // A separate updater, since the test must decide when it sees a game and when it
            // updates.
            updater = battle.Engine.CreateObject("Updater").AddComponent<GameplayEntityViewUpdater>();
            source = game;
            // The lambda reads the variable at each call, so assigning source is enough to take
            // the game away or bring it back.
            updater.GameSource = () => source;
            updater.UpdateViews();
            first = Views(updater, battle.Predicted);
            leftOver = battle.Engine.CreateObject("LeftOver");
            // Hung on a view about to go away, this object shows whether a reused view still
            // carries what others attached to it.
            leftOver.Transform.SetParent(first[0].Transform, worldPositionStays: false);
            announced = 0;
            // Subscribed after the first UpdateViews, so only the views handed out again are
            // counted.
            updater.Instantiated += (_, _) => announced++;

            // An update without a game sends every view away; the next one, with the game back,
            // must serve the same entities from those views, and only that call is measured.
            source = null;
            updater.UpdateViews();
            source = game;
            return AllocationProbe.Of(updater.UpdateViews);
        }, out var allocated);
        var again = Views(updater, last.Predicted);

        Assert.Equal(0, allocated);
        Assert.Equal(first.Count, announced);
        Assert.Equal(first.Count, again.Count);
        // A view may come back for a different entity than before, so only membership is checked
        // here, and the name is checked against the entity it follows now.
        Assert.All(again, v => Assert.Contains(v, first));
        Assert.All(again, v => Assert.True(v.SceneObject.ActiveSelf && v.Position == v.TargetPosition));
        Assert.All(again, v => Assert.Equal($"EntityView/{v.EntityRef.Index}", v.Name));
        // The left-over is already detached at this point, but its destruction is only asserted
        // after the engine's next step.
        Assert.Null(leftOver.Parent);
        last.Step();
        Assert.True(leftOver.IsDestroyed);

        // A kept view destroyed by someone else is never handed out again.
        source = null;
        updater.UpdateViews();
        var destroyed = again[^1];
        // Destroyed between the update that put it away and the one that needs views again, so the
        // updater still has it waiting when it goes.
        destroyed.SceneObject.Destroy();
        source = game;
        updater.UpdateViews();
        var third = Views(updater, last.Predicted);
        Assert.DoesNotContain(destroyed, third);
        Assert.All(third, v => Assert.True(v.SceneObject.ActiveSelf));
    }

    [Fact]
    public void AnEntityAtAnIndexNeverSeenBefore_GetsItsNamedViewWithoutGarbage()
    {
        // Each run takes a fresh battle, so every run measures the same second round.
        GameplayEntityViewUpdater updater = null!;
        var entity = EntityRef.None;
        using var last = AllocationProbe.QuietestRun(() => new RunningBattle(), battle =>
        {
            battle.Enter();
            var game = battle.Game;
            updater = battle.Engine.CreateObject("Updater").AddComponent<GameplayEntityViewUpdater>();
            updater.GameSource = () => game;
            updater.UpdateViews();

            // Each round leaves a view waiting for reuse (its entity lives on without a place, so its index is not
            // handed out again) and places an entity at a fresh index: only that index's name could cost anything.
            // The first round warms the updater's collections up; the second is measured.
            entity = battle.Predicted.Create();
            // The transform is what makes an entity placed: the updater gives it a view when it is
            // added and takes the view away when it is removed.
            battle.Predicted.Add(entity, default(EntityTransform));
            updater.UpdateViews();
            var roundAllocated = 0L;
            for (var round = 0; round < 2; round++)
            {
                battle.Predicted.Remove<EntityTransform>(entity);
                updater.UpdateViews();
                entity = battle.Predicted.Create();
                battle.Predicted.Add(entity, default(EntityTransform));
                // Overwritten each round, so the warming round's figure is dropped and the second
                // round's is returned.
                roundAllocated = AllocationProbe.Of(updater.UpdateViews);
            }

            return roundAllocated;
        }, out var allocated);

        Assert.Equal(0, allocated);
        Assert.Equal($"EntityView/{entity.Index}", updater.GetView(entity)!.Name);
    }

    [Fact]
    public void InAPlayedBattle_EveryPlacedEntityHasOneView_HeadingForItsPlaceInTheNewestPredictedTick()
    {
        using var battle = new RunningBattle();
        battle.Enter();
        var updater = battle.Get<GameplayEntityViewUpdater>();
        var character = battle.Get<CharacterService>().GetLocalCharacterEntity();
        var view = updater.GetView(character)!;
        var firstTick = view.TargetTick;
        battle.Scope.StepSeconds(1);
        var frame = battle.Predicted;
        var places = Places(frame, updater);

        // Places has already asserted a view for each placed entity, so equal counts also rule out
        // surplus views.
        Assert.Equal(places.Count, updater.ViewCount);
        Assert.All(places, p => Assert.True(Vector3.Distance(p.Target, p.Entity) < 1e-3f, $"{p.View.EntityRef}: {p.Target} vs {p.Entity}"));
        Assert.All(places, p => Assert.Equal(frame.Number, p.View.TargetTick));
        Assert.True(frame.Number > firstTick, $"tick {firstTick} -> {frame.Number}");
        // The view object must survive the ticks; a view remade along the way would pass the
        // position checks but fail here.
        Assert.Same(view, updater.GetView(character));
        Assert.Empty(battle.Errors);
    }

    // The battle ticks 30 times a second: at 20 or 30 frames a second every frame brings a newer tick.
    [Theory]
    [InlineData(0.05)]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    public void AWalkingCharactersView_KeepsUpWithIt_WhenEveryFrameBringsANewerTick(double frameSeconds)
    {
        using var f = new DropBattle();
        var local = f.LocalEntity();
        var view = f.Battle.Get<GameplayEntityViewUpdater>().GetView(local)!;
        var start = view.Position;
        // A move only applies in the tick it names, so the walk starts ahead of the predicted
        // frame.
        var first = f.Battle.Predicted.Number + 2;
        const float StepMetres = 0.1f;
        // Sixty ticks are two seconds of walking, longer than the 1.5 seconds stepped below, so
        // the character is still moving when it is checked.
        for (var k = 0; k < 60; k++)
        {
            // Places are counted from the start, not from the previous tick, so a tick simulated
            // again puts the character at the same spot.
            f.Drop.Move(first + k, local, new FPVector3(DropBattle.Fixed(start.X + (StepMetres * (k + 1))), 0, DropBattle.Fixed(start.Z)));
        }

        // The same 1.5 seconds at each rate: 30, 45 or 90 frames.
        f.Battle.Scope.Step((int)Math.Round(1.5 / frameSeconds), frameSeconds);

        var walked = view.TargetPosition.X - start.X;
        // Guards the next assert, which a character standing still would pass.
        Assert.True(walked > 2f, $"the character walked {walked} m");
        // The view may trail by at most one tick's step; falling further behind would mean glides
        // are cut short and the lag builds up.
        Assert.True(Vector3.Distance(view.Position, view.TargetPosition) <= StepMetres + 1e-3f, $"shown at {view.Position}, the entity at {view.TargetPosition}");
    }

    // One tick lasts 0.1 s; the view snaps to x = 0 at 0 s and learns x = 10 of the next tick at 0 s.
    [Theory]
    [InlineData(0.0, 0.1, 0f)]
    [InlineData(0.05, 0.1, 5f)]
    [InlineData(0.1, 0.1, 10f)]
    [InlineData(0.5, 0.1, 10f)] // late frames rest on the target, never past it
    [InlineData(-0.05, 0.1, 0f)] // a clock behind the retarget stays at the start
    [InlineData(0.0, 0.0, 10f)] // no tick length: straight to the target
    public void AViewGlidesFromItsPlaceToItsEntitysNewPlace_OverOneTick(double now, double tickSeconds, float expectedX)
    {
        using var engine = new TestEngine();
        var view = engine.Runtime.CreateObject("View").AddComponent<EntityView>();
        view.Snap(Vector3.Zero, Quaternion.Identity, 1, 0);
        view.Retarget(new Vector3(10, 0, 0), Quaternion.Identity, 2, 0);

        // The share of the tick gone by sets the place: 0.05 s of 0.1 s is half, so x = 5.
        view.Interpolate(now, tickSeconds);

        Assert.Equal(expectedX, view.Position.X, 3);
        Assert.Equal(new Vector3(10, 0, 0), view.TargetPosition);
    }

    [Fact]
    public void ANewerTickMidGlide_StartsFromWhereTheViewIsShown_SoItNeverJumps()
    {
        using var engine = new TestEngine();
        var view = engine.Runtime.CreateObject("View").AddComponent<EntityView>();
        var quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        view.Snap(Vector3.Zero, Quaternion.Identity, 1, 0);
        view.Retarget(new Vector3(10, 0, 0), quarterTurn, 2, 0);
        view.Interpolate(0.05, 0.1);

        // The view is shown at x = 5 here, halfway to 10, and that is where the new glide to 20
        // must begin.
        view.Retarget(new Vector3(20, 0, 0), quarterTurn, 3, 0.05);
        view.Interpolate(0.05, 0.1);
        var atRetarget = view.Position;
        // Half a tick after the retarget: 5 + (20 - 5) / 2 = 12.5. A glide begun at the old target
        // would give 15.
        view.Interpolate(0.1, 0.1);
        var halfway = view.Position;
        view.Interpolate(0.15, 0.1);

        Assert.Equal((5f, 12.5f, 20f), (atRetarget.X, MathF.Round(halfway.X, 3), view.Position.X));
        Assert.Equal(3, view.TargetTick);
        // A dot product near 1 means the two rotations agree, so the turn has finished along with
        // the move.
        Assert.True(Quaternion.Dot(quarterTurn, view.Transform.Rotation) > 0.9999f);
    }

    // Every placed entity's view, checked to follow that entity.
    private static List<EntityView> Views(GameplayEntityViewUpdater updater, Kestrin.Simulation.Frame frame)
    {
        var views = new List<EntityView>();
        var filter = frame.Filter(ComponentSet.Create<EntityTransform>());
        while (filter.Next(out var entity))
        {
            Assert.True(updater.HasEntityView(entity, out var view), $"{entity} has no view");
            Assert.Equal(entity, view!.EntityRef);
            views.Add(view);
        }

        // Assert.All passes on an empty list, so without this the callers' checks could succeed
        // having looked at nothing.
        Assert.NotEmpty(views);
        return views;
    }

    /// <summary>
    /// Pairs each placed entity's view target with the entity's own position in the frame; the
    /// caller compares them, with a tolerance.
    /// </summary>
    private static List<(EntityView View, Vector3 Target, Vector3 Entity)> Places(Kestrin.Simulation.Frame frame, GameplayEntityViewUpdater updater)
    {
        var places = new List<(EntityView, Vector3, Vector3)>();
        var filter = frame.Filter(ComponentSet.Create<EntityTransform>());
        while (filter.Next(out var entity))
        {
            Assert.True(updater.HasEntityView(entity, out var view), $"{entity} has no view");
            var p = frame.Get<EntityTransform>(entity).Position;
            // Positions are fixed point, and dividing the raw value by 65536 gives metres: 98304
            // becomes 1.5.
            places.Add((view!, view!.TargetPosition, new Vector3(p.X.RawValue / 65536f, p.Y.RawValue / 65536f, p.Z.RawValue / 65536f)));
        }

        return places;
    }
}
