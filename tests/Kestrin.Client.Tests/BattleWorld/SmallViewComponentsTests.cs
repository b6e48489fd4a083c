/*
 * Checks four small components of battle world objects against a headless TestEngine that each
 * test gets anew. Prefabs are registered with the engine's resources, loaded as templates and then
 * pooled or instantiated, so that state carried from template to copy, or from one use to the
 * next, can be seen. The mesh batch tests build a MeshInstancer directly and read back what its
 * Update left in the material and in the graphics' list of instanced draws. That list covers one
 * frame: a step of the engine empties it.
 */
using System.Numerics;
using Kestrin.Client.Battle.World.Components;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine.Animation;
using Kestrin.Engine.Audio;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Testing;

namespace Kestrin.Client.Tests.BattleWorld;

/// <summary>The small parts scene objects of the battle world carry: the sound played while shown, the held animation, the index marker and the mesh batch.</summary>
public sealed class SmallViewComponentsTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void APooledObjectsSound_PlaysFromTheStartEachTimeItIsTaken_AndStopsWhenGivenBack()
    {
        _engine.Runtime.Resources.RegisterPrefab("Effects/Hum", root =>
        {
            // The clip lasts five seconds and loops, so the source cannot run out by itself during
            // the test; only giving the object back can stop it.
            root.AddComponent<AudioSource>(s => (s.Clip, s.Loop) = (AudioClip.Tone("hum", 220, 5), true));
            root.AddComponent<AudioOnEnable>();
            root.AddComponent<PooledBehaviour>();
        });
        var template = _engine.Runtime.Resources.Load<PooledBehaviour>("Effects/Hum")!;
        var pool = new Pool(_engine.Runtime);

        var first = pool.Get(template);
        var source = first.GetComponent<AudioSource>()!;
        // Thirty frames must move the playhead to about half a second. A source that started late
        // or not at all falls outside the range below.
        _engine.Step(30);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.4f, 0.6f);

        pool.Free(first, resetParent: true);
        Assert.False(source.IsPlaying);

        var again = pool.Get(template);
        // The pool hands out the very object that was freed, so the second play has to come from
        // enabling it again and not from a new source. That is why the time is back at 0 and the
        // count is 2.
        Assert.Same(first, again);
        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.Time);
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void ARandomAnimation_HoldsItsOwnObjectsAnimation_AndEnablingPlaysNothing()
    {
        var holder = _engine.Runtime.CreateObject("holder");
        // Automatic play is off, so if the animation were playing after the holder is switched off
        // and on, only RandomAnimation could have started it.
        var animation = holder.AddComponent<LegacyAnimation>(a => (a.Clip, a.PlayAutomatically) = (new AnimationClip("sway", 1, isLooping: true), false));
        var child = _engine.Runtime.CreateObject("child");
        child.Transform.SetParent(holder.Transform, worldPositionStays: false);
        // The child's animation is a decoy: the component must hold the one on its own object.
        child.AddComponent<LegacyAnimation>();
        var random = holder.AddComponent<RandomAnimation>();
        var bare = _engine.Runtime.CreateObject("bare").AddComponent<RandomAnimation>();

        holder.SetActive(false);
        holder.SetActive(true);
        _engine.Step(1);

        Assert.Same(animation, random.Animation);
        Assert.False(animation.IsPlaying);
        Assert.Null(bare.Animation);
    }

    [Fact]
    public void ACullableItemsIndex_ComesWithEveryCopyOfItsTemplate()
    {
        _engine.Runtime.Resources.RegisterPrefab("Props/Crate", root => root.AddComponent<CullableItem>(c => c.Index = 42));
        var template = _engine.Runtime.Resources.Load<CullableItem>("Props/Crate")!;

        var copy = _engine.Runtime.Instantiate(template);
        // Writing 7 to one copy must reach neither the template nor the copies made later, which
        // both still have to say 42.
        copy.Index = 7;

        Assert.Equal(42, _engine.Runtime.Instantiate(template).Index);
        Assert.Equal(42, template.Index);
    }

    [Fact]
    public void AMeshBatch_GivesTheMaterialItsCopiesAndAsksForOneInstancedDrawEachUpdate_WithoutAllocating()
    {
        var graphics = _engine.Runtime.Graphics;
        var mesh = MeshPrimitives.Cube();
        var material = graphics.CreateMaterial(Graphics.InstancedShaderName);
        var batch = new MeshInstancer(mesh, material, graphics);
        batch.Positions[0] = new Vector4(1, 2, 3, 0);
        // Filling the first and the last slot shows that the whole array is uploaded, not just a
        // leading part.
        batch.Positions[MeshInstancer.MaxCount - 1] = new Vector4(-4, 0, 9, 0);
        batch.Colors[3] = new Vector4(1, 0.5f, 0, 2);

        batch.Update();

        // The first argument is the index count, three for each triangle, and the second the
        // number of copies; the three offsets stay 0.
        Assert.Equal([(uint)(mesh.TriangleCount * 3), MeshInstancer.MaxCount, 0u, 0u, 0u], batch.Args.ToArray());
        var positions = material.GetFloatArray("_Positions");
        Assert.Equal(4 * MeshInstancer.MaxCount, positions.Length);
        Assert.Equal([1f, 2f, 3f, 0f], positions[..4].ToArray());
        Assert.Equal([-4f, 0f, 9f, 0f], positions[^4..].ToArray());
        // Each copy takes four floats, so Colors[3] starts at float 3 * 4 = 12 and ends before 16.
        Assert.Equal([1f, 0.5f, 0f, 2f], material.GetFloatArray("_EColorsAnimIndex")[12..16].ToArray());
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(100)), batch.Bounds);
        Assert.Equal(new InstancedDraw(mesh, material, batch.Bounds, MeshInstancer.MaxCount, 0), Assert.Single(graphics.InstancedDraws));

        // The owner moves a copy; the next frame's update carries it, and no frame allocates.
        batch.Positions[0] = new Vector4(5, 5, 5, 0);
        Assert.Equal(0, AllocationProbe.QuietestOfThree(10, _ => batch.Update()));
        Assert.Equal(5f, material.GetFloatArray("_Positions")[0]);
        Assert.Throws<ArgumentNullException>(() => new MeshInstancer(null!, material, graphics));

        // A lit material has no arrays to place the copies by.
        Assert.Throws<ArgumentException>(() => new MeshInstancer(mesh, new Material(graphics.DefaultMaterial), graphics));
    }

    [Fact]
    public void AMeshBatch_IsDrawnOnlyInTheFramesItsOwnerUpdatesIt()
    {
        var graphics = _engine.Runtime.Graphics;
        var batch = new MeshInstancer(MeshPrimitives.Cube(), graphics.CreateMaterial(Graphics.InstancedShaderName), graphics);
        batch.Update();
        Assert.Single(graphics.InstancedDraws);

        _engine.Step();
        Assert.Empty(graphics.InstancedDraws);
        batch.Update();
        // Draws are not merged: two updates within one frame ask for two draws, so an owner has to
        // call Update once a frame.
        batch.Update();
        Assert.Equal(2, graphics.InstancedDraws.Count);
    }
}
