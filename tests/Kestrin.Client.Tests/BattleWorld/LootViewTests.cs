/*
 * Drives the loot, loot box, airdrop and highlight controllers by direct calls and checks the
 * views they leave behind. A typical test creates entities through the fixture, calls a Show
 * method as a frame event would, and then reads the view's state or the pool's free count. Loot
 * boxes need a short world wait after creation so that their first activation has run before they
 * are inspected. Airdrop time moves only through Advance and the Duration written into the frame,
 * so those tests need no real waiting. Two tests measure allocated bytes instead of behaviour.
 */
using System.Numerics;
using Kestrin.Client.Battle.World;
using Kestrin.Client.Battle.World.Interaction;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Battle.World.Obstacles;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine.Logging;
using Kestrin.Engine.Rendering;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Testing;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.BattleWorld;

/// <summary>Drops get their pooled view, loot boxes their lid and blink, airdrops their glitch and crate, and one object its highlight.</summary>
public sealed class LootViewTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no views, pool counts or
    /// highlights carry over.
    /// </summary>
    private readonly LootFixture _loot = new();

    public void Dispose() => _loot.Dispose();

    [Theory]
    [InlineData(DropViewType.Airdrop, "Drop/Airdrop")]
    [InlineData(DropViewType.Default, "Drop/InventoryContainerDrop")]
    public void ADropIsShownByItsViewTypesTemplate_OnceEvenWhenAnnouncedTwice(DropViewType type, string path)
    {
        var announced = new List<PooledBehaviour>();
        _loot.Loot.LootBoxInstantiated += (_, _, view) => announced.Add(view);
        var drop = _loot.Drop(type);
        var notADrop = _loot.Frame.Create();

        // The second call repeats the same entity and the third passes one without a drop
        // component. Neither may announce a view, so the list ends with a single entry.
        _loot.Loot.ShowInstantiated(_loot.Frame, drop);
        _loot.Loot.ShowInstantiated(_loot.Frame, drop);
        _loot.Loot.ShowInstantiated(_loot.Frame, notADrop);

        Assert.Equal(path, LootViewController.PathOf(type));
        Assert.Single(announced);
        Assert.True(_loot.Loot.TryGetView(drop, out var view));
        Assert.Same(announced[0], view);
        Assert.Equal(type == DropViewType.Airdrop, view is AirdropSpawnedView);
        Assert.False(_loot.Loot.TryGetView(notADrop, out _));
    }

    [Fact]
    public void TheBattlesFirstDrops_TakeViewsMadeAtInitialise()
    {
        // The argument makes the search include inactive objects. It has to, since the prepared
        // views wait switched off in the pool.
        var prepared = _loot.World.Engine.Runtime.FindObjectsOfType<InteractableObject>(true);
        // The one beyond PreparedDrops is the airdrop crate's view: the last assertion shows that
        // a crate then adds no new object.
        Assert.Equal(LootViewController.PreparedDrops + 1, prepared.Count);
        Assert.All(prepared, view => Assert.False(view.SceneObject.ActiveSelf));

        for (var i = 0; i < LootViewController.PreparedDrops; i++)
        {
            var drop = _loot.Drop(DropViewType.Default);
            _loot.Loot.ShowInstantiated(_loot.Frame, drop);
            Assert.True(_loot.Loot.TryGetView(drop, out var view));
            // Being among the views found at the start proves the view was reused and not made on
            // demand.
            Assert.Contains(view, prepared);
        }

        _loot.Loot.ShowInstantiated(_loot.Frame, _loot.Drop(DropViewType.Airdrop));
        Assert.Equal(prepared.Count, _loot.World.Engine.Runtime.FindObjectsOfType<InteractableObject>(true).Count);
    }

    // A drop comes mid-fight, when a character dies: the controller's record of it is made room for beforehand.
    // Another controller over the same pool shows and frees the prepared views first, so the engine's and the pool's
    // own lists have grown already and what is measured is this controller's.
    [Fact]
    public void ShowingAndRemovingTheBattlesFirstDrops_AllocatesNothing()
    {
        // Each run takes a fresh fixture, so the window is always the controller's first drops.
        var drops = new EntityRef[LootViewController.PreparedDrops];
        // The callback returns its own byte count, so creating the fixture, the drops and the
        // warm-up controller stays outside the measured figure.
        using var last = AllocationProbe.QuietestRun(() => new LootFixture(), run =>
        {
            for (var i = 0; i < drops.Length; i++)
            {
                drops[i] = run.Drop(DropViewType.Default);
            }

            var other = new LootViewController(run.World.Bridge, run.World.Pool, run.World.Loggers);
            other.Initialize();
            ShowThenRemove(run, other);
            other.Dispose();

            var (shown, removed) = ShowThenRemove(run, run.Loot);
            return shown + removed;
        }, out var allocated);

        Assert.Equal(0, allocated);
        // The array is shared by the runs and refilled by each, so these are the entities of the
        // latest run. None may still have a view after removal.
        Assert.All(drops, d => Assert.False(last.Loot.TryGetView(d, out _)));

        (long Shown, long Removed) ShowThenRemove(LootFixture loot, LootViewController controller)
        {
            // The counter covers this thread only and only ever grows, so the difference of two
            // readings is what the loop between them allocated.
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var drop in drops)
            {
                controller.ShowInstantiated(loot.Frame, drop);
            }

            var between = GC.GetAllocatedBytesForCurrentThread();
            foreach (var drop in drops)
            {
                controller.ShowDestroyed(loot.Frame, drop);
            }

            return (between - before, GC.GetAllocatedBytesForCurrentThread() - between);
        }
    }

    [Fact]
    public void ADropsEnd_IsAnnouncedWhileItsViewStillShows_ThenTheViewGoesBack()
    {
        var drop = _loot.Drop(DropViewType.Default);
        _loot.Loot.ShowInstantiated(_loot.Frame, drop);
        var wasShown = false;
        // The state is captured inside the handler because the order is the point: a reading after
        // ShowDestroyed could not tell whether listeners still saw an active view.
        _loot.Loot.LootBoxDestroyed += (_, _, view) => wasShown = view.SceneObject.ActiveSelf;

        _loot.Loot.ShowDestroyed(_loot.Frame, drop);

        Assert.True(wasShown);
        Assert.False(_loot.Loot.TryGetView(drop, out _));
    }

    [Fact]
    public void AMissingTemplate_IsLoggedWithPathAndEntity_AndTheDropAndAirdropAreSkipped()
    {
        using var bare = new LootFixture(withTemplates: false);
        var log = new List<string>();
        bare.World.Engine.Runtime.Log.MessageReceived += e => log.Add(e.Message);
        var announced = 0;
        bare.Loot.LootBoxInstantiated += (_, _, _) => announced++;
        var drop = bare.Drop(DropViewType.Airdrop);
        // With a spawn time of 30 and a duration of 25, 5 seconds remain. That is inside the 10
        // second lead, so the first Advance already tries to make the glitch and meets the missing
        // template.
        var airdrop = Airdrop(bare, duration: 25);

        bare.Loot.ShowInstantiated(bare.Frame, drop);
        bare.Airdrops.ShowInstantiated(bare.Frame, airdrop);
        bare.Airdrops.Advance(bare.Frame, 0.1f);

        Assert.Equal(0, announced);
        Assert.False(bare.Loot.TryGetView(drop, out _));
        // The airdrop keeps its record even though its pre-spawn could not be made, so code that
        // walks AirdropInfos has to expect a null PreSpawn.
        Assert.Null(bare.Airdrops.AirdropInfos[0].PreSpawn);
        Assert.Contains(log, m => m.Contains("Drop/Airdrop", StringComparison.Ordinal) && m.Contains(drop.ToString(), StringComparison.Ordinal));
        Assert.Contains(log, m => m.Contains("Drop/AirdropPreSpawn", StringComparison.Ordinal) && m.Contains(airdrop.ToString(), StringComparison.Ordinal));
    }

    [Fact]
    public void ABoxGeneratedBeforeTheLocalPlayerJoined_ShowsOpenWithoutBlink_AndAVanishedBoxStopsBlinking()
    {
        // Two boxes that differ only in IsGenerated: the generated one must end open without
        // blink, the other shut and blinking.
        var (generated, open) = _loot.Box(3, isGenerated: true);
        var (fresh, shut) = _loot.Box(4, isGenerated: false);
        // Lets the first activation run, so that Refresh has the last word on the lid and the
        // blink.
        _loot.World.Wait(1 / 60.0);

        _loot.Boxes.Refresh(_loot.Frame);

        Assert.Equal((true, false), (open.IsOpen, open.BlinkEffect!.ActiveSelf));
        Assert.Equal((false, true), (shut.IsOpen, shut.BlinkEffect!.ActiveSelf));
        // With its LootBox component gone the box can no longer be read from the frame, yet
        // closing it must still stop the blink on the view it was paired with.
        _loot.Frame.Remove<Kestrin.Simulation.Data.Loot.LootBox>(fresh);
        _loot.Boxes.ShowClosed(_loot.Frame, fresh);
        Assert.False(shut.BlinkEffect.ActiveSelf);
        Assert.True(_loot.Boxes.TryGetView(generated, out _));
    }

    [Fact]
    public void ABoxsFirstActivation_ShutsItsLid_AndARefreshDressesItInItsColourVariant()
    {
        var graphics = _loot.World.Engine.Runtime.Graphics;
        var (blue, yellow) = (graphics.CreateMaterial("Kestrin/Lit"), graphics.CreateMaterial("Kestrin/Lit"));
        // Blue and Yellow have a variant and Green has none, which gives one box that must change
        // its look and one that must keep it.
        ViewMeshSettings[] variants =
        [
            new(SceneLootBoxType.Blue, MeshPrimitives.Cube(), MeshPrimitives.Cube(), blue),
            new(SceneLootBoxType.Yellow, MeshPrimitives.Cube(), MeshPrimitives.Cube(), yellow),
        ];
        // An angle other than zero shows that activation really turned the lid, since an untouched
        // lid would also read zero.
        var shut = new Vector3(20, 0, 0);
        var (yellowBox, yellowView) = _loot.Box(7, isGenerated: false, variants: variants, shutAngles: shut);
        var (greenBox, greenView) = _loot.Box(8, isGenerated: false, variants: variants, shutAngles: shut);
        // The assignment goes into the component held by the frame, so the Refresh below sees the
        // new type.
        _loot.Frame.Get<Kestrin.Simulation.Data.Loot.LootBox>(yellowBox).ViewTypeId = (byte)SceneLootBoxType.Yellow;
        _loot.Frame.Get<Kestrin.Simulation.Data.Loot.LootBox>(greenBox).ViewTypeId = (byte)SceneLootBoxType.Green;
        _loot.World.Wait(1 / 60.0);
        // Checked before Refresh, so the shut angle can only come from the activation.
        Assert.Equal(shut.X, yellowView.CapRenderer!.Transform.LocalEulerAngles.X, 3);
        // Taken before Refresh as the reference: a type without a variant must leave all four
        // parts of the look as they were.
        var green = Look(greenView);

        _loot.Boxes.Refresh(_loot.Frame);

        Assert.Equal((yellow, variants[1].BoxMesh, yellow, variants[1].CapMesh), Look(yellowView));
        Assert.Equal(green, Look(greenView));

        static (Material?, Mesh?, Material?, Mesh?) Look(LootBoxView view)
        {
            var body = LootBoxView.Parts.Of(view).BoxRenderer!;
            var lid = view.CapRenderer!;
            return (body.SharedMaterial, body.Mesh, lid.SharedMaterial, lid.Mesh);
        }
    }

    [Fact]
    public void BoxesWhoseInstantiationWasNeverHeard_ArePairedWhenOpened_ClosedOrRefreshed()
    {
        // Neither box is announced, so the controller has to find each view by its collider index
        // the first time it is asked about the entity.
        var (opened, lid) = _loot.Box(5, isGenerated: false, isAnnounced: false);
        var (refreshed, shown) = _loot.Box(6, isGenerated: true, isAnnounced: false);
        _loot.World.Wait(1 / 60.0);

        // Set before ShowOpened, so the frame already says the box has been generated when the
        // event arrives.
        _loot.Frame.Get<Kestrin.Simulation.Data.Loot.LootBox>(opened).IsGenerated = true;
        _loot.Boxes.ShowOpened(_loot.Frame, opened);
        // Opening lifts the lid but leaves the blink running. Closing then ends the blink and
        // leaves the lid open, so the two states are independent.
        Assert.Equal((true, true), (lid.IsOpen, lid.BlinkEffect!.ActiveSelf));
        _loot.Boxes.ShowClosed(_loot.Frame, opened);
        Assert.Equal((true, false), (lid.IsOpen, lid.BlinkEffect.ActiveSelf));

        // Refresh is the third way to a pairing: this box was never opened or closed, and it goes
        // straight to open without blink.
        _loot.Boxes.Refresh(_loot.Frame);
        Assert.True(_loot.Boxes.TryGetView(refreshed, out var paired) && ReferenceEquals(shown, paired));
        Assert.Equal((true, false), (shown.IsOpen, shown.BlinkEffect!.ActiveSelf));
    }

    // A battle joined late pairs the map's boxes one by one as characters open and shut them, mid-fight. Shutting
    // leaves the lids alone, so what is measured is the pairing (the fixture's own controller warms the same calls).
    [Fact]
    public void PairingTheMapsBoxesOneByOneMidFight_AllocatesNothing()
    {
        // Each run takes a fresh fixture, so the window is always a new controller's first pairing after one warm-up.
        LootBoxViewController controller = null!;
        // Shared by all runs and refilled by each, to keep the array itself out of the measured
        // loop.
        var boxes = new EntityRef[6];
        using var last = AllocationProbe.QuietestRun(() => new LootFixture(), run =>
        {
            for (var i = 0; i < boxes.Length; i++)
            {
                boxes[i] = run.Box(10 + i, isGenerated: true, isAnnounced: false).Entity;
            }

            run.World.Wait(1 / 60.0);
            // The result is dropped on purpose. This pass only warms the calls, using the
            // fixture's controller so that the new one still has every pairing ahead of it.
            Close(run, run.Boxes);
            controller = new LootBoxViewController(run.World.Bridge, run.World.Holder, run.World.NetworkEvents, run.World.Audio);
            controller.Initialize();

            var closing = Close(run, controller);
            controller.Dispose();
            return closing;
        }, out var allocated);

        Assert.Equal(0, allocated);
        // The controller has been disposed by now and still finds the views, so its Dispose does
        // not forget the pairs.
        Assert.All(boxes, box => Assert.True(controller.TryGetView(box, out _)));

        long Close(LootFixture loot, LootBoxViewController boxController)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var box in boxes)
            {
                boxController.ShowClosed(loot.Frame, box);
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    [Fact]
    public void TheGlitchComesWhenTheDropIsTenSecondsAway_AlertsEveryTwoSeconds_AndStopsOnceTheCrateIsOpened()
    {
        var preSpawns = 0;
        var alerts = new List<float>();
        var clock = 0f;
        _loot.Airdrops.PreSpawnAlert += _ => preSpawns++;
        _loot.Airdrops.Alert += _ => alerts.Add(clock);
        // 30 − 19.5 leaves 10.5 seconds, just outside the 10 second lead, so the first Advance
        // must not bring the glitch.
        var airdrop = Airdrop(_loot, duration: 19.5f);
        _loot.Airdrops.ShowInstantiated(_loot.Frame, airdrop);
        // Announcing the airdrop twice must leave a single record, which Assert.Single checks
        // further down.
        _loot.Airdrops.ShowInstantiated(_loot.Frame, airdrop);

        _loot.Airdrops.Advance(_loot.Frame, 0.1f);
        Assert.Null(_loot.Airdrops.AirdropInfos[0].PreSpawn);
        // Raw fixed-point values count 1/65536ths, so this is 20. Exactly 10 seconds remain, which
        // shows that the limit itself is included.
        _loot.Frame.Get<Airdrop>(airdrop).Duration = FP.FromRaw(20 * 65536L);
        // Fifty steps of 0.1 make 5 seconds, room for two whole alert intervals of 2 seconds,
        // hence the two alerts expected below.
        for (var i = 0; i < 50; i++, clock += 0.1f)
        {
            _loot.Airdrops.Advance(_loot.Frame, 0.1f);
        }

        var info = Assert.Single(_loot.Airdrops.AirdropInfos);
        Assert.Equal(1, preSpawns);
        Assert.True(info.PreSpawn!.GlitchViewRoot!.ActiveSelf);
        Assert.Equal(2, alerts.Count);

        // The crate lands, then is opened: the lid swings to 270°, the blink goes, no more alerts.
        var crate = _loot.Drop(DropViewType.Airdrop);
        // The link has to be in the frame before the crate is shown. It lets the controller attach
        // the view to the existing record, as the info fetched earlier then proves.
        _loot.Frame.Get<Airdrop>(airdrop).ContainerDrop = crate;
        _loot.Loot.ShowInstantiated(_loot.Frame, crate);
        var view = info.AirdropSpawnedView!;
        // Showing the crate hides the glitch at once, without another Advance.
        Assert.False(info.PreSpawn.GlitchViewRoot.ActiveSelf);
        Assert.Same(info.PreSpawn.LootViewParent, view.Transform.Parent);
        _loot.Frame.Get<InventoryContainerDrop>(crate).IsOpened = true;
        // Another 5 seconds, long enough for the lid to finish its swing and for two more alerts
        // if opening had not stopped them.
        for (var i = 0; i < 50; i++)
        {
            _loot.Airdrops.Advance(_loot.Frame, 0.1f);
        }

        Assert.Equal(2, alerts.Count);
        Assert.Equal(270, SingleDoorModel.Normalize(view.ChestCapRoot!.LocalEulerAngles.X), 0.01f);
        Assert.False(view.BlinkEffect!.ActiveSelf);
        // The record lets go of the airdrop but keeps its position, so the place can still be
        // looked up by the crate.
        Assert.Equal(EntityRef.None, info.Airdrop);
        Assert.Equal(info.Position, _loot.Airdrops.GetPosition(crate));
        // An entity without a record and the none entity both give zero, so callers cannot tell
        // "unknown" from a place at the origin.
        Assert.Equal(Vector3.Zero, _loot.Airdrops.GetPosition(_loot.Frame.Create()));
        Assert.Equal(Vector3.Zero, _loot.Airdrops.GetPosition(EntityRef.None));
    }

    [Fact]
    public void ACrateWhoseAirdropWasNeverSeen_GetsItsPlaceAtTheCrateWithTheChestShown()
    {
        // Already open and with no airdrop in the frame, as someone joining late would meet it.
        var crate = _loot.Drop(DropViewType.Airdrop, isOpened: true);
        var place = new Vector3(4, 0, 7);
        // With no airdrop to give a place, the crate's own transform is the source. Whole
        // coordinates survive the fixed-point conversion, so the position can be compared exactly.
        _loot.Frame.Add(crate, new EntityTransform { Position = WorldFrames.ToFixed(place), Rotation = FPQuaternion.Identity });

        _loot.Loot.ShowInstantiated(_loot.Frame, crate);

        var info = Assert.Single(_loot.Airdrops.AirdropInfos);
        Assert.Equal(place, info.Position);
        Assert.Equal(place, _loot.Airdrops.GetPosition(crate));
        Assert.False(info.PreSpawn!.GlitchViewRoot!.ActiveSelf);
        // No Advance has run, so the open lid is set directly when the crate is shown and does not
        // swing there.
        Assert.Equal(270, SingleDoorModel.Normalize(info.AirdropSpawnedView!.ChestCapRoot!.LocalEulerAngles.X), 0.01f);
        // Read while the place is in use, so one more free afterwards means that exactly this one
        // went back to the pool.
        var free = _loot.World.Pool.GetFreeCount(AirdropController.AirdropPreSpawnPath);
        _loot.Loot.ShowDestroyed(_loot.Frame, crate);
        Assert.Empty(_loot.Airdrops.AirdropInfos);
        Assert.Equal(free + 1, _loot.World.Pool.GetFreeCount(AirdropController.AirdropPreSpawnPath));
    }

    [Fact]
    public void AnAirdropGoneBeforeItsCrateShowed_DropsTheGlitch_AndTheEndOfTheBattleGivesThePlaceBack()
    {
        // 5 seconds remain, inside the lead, so one Advance is enough to show the glitch.
        var airdrop = Airdrop(_loot, duration: 25f);
        _loot.Airdrops.ShowInstantiated(_loot.Frame, airdrop);
        _loot.Airdrops.Advance(_loot.Frame, 0.1f);
        var info = Assert.Single(_loot.Airdrops.AirdropInfos);
        Assert.True(info.PreSpawn!.GlitchViewRoot!.ActiveSelf);

        // The airdrop ends without a crate: the glitch goes out and the entity is cleared, but the
        // place stays taken until the controller is disposed.
        _loot.Airdrops.ShowDestroyed(_loot.Frame, airdrop);
        Assert.False(info.PreSpawn.GlitchViewRoot.ActiveSelf);
        Assert.Equal(EntityRef.None, info.Airdrop);

        var free = _loot.World.Pool.GetFreeCount(AirdropController.AirdropPreSpawnPath);
        // The fixture disposes the same controller again at the end of the test, so Dispose has to
        // bear a second call.
        _loot.Airdrops.Dispose();
        Assert.Empty(_loot.Airdrops.AirdropInfos);
        Assert.Equal(free + 1, _loot.World.Pool.GetFreeCount(AirdropController.AirdropPreSpawnPath));
    }

    [Fact]
    public void ExactlyOneObjectIsHighlighted_OthersFindingsChangeNothing_AndDeathClearsIt()
    {
        // Two characters, of which only the first is local. Events about the second must leave the
        // highlight alone.
        var me = _loot.LocalCharacter = _loot.Frame.Create();
        var other = _loot.Frame.Create();
        var (box, boxView) = _loot.Box(3, isGenerated: false);
        var drop = _loot.Drop(DropViewType.Default);
        _loot.Loot.ShowInstantiated(_loot.Frame, drop);
        _loot.Loot.TryGetView(drop, out var dropView);
        _loot.World.Wait(1 / 60.0);

        _loot.Highlight.ShowLootFound(_loot.Frame, new EventLootBoxFound { Character = me, Loot = box });
        _loot.Highlight.ShowLootFound(_loot.Frame, new EventLootBoxFound { Character = other, Loot = drop });
        Assert.Equal((true, false), (boxView.IsHighlighted, dropView!.IsHighlighted));

        // A new find by the local character moves the highlight in one call, with no lost event
        // for the box in between.
        _loot.Highlight.ShowLootFound(_loot.Frame, new EventLootBoxFound { Character = me, Loot = drop });
        Assert.Equal((false, true), (boxView.IsHighlighted, dropView.IsHighlighted));
        Assert.Equal(drop, _loot.Highlight.HighlightedEntity);

        // Only the death of the local character clears the highlight, although both events have
        // the same shape.
        _loot.Highlight.ShowDied(new EventDied { Entity = other, CorpseOwner = other });
        Assert.True(dropView.IsHighlighted);
        _loot.Highlight.ShowDied(new EventDied { Entity = me, CorpseOwner = me });
        Assert.Equal((false, false), (boxView.IsHighlighted, dropView.IsHighlighted));
        Assert.Null(_loot.Highlight.Highlighted);
        Assert.Equal(EntityRef.None, _loot.Highlight.HighlightedEntity);
    }

    [Fact]
    public void AFindWithoutAView_KeepsTheHighlight_WhileItsEntitysEndOrADoorlessChangeTakesItAway()
    {
        var me = _loot.LocalCharacter = _loot.Frame.Create();
        var (box, boxView) = _loot.Box(3, isGenerated: false);
        _loot.World.Wait(1 / 60.0);
        _loot.Highlight.ShowLootFound(_loot.Frame, new EventLootBoxFound { Character = me, Loot = box });

        // The found entity has no view, so there is nothing to move the highlight to and the box
        // keeps it. The same goes for the end of an unrelated entity on the next line.
        _loot.Highlight.ShowLootFound(_loot.Frame, new EventLootBoxFound { Character = me, Loot = _loot.Frame.Create() });
        _loot.Highlight.ShowDestroyed(_loot.Frame.Create());
        Assert.Equal((true, box), (boxView.IsHighlighted, _loot.Highlight.HighlightedEntity));

        _loot.Highlight.ShowDestroyed(box);
        Assert.Equal((false, EntityRef.None), (boxView.IsHighlighted, _loot.Highlight.HighlightedEntity));

        _loot.Highlight.ShowLootFound(_loot.Frame, new EventLootBoxFound { Character = me, Loot = box });
        // This test adds no object at collider 999, so the nearest door resolves to nothing, and
        // that clears the highlight instead of keeping it.
        _loot.Highlight.ShowNearestDoor(new EventNearestDoorChanged { CharacterEntity = me, ColliderId = 999 });
        Assert.Equal((false, (InteractableObject?)null), (boxView.IsHighlighted, _loot.Highlight.Highlighted));
    }

    [Fact]
    public void StandingAtABox_ReappliesTheHighlightEveryFrameOnTheSameMaterialCopy()
    {
        var me = _loot.LocalCharacter = _loot.Frame.Create();
        var (box, boxView) = _loot.Box(3, isGenerated: false);
        _loot.World.Wait(1 / 60.0);
        _loot.Highlight.ShowLootFound(_loot.Frame, new EventLootBoxFound { Character = me, Loot = box });
        // The lid's renderer has no mesh, so this picks the body, the one renderer listed for
        // highlighting.
        var renderer = boxView.SceneObject.GetComponentsInChildren<Kestrin.Engine.Rendering.MeshRenderer>().Find(r => r.Mesh is not null)!;
        // Read after the find, so it is already the highlighted copy. Refresh must go on using it,
        // as a new copy each frame would pile up materials.
        var copy = renderer.SharedMaterial;

        for (var i = 0; i < 30; i++)
        {
            _loot.Highlight.Refresh(_loot.Frame);
        }

        Assert.NotSame(_loot.Material, copy);
        Assert.Same(copy, renderer.SharedMaterial);
        Assert.Equal(1f, copy!.GetFloat(InteractableObject.HighlightEnableId));
        // The shared material must stay at 0, or every other object drawn with it would light up
        // too.
        Assert.Equal(0f, _loot.Material.GetFloat(InteractableObject.HighlightEnableId));

        // Losing the box puts the shared material back on the renderer, not a copy with the flag
        // switched off.
        _loot.Highlight.ShowLootLost(new EventLootBoxLost { Character = me });
        Assert.Same(_loot.Material, renderer.SharedMaterial);
    }

    /// <summary>
    /// The time left is 30 minus the duration, so a larger duration means a nearer drop: 19.5
    /// becomes raw 1277952 and leaves 10.5 seconds.
    /// </summary>
    private static EntityRef Airdrop(LootFixture loot, float duration)
    {
        var entity = loot.Frame.Create();
        loot.Frame.Add(entity, new Airdrop { SpawnTime = FP.FromRaw(30 * 65536L), Duration = FP.FromRaw((long)(duration * 65536)), ColliderIndex = 9 });
        return entity;
    }
}
