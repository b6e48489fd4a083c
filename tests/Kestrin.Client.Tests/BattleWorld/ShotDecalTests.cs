/*
 * These tests drive ShotDecalController directly, without any shot events, and check which
 * surfaces take a bullet hole and what becomes of the holes. A hole is requested either with a
 * ready-made RaycastHit or with a start and end point that the controller casts between. Results
 * are read back from its Decals list and its DecalPlaced event. xUnit builds a new instance for
 * each case, so no hole carries over from one case to the next.
 */
using System.Numerics;
using Kestrin.Client.Battle.World.Shots;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Client.Tests.BattleWorld;

public sealed class ShotDecalTests : IDisposable
{
    private readonly ShotWorldFixture _world = new();
    private readonly ShotDecalController _decals;

    public ShotDecalTests()
    {
        _decals = new ShotDecalController(_world.Pools, _world.Runtime);
        _decals.Initialize();
    }

    public void Dispose()
    {
        // The controller goes first because its holes belong to the pools and the engine inside
        // the fixture.
        _decals.Dispose();
        _world.Dispose();
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(9f, 0)]
    [InlineData(45f, 1)]
    [InlineData(90f, 1)]
    public void OnlySteepSurfacesGetHoles(float degreesFromUp, int holes)
    {
        var wall = _world.Wall(Vector3.Zero, Vector3.One);
        var radians = degreesFromUp * MathF.PI / 180f;
        // Tilts the normal away from straight up: 0 degrees gives (0, 1, 0), a floor, and 90 gives
        // (1, 0, 0) up to rounding, a wall. The cases put the limit somewhere between 9 and 45
        // degrees.
        var normal = new Vector3(MathF.Sin(radians), MathF.Cos(radians), 0);
        _decals.ShowURPDecal(new RaycastHit(wall, new Vector3(0.5f, 0.5f, 0), normal, 1));
        Assert.Equal(holes, _decals.Decals.Count);
    }

    [Fact]
    public void Hole_HangsOnTheHitObjectAtItsOwnSize_AndFollowsIt()
    {
        var door = _world.Wall(new Vector3(0, 1.5f, 5), new Vector3(2, 3, 0.2f), "Door");
        _decals.ShowURPDecal(new Vector3(0, 1.5f, 0), new Vector3(0, 1.5f, 10));
        var hole = Assert.Single(_decals.Decals);
        // The door is 0.2 thick around z = 5, so its near face is at 4.9 and the hole floats
        // DecalOffset in front of it. The world size must stay 0.14 both ways although the parent
        // is scaled by 2 and 3.
        Assert.Equal(4.9f - ShotDecalController.DecalOffset, hole.Transform.Position.Z, 3);
        Assert.Equal(0.14f, hole.Transform.LossyScale.X, 3);
        Assert.Equal(0.14f, hole.Transform.LossyScale.Y, 3);

        door.Transform.Position += new Vector3(3, 0, 0);
        Assert.Equal(3f, hole.Transform.Position.X, 3);
    }

    [Fact]
    public void ABodyGetsNoHole_AndAMissMarksNothing()
    {
        var crate = _world.Wall(new Vector3(0, 1, 5), Vector3.One, "Crate");
        crate.SceneObject.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        _decals.ShowURPDecal(new Vector3(0, 1, 0), new Vector3(0, 1, 10));
        // At y = 9 the ray passes far above the crate, which is the miss; the cast before it meets
        // the crate, whose Rigidbody rules out a hole.
        _decals.ShowURPDecal(new Vector3(0, 9, 0), new Vector3(0, 9, 10));
        Assert.Empty(_decals.Decals);
    }

    [Fact]
    public void After150Holes_The99NewestStay_AndDisposeReturnsThemAll()
    {
        var wall = _world.Wall(new Vector3(0, 2, 5.25f), new Vector3(40, 4, 0.5f));
        var placed = new List<Kestrin.Client.Core.Pools.PooledBehaviour>();
        _decals.DecalPlaced += placed.Add;
        for (var i = 0; i < 150; i++)
        {
            _decals.ShowURPDecal(new Vector3((i * 0.2f) - 15, 1.5f, 0), new Vector3((i * 0.2f) - 15, 1.5f, 10));
        }

        Assert.Equal(99, _decals.Decals.Count);
        // The oldest 150 - 99 = 51 holes are gone and the rest keep the order they were placed in.
        Assert.Equal(placed.Skip(51).Select(p => p.Transform.Position), _decals.Decals.Select(d => d.Transform.Position));
        Assert.All(_decals.Decals, d => Assert.True(d.SceneObject.ActiveInHierarchy));

        // Copied first, because Dispose empties Decals and the check below would then have nothing
        // to look at. The test's own Dispose disposes the controller a second time, so it has to
        // bear that.
        var live = new List<Kestrin.Client.Core.Pools.PooledBehaviour>(_decals.Decals);
        _decals.Dispose();
        Assert.Empty(_decals.Decals);
        Assert.All(live, d => Assert.False(d.SceneObject.ActiveSelf));
        Assert.NotNull(wall);
    }
}
