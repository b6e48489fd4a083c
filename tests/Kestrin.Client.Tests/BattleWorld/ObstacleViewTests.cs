/*
 * Runs the obstacle controller over scene objects built in code, and checks doors, gates and
 * breakable obstacles after world waits. The helpers at the end add each object at a collider
 * index, which is how the controller finds obstacles by event and how a resync asks for each
 * object's flag. Door turning and chunk removal depend on time, so the waits are chosen to stop
 * just before and just after a limit, with a frame or two to spare.
 */
using System.Numerics;
using Kestrin.Client.Battle.World.Obstacles;
using Kestrin.Engine.Animation;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Client.Tests.BattleWorld;

/// <summary>Doors swing, gates run their clip, obstacles break once, and a resync puts all of them in line with the frame.</summary>
public sealed class ObstacleViewTests : IDisposable
{
    private readonly WorldFixture _world = new();
    private readonly ObstacleViewController _controller;

    public ObstacleViewTests()
    {
        // Shares the fixture's holder, so objects that a test adds later are still found by the
        // controller.
        _controller = new ObstacleViewController(_world.Holder, _world.Bridge, _world.NetworkEvents, _world.Pool, _world.Tweener);
        _controller.Initialize();
    }

    public void Dispose()
    {
        // The controller uses the world's pool and tweener, so it goes before the world.
        _controller.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void AnOpeningLeafTurnsAt360DegreesASecond_AndACloseHalfwayStartsFromWhereTheLeafIs()
    {
        var door = Door(1, leaves: 1);
        var leaf = door.DoorModels[0];
        _world.Wait(0.05);

        _controller.OpenDoor(door);
        // At 360° a second, 80° takes 0.222 seconds. The extra frame adds up to 6°, which is why
        // 75 to 90 is accepted.
        _world.Wait(80 / 360.0 + 1 / 60.0);
        var halfway = leaf.CurrentYaw;
        _controller.CloseDoor(door);
        // Closing from the measured yaw takes yaw / 360 seconds. Stopping two frames short leaves
        // about 12°; a close that started from fully open would leave far more.
        _world.Wait((halfway / 360.0) - (2 / 60.0));
        var almostShut = leaf.CurrentYaw;
        _world.Wait(3 / 60.0);

        Assert.InRange(halfway, 75, 90);
        Assert.InRange(almostShut, 0.5f, 13);
        Assert.Equal(0, leaf.CurrentYaw, 0.01f);

        _controller.OpenDoor(door);
        // The full 160° takes 0.444 seconds, so two frames earlier the leaf stands near 148°, and
        // three frames more bring it to its stop.
        _world.Wait((160 / 360.0) - (2 / 60.0));
        Assert.InRange(leaf.CurrentYaw, 140, 159.5f);
        _world.Wait(3 / 60.0);
        Assert.Equal(160, leaf.CurrentYaw, 0.01f);
    }

    [Fact]
    public void AWarmDoorOpeningAndShutting_AllocatesNothing()
    {
        var door = Door(1, leaves: 2);
        void Frame(int i)
        {
            // Each cycle opens for 20 frames and shuts for 20. A third of a second gives 120° of
            // the 160, so every close interrupts an opening, and the leaf is back at zero when the
            // cycle ends.
            if (i % 40 == 0)
            {
                _controller.OpenDoor(door);
            }
            else if (i % 40 == 20)
            {
                _controller.CloseDoor(door);
            }

            _world.Wait(1 / 60.0);
        }

        // Two full cycles first, so that one-time allocations are over before anything is
        // measured.
        for (var i = 0; i < 80; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, Kestrin.Lockstep.Testing.AllocationProbe.QuietestOfThree(80, Frame));
        Assert.All(door.DoorModels, leaf => Assert.False(leaf.IsTurning));
    }

    [Theory]
    [InlineData(0, 0f, 0f)] // no leaf: the world origin, without the offset
    [InlineData(1, 10f, 1f)] // the only leaf plus the offset
    [InlineData(2, 11f, 1f)] // halfway between the two leaves
    [InlineData(3, 12f, 1f)] // the middle one
    public void TheActionButtonSitsOnTheMiddleOfTheLeaves(int leaves, float x, float y)
    {
        var door = Door(1, leaves, offset: new Vector3(0, 1, 0));

        Assert.Equal(new Vector3(x, y, 0), door.TargetPoint);
    }

    [Fact]
    public void ASecondDestroyEvent_TakesNoSecondChunkSet()
    {
        var (obstacle, main, wreck) = Obstacle(3, withWreck: true);

        _controller.ShowObstacleDestroyed(3);
        var chunks = ActiveChunkSets();
        // The repeated event must not take another set from the pool, so the count of active sets
        // stays at one.
        _controller.ShowObstacleDestroyed(3);
        var after = ActiveChunkSets();

        Assert.Equal((1, 1), (chunks, after));
        Assert.True(obstacle.IsExploded);
        Assert.Equal((false, true), (main.ActiveSelf, wreck!.ActiveSelf));
    }

    [Fact]
    public void AnObstacleWithoutWreckOrChunks_OnlyHides()
    {
        var (obstacle, main, _) = Obstacle(3, withWreck: false, withChunks: false);

        _controller.ShowObstacleDestroyed(3);
        // No object stands at 99, so this event must pass without effect or exception.
        _controller.ShowObstacleDestroyed(99);

        Assert.False(main.ActiveSelf);
        Assert.True(obstacle.IsExploded);
        Assert.Empty(_world.Engine.Runtime.FindObjectsOfType<DestructiblePrefab>());
    }

    [Fact]
    public void ChunksSinkAfter15Seconds_ReturnAtAbout17_AndComeBackInactiveAtTheirRecordedPoses()
    {
        Obstacle(3, withWreck: true);
        _controller.ShowObstacleDestroyed(3);
        var chunks = Assert.Single(_world.Engine.Runtime.FindObjectsOfType<DestructiblePrefab>());
        var collider = chunks.Chunks[0].SceneObject.GetComponent<BoxCollider>()!;
        Assert.All(chunks.Chunks, c => Assert.True(c.SceneObject.ActiveSelf));

        // The waits add up to 14.9, 15.1, 16.8 and 17.1 seconds, one pair around the start of
        // sinking and one around the return to the pool.
        _world.Wait(14.9);
        Assert.True(collider.Enabled);
        _world.Wait(0.2);
        // Without colliders the pieces can sink through the ground, and the raised drag slows them
        // down.
        Assert.False(collider.Enabled);
        Assert.Equal(10, chunks.Chunks[0].Drag);
        Assert.True(chunks.SceneObject.ActiveSelf);
        _world.Wait(1.7);
        Assert.True(chunks.SceneObject.ActiveSelf);
        _world.Wait(0.3);
        Assert.False(chunks.SceneObject.ActiveSelf);

        Assert.All(chunks.Chunks, c => Assert.False(c.SceneObject.ActiveSelf));
        // The pose, the drag of 0.3 and the collider are back at the template's values, so the
        // next user of this pooled set starts from a whole one.
        Assert.Equal(new Vector3(0.5f, 0.25f, 0), chunks.Chunks[0].Transform.LocalPosition);
        Assert.Equal(0.3f, chunks.Chunks[0].Drag);
        Assert.True(collider.Enabled);
    }

    [Fact]
    public void ARandomPush_IsADiagonalOnLocalXAndZOnly()
    {
        var (_, _, _) = Obstacle(3, withWreck: true);
        _controller.ShowObstacleDestroyed(3);
        var chunks = Assert.Single(_world.Engine.Runtime.FindObjectsOfType<DestructiblePrefab>());

        var directions = new List<Vector3>();
        for (var i = 0; i < 64; i++)
        {
            directions.Add(chunks.GetRandomDirection());
        }


        // Each draw is one of the four corners (±1, 0, ±1). With an even draw, missing any of them
        // in 64 tries has a chance of about 4 in 100 million.
        Assert.All(directions, d => Assert.Equal((1f, 0f, 1f), (MathF.Abs(d.X), d.Y, MathF.Abs(d.Z))));
        Assert.Equal(4, new HashSet<Vector3>(directions).Count);
    }

    [Fact]
    public void AResync_PutsEveryDoorGateAndObstacleInLineWithTheColliderFlags()
    {
        var shutDoor = Door(1, leaves: 1);
        var openDoor = Door(2, leaves: 1);
        var shutGates = Gates(3);
        var openGates = Gates(4);
        var (wrecked, wreckedMain, _) = Obstacle(5, withWreck: true);
        var (intact, intactMain, intactWreck) = Obstacle(6, withWreck: true);
        _world.Wait(0.05);
        // Puts door 1 and obstacle 6 into the state that contradicts their flags, so the resync
        // has something to undo.
        _controller.OpenDoor(shutDoor);
        _world.Wait(0.2);
        _controller.ShowObstacleDestroyed(6);
        // An enabled collider stands for a shut door, a shut gate or a whole obstacle. The indices
        // left out (2, 4 and 5) are open or broken.
        var enabled = new HashSet<int> { 1, 3, 6 };

        _controller.Refresh(enabled.Contains);
        // Too short for turning: door 1 had opened about 72° and door 2 has 160° to go, while 0.1
        // seconds allows only 36°. The resync therefore sets the leaves directly.
        _world.Wait(0.1);

        Assert.Equal(0, shutDoor.DoorModels[0].CurrentYaw, 0.01f);
        Assert.Equal(160, openDoor.DoorModels[0].CurrentYaw, 0.01f);
        // Shut gates run the opening clip backwards at speed −1, open ones run it forwards.
        Assert.Equal(-1f, shutGates.GetComponent<LegacyAnimation>()!.States[^1].Speed);
        Assert.Equal(1f, openGates.GetComponent<LegacyAnimation>()!.States[^1].Speed);
        Assert.False(wreckedMain.ActiveSelf);
        // A resync hides the obstacle without marking it exploded, which only a destroy event
        // does.
        Assert.False(wrecked.IsExploded);
        Assert.Equal((true, false, false), (intactMain.ActiveSelf, intactWreck!.ActiveSelf, intact.IsExploded));

        // Brought back by the resync, the obstacle breaks again on its next destroy event.
        _controller.ShowObstacleDestroyed(6);
        Assert.False(intactMain.ActiveSelf);
    }

    /// <summary>
    /// Counts active sets only, because sets returned to the pool stay in the scene switched off.
    /// </summary>
    private int ActiveChunkSets() => _world.Engine.Runtime.FindObjectsOfType<DestructiblePrefab>().FindAll(c => c.SceneObject.ActiveInHierarchy).Count;

    private DoorView Door(int index, int leaves, Vector3 offset = default)
    {
        DoorView? door = null;
        _world.AddObject(index, item =>
        {
            var models = new SingleDoorModel[leaves];
            for (var i = 0; i < leaves; i++)
            {
                var pivot = item.CreateChild("Leaf" + i);
                // Leaves stand at x = 10, 12, 14 and so on, so the middle is 11 for two leaves and
                // 12 for three.
                pivot.Transform.Position = new Vector3(10 + (2 * i), 0, 0);
                models[i] = pivot.AddComponent<SingleDoorModel>(m => m.SetParts(new SingleDoorModel.Parts { ModelRotator = pivot.Transform }));
            }

            door = item.AddComponent<DoorView>(d => d.SetParts(new DoorView.Parts { DoorModels = models, ActionButtonOffset = offset }));
        });
        return door!;
    }

    private SceneObject Gates(int index) => _world.AddObject(index, item =>
    {
        // With automatic play off, only the gates view or the controller can start the clip.
        var animation = item.AddComponent<LegacyAnimation>(a => a.PlayAutomatically = false);
        animation.AddClip(new AnimationClip("GatesOpen", 1f, false));
        item.AddComponent<GatesView>(g => g.SetParts(new GatesView.Parts { Animation = animation }));
    });

    private (ObstacleView View, SceneObject Main, SceneObject? Wreck) Obstacle(int index, bool withWreck, bool withChunks = true)
    {
        ObstacleView? view = null;
        SceneObject? main = null;
        SceneObject? wreck = null;
        DestructiblePrefab? template = null;
        // The template is registered by the first obstacle that needs it, and later ones in the
        // same test share it, as in the resync test with two.
        if (withChunks && _world.Engine.Runtime.Resources.Load<DestructiblePrefab>("Test/Chunks") is not { } loaded)
        {
            _world.Engine.Runtime.Resources.RegisterPrefab("Test/Chunks", root =>
            {
                var piece = root.CreateChild("Piece");
                piece.Transform.LocalPosition = new Vector3(0.5f, 0.25f, 0);
                piece.AddComponent<BoxCollider>();
                var body = piece.AddComponent<Rigidbody>(b => b.Drag = 0.3f);
                // Pieces wait inactive in the template: breaking an obstacle switches them on, and
                // their return to the pool switches them off again.
                piece.SetActive(false);
                root.AddComponent<DestructiblePrefab>(d => d.SetParts(new DestructiblePrefab.Parts { Chunks = [body] }));
            });
        }

        if (withChunks)
        {
            template = _world.Engine.Runtime.Resources.Load<DestructiblePrefab>("Test/Chunks");
        }

        _world.AddObject(index, item =>
        {
            main = item.CreateChild("Main");
            wreck = withWreck ? item.CreateChild("Wreck") : null;
            view = item.AddComponent<ObstacleView>(v => v.SetParts(new ObstacleView.Parts { MainObject = main, DestroyedObject = wreck, DestructiblePrefab = template }));
        });
        // One frame lets the new components activate before the test sends events to them.
        _world.Wait(1 / 60.0);
        return (view!, main!, wreck);
    }
}
