/*
 * Checks which noise makers a listener can hear, by calling the controller's static update on a
 * frame with hand-placed entities. The update fills a list owned by the caller, and the tests look
 * only at that list.
 */
using System.Numerics;
using Kestrin.Client.Battle.World;
using Kestrin.Client.Battle.World.Noise;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Client.Tests.BattleWorld;

public sealed class NoiseControllerTests : IDisposable
{
    private readonly ShotWorldFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(10f, 10f, false)]
    [InlineData(9.99f, 10f, true)]
    [InlineData(3f, 0f, false)]
    public void ANoiseMaker_IsHeardOnlyStrictlyInsideItsRange(float distance, float range, bool heard)
    {
        // The listener's own range of 20 covers every case, so a maker missing from the list shows
        // that the maker's range decides. At distance 0 it would also hear itself if it were not
        // left out.
        var local = Maker(Vector3.Zero, 20);
        var other = Maker(new Vector3(0, 0, distance), range);
        var heardList = new List<EntityRef>();

        NoiseController.UpdateAudibleNoiseCreators(_world.Frame, local, heardList);

        Assert.Equal(heard, heardList.Contains(other));
        Assert.DoesNotContain(local, heardList);
    }

    [Fact]
    public void WithoutALocalTransform_TheListEmpties()
    {
        var listener = _world.Frame.Create();
        Maker(new Vector3(1, 0, 0), 5);
        // Starts with a stale entry, so an empty result proves the list is cleared even without a
        // listener transform.
        var heardList = new List<EntityRef> { listener };
        NoiseController.UpdateAudibleNoiseCreators(_world.Frame, listener, heardList);
        Assert.Empty(heardList);
    }

    private EntityRef Maker(Vector3 position, float range)
    {
        var entity = _world.Frame.Create();
        _world.Frame.Set(entity, new EntityTransform { Position = WorldFrames.ToFixed(position), Rotation = FPQuaternion.Identity });
        _world.Frame.Set(entity, new NoiseCreator { Range = WorldFrames.ToFixed(range) });
        return entity;
    }
}
