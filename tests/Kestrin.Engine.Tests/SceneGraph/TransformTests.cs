/*
 * Transforms are placed under one another, and their world values are compared with results worked
 * out by hand or composed from the local values. Pair gives many of the tests the same parent and
 * child; Near compares positions within a tolerance, since rotation and matrices bring rounding.
 * World placement is cached and marked dirty by changes higher up, so several tests read a value
 * first to fill the cache and only then make the change. Others cover reparenting, sibling order
 * and moves that must not allocate.
 */
using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Tests.Runtime;
using Kestrin.Lockstep.Testing;

namespace Kestrin.Engine.Tests.SceneGraph;

public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The caller owns the returned engine and has to dispose it. The parent is moved, turned and
    /// scaled at once, so a step left out of the world calculation changes the child's position.
    /// </summary>
    private static (TestEngine Engine, Transform Parent, Transform Child) Pair()
    {
        var engine = new TestEngine();
        var parent = engine.Runtime.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = parent.SceneObject.CreateChild("child").Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        return (engine, parent, child);
    }

    [Fact]
    public void WritingTheSamePlace_LeavesTheSubtreeClean_WhileAChangeStillReachesIt()
    {
        var (engine, parent, child) = Pair();
        using var _ = engine;
        // Reading the position computes and caches it, which is what makes the child clean for the
        // next check.
        var place = child.Position;
        Assert.False(child.IsWorldDirty);

        // Assigning an equal value must not mark the subtree; otherwise the children would be
        // worked out again for nothing.
        parent.LocalPosition = parent.LocalPosition;
        parent.LocalRotation = parent.LocalRotation;
        parent.LocalScale = parent.LocalScale;
        Assert.False(child.IsWorldDirty);

        // Moving the parent only marks the child; its new position is computed at the next read.
        parent.LocalPosition += new Vector3(0, 3, 0);
        Assert.True(child.IsWorldDirty);
        Near(place + new Vector3(0, 3, 0), child.Position);

        parent.LocalRotation = Quaternion.Identity;
        // Without the turn, the child's local (0, 0, 1) is scaled to (0, 0, 2) and added to the
        // parent's (10, 3, 0).
        Near(new Vector3(10, 3, 2), child.Position);
        parent.LocalScale = Vector3.One;
        // At scale 1 the offset shrinks from 2 to 1 along Z.
        Near(new Vector3(10, 3, 1), child.Position);
    }

    [Fact]
    public void WorldPlacement_CombinesParentScaleRotationAndPosition()
    {
        var (engine, parent, child) = Pair();
        using var _ = engine;

        // Forward (+Z) turned a quarter about +Y points to +X; scaled by 2 and moved by the parent's position.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(Vector3.UnitX, child.Forward);
        // The quarter turn that takes +Z to +X takes +X to -Z.
        Near(-Vector3.UnitZ, child.Right);
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
        Near(new Vector3(2, 2, 2), child.LossyScale);
    }

    [Fact]
    public void SettingWorldPosition_UnderAParent_StoresTheMatchingLocalPosition()
    {
        var (engine, _, child) = Pair();
        using var _ = engine;

        child.Position = new Vector3(10, 4, 0);

        // The offset from the parent is (0, 4, 0). The turn about Y leaves it alone, and dividing
        // by the scale of 2 gives (0, 2, 0).
        Near(new Vector3(0, 2, 0), child.LocalPosition);
        Near(new Vector3(10, 4, 0), child.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsWorldPlacementOnlyWhenAsked(bool worldPositionStays)
    {
        var (engine, parent, child) = Pair();
        using var _ = engine;
        var before = child.Position;

        child.SetParent(null, worldPositionStays);

        Assert.Null(child.Parent);
        // An object without a parent becomes a root of its scene, so it must show up in that list
        // as well as leave the parent.
        Assert.Contains(child.SceneObject, engine.Runtime.Scenes.ActiveScene.GetRootObjects());
        Assert.Equal(0, parent.ChildCount);
        if (worldPositionStays)
        {
            Near(before, child.Position);
            // The parent's scale of 2 is taken over into the child's local scale, so its world
            // size stays the same.
            Near(new Vector3(2, 2, 2), child.LocalScale);
        }
        else
        {
            // The local values are kept as they are, so the former local position (0, 0, 1) now
            // counts as the world position.
            Near(new Vector3(0, 0, 1), child.Position);
        }
    }

    [Fact]
    public void SetParent_RefusesCycles_AndKeepsSiblingOrder()
    {
        var (engine, parent, child) = Pair();
        using var _ = engine;
        var second = parent.SceneObject.CreateChild("second").Transform;

        // The child lies below the parent, so accepting this would close the hierarchy into a
        // loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        // Second was created after child; moving it to the front pushes child from index 0 to 1.
        second.SetAsFirstSibling();

        Assert.Equal([second, child], new[] { parent.GetChild(0), parent.GetChild(1) });
        Assert.Equal(1, child.GetSiblingIndex());
        Assert.Same(child, parent.Find("child"));
    }

    // Items taken in hand and bodies let go to the root for their death move in frames that must not allocate.
    [Fact]
    public void ReservedRoom_TakesChildrenAndRootsWithoutGrowingEitherList()
    {
        TestEngine? engine = null;
        List<Transform> moved = null!;
        Transform holder = null!;

        // Each run moves the children of a fresh scene, into room only reserved.
        var allocated = AllocationProbe.QuietestRun(() =>
        {
            // Disposes the engine of the previous run; the engine of the last run is kept for the
            // assertions and disposed after them.
            engine?.Dispose();
            var (fresh, parent, _) = Pair();
            engine = fresh;
            moved = Enumerable.Range(0, 40).Select(i => parent.SceneObject.CreateChild("moved" + i).Transform).ToList();
            holder = fresh.Runtime.CreateObject("holder").Transform;
            var scene = holder.SceneObject.Scene;
            holder.ReserveChildren(moved.Count);
            // Roots are reserved by total count, so those already in the scene are added to the 40
            // that will arrive.
            scene.ReserveRoots(scene.RootCount + moved.Count);
            // Only the two loops of moves are measured; building the scene and reserving the room
            // allocate and must stay outside.
            return AllocationProbe.Of(() =>
            {
                foreach (var t in moved)
                {
                    t.SetParent(holder, worldPositionStays: true);
                }

                foreach (var t in moved)
                {
                    t.SetParent(null, worldPositionStays: true);
                }
            });
        });

        using var __ = engine!;
        Assert.Equal(0, allocated);
        Assert.Equal(0, holder.ChildCount);
        // The moved objects must have passed through the holder and ended as roots, so that both
        // lists really took them in.
        Assert.Null(moved[^1].Parent);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 5)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        using var engine = new TestEngine();
        var t = engine.Runtime.CreateObject("t").Transform;

        t.LocalEulerAngles = new Vector3(x, y, z);

        // Compares rotations and not angles, because different angles, such as 350 and -10, can
        // describe the same turn.
        var back = Quaternion.Normalize(EulerAngles.ToQuaternion(t.LocalEulerAngles));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; a value near 1 means that the two match.
        Assert.True(MathF.Abs(Quaternion.Dot(back, t.LocalRotation)) > 1 - Tolerance, $"{t.LocalEulerAngles} does not give the same rotation");
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget()
    {
        using var engine = new TestEngine();
        var t = engine.Runtime.CreateObject("eye").Transform;
        t.Position = new Vector3(1, 1, 1);

        // From (1, 1, 1) the target lies 10 units along -Z, so forward must be -Z while up stays
        // +Y.
        t.LookAt(new Vector3(1, 1, -9));

        Near(-Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }

    /// <summary>
    /// These names have to match the cases of the switch in the test. The last one is handled by
    /// its default branch, as any name without a case would be.
    /// </summary>
    public static TheoryData<string> HierarchyChanges => ["move root", "turn middle", "scale root", "reparent middle", "detach middle", "set world position of middle"];

    [Theory]
    [MemberData(nameof(HierarchyChanges))]
    public void CachedWorldPlacement_FollowsEveryChangeAboveIt(string change)
    {
        using var engine = new TestEngine();
        var chain = new List<Transform> { engine.Runtime.CreateObject("0").Transform };
        for (var i = 1; i < 6; i++)
        {
            // Five children below the root, each offset and turned, make a chain of six in which a
            // change at index 2 has to pass through three more levels to reach the leaf.
            var t = chain[^1].SceneObject.CreateChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform;
            t.LocalPosition = new Vector3(1, 0.5f, 0);
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
            chain.Add(t);
        }

        var other = engine.Runtime.CreateObject("other").Transform;
        other.LocalPosition = new Vector3(0, 5, 0);
        var leaf = chain[^1];
        // Reads the world values once so that they are cached before the change; a value that is
        // not refreshed afterwards then shows up as a wrong result.
        _ = (leaf.Position, leaf.Rotation, leaf.LossyScale, leaf.WorldToLocalMatrix);

        switch (change)
        {
            case "move root": chain[0].LocalPosition = new Vector3(3, 0, 0); break;
            case "turn middle": chain[2].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f); break;
            case "scale root": chain[0].LocalScale = new Vector3(2, 1, 3); break;
            // The local values stay the same here, so the leaf moves only because the chain above
            // it is a different one.
            case "reparent middle": chain[2].SetParent(other, worldPositionStays: false); break;
            case "detach middle": chain[2].SetParent(null, worldPositionStays: false); break;
            default: chain[2].Position = new Vector3(-4, 2, 7); break;
        }

        // What the placement must be, composed from the local values without any cache.
        var expected = Matrix4x4.Identity;
        for (var t = leaf; t is not null; t = t.Parent)
        {
            // System.Numerics multiplies row vectors from the left, so scale, rotation and
            // translation are applied in that order and the leaf's matrix comes first, followed by
            // those of its ancestors.
            expected *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        }

        Near(expected.Translation, leaf.Position);
        // Subtracting the translation from the transformed point leaves the turned and scaled
        // direction, which is what TransformNormal gives.
        Near(Vector3.Transform(Vector3.UnitZ, expected) - expected.Translation, Vector3.TransformNormal(Vector3.UnitZ, leaf.LocalToWorldMatrix));
        // The leaf's own world position must map back to its local origin, which checks the cached
        // inverse matrix too.
        Near(Vector3.Zero, Vector3.Transform(leaf.Position, leaf.WorldToLocalMatrix));
    }
}
