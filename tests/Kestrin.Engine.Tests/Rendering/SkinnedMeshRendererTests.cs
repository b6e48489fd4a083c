/*
 * Tests how a skinned renderer swaps the piece it wears while keeping one drawn mesh. Rig makes a
 * body with two bones, and Piece makes a mesh whose vertices lie one unit apart along x. Each swap
 * goes through SetMesh with one bone index per vertex, and Skin then writes the bent vertices into
 * the drawn copy. Raising the hand bone by 2 makes the result readable: vertices on bone 1 show y
 * 2, those on bone 0 stay at y 0.
 */
using System.Numerics;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Tests.Runtime;
using Kestrin.Lockstep.Testing;

namespace Kestrin.Engine.Tests.Rendering;

public sealed class SkinnedMeshRendererTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// engine and Dispose ends it.
    /// </summary>
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    // Pieces swapped on one renderer: same counts reuse everything, another count still draws the new shape, and the
    // renderer keeps one mesh for the GPU throughout.
    [Fact]
    public void Swapping_pieces_reuses_the_drawn_copy_and_draws_each_piece_where_its_bones_stand()
    {
        var (root, hips, hand) = Rig();
        var bare = Piece("Bare", 3, [0, 1, 2], new Vector2(0.1f, 0));
        var armour = Piece("Armour", 3, [0, 2, 1], new Vector2(0.7f, 0));
        var bigger = Piece("Bigger", 4, [0, 1, 2, 2, 1, 3], new Vector2(0.3f, 0));
        var renderer = root.AddComponent<SkinnedMeshRenderer>(r => r.Mesh = bare);
        // Indices into the bone array given to Bind, where 0 is the hips and 1 the hand.
        int[] bareBones = [0, 0, 1];
        int[] armourBones = [0, 1, 1];
        renderer.Bind([hips, hand], bareBones);
        renderer.Skin();
        var drawn = renderer.SkinnedMesh;
        renderer.SetMesh(armour, armourBones);

        // Each swap back and forth ends where it started, wearing the armour.
        var allocated = AllocationProbe.QuietestOfThree(1, _ =>
        {
            renderer.SetMesh(bare, bareBones);
            renderer.SetMesh(armour, armourBones);
        });

        // Moved only after binding, so the offset shows up in the skinned vertices. Armour's
        // indices 0, 1, 1 lift its second and third vertices and leave the first.
        hand.LocalPosition = new Vector3(0, 2, 0);
        renderer.Skin();
        Assert.Equal(0, allocated);
        Assert.Same(drawn, renderer.SkinnedMesh);
        Assert.Equal([0, 2, 1], drawn!.TriangleSpan.ToArray());
        Assert.Equal(new Vector2(0.7f, 0), drawn.UvSpan[0]);
        Assert.Equal([new(0, 0, 0), new(1, 2, 0), new(2, 2, 0)], drawn.VertexSpan.ToArray());

        renderer.SetMesh(bigger, [0, 0, 1, 1]);
        renderer.Skin();
        Assert.Same(drawn, renderer.SkinnedMesh);
        Assert.Equal((4, 2), (drawn.VertexCount, drawn.TriangleCount));
        // The fourth vertex rests at (3, 0, 0) and follows bone 1, so it ends at y 2.
        Assert.Equal(new Vector3(3, 2, 0), drawn.VertexSpan[3]);
        // The count of three fits the armour, but index 2 points past the two bones. The refused
        // call must leave the previous piece in place, as the next check shows.
        Assert.Throws<ArgumentException>(() => renderer.SetMesh(armour, [0, 2, 1]));
        Assert.Same(bigger, renderer.Mesh);
    }

    // Pieces of other sizes on one body: a size reserved before the fight, or worn before, is swapped to without
    // allocating, and after each swap the drawn copy is the piece now worn, bent where its bones stand.
    [Fact]
    public void Swapping_to_a_size_reserved_or_worn_before_allocates_nothing_and_draws_the_piece_worn()
    {
        var bare = Piece("Bare", 3, [0, 1, 2], new Vector2(0.1f, 0));
        var coat = Piece("Coat", 4, [0, 1, 2, 2, 1, 3], new Vector2(0.3f, 0));
        // Five vertices but a single triangle, so vertex and triangle counts do not rise together
        // from piece to piece.
        var cape = Piece("Cape", 5, [0, 1, 4], new Vector2(0.5f, 0));
        int[] bareBones = [0, 0, 1];
        int[] coatBones = [0, 1, 1, 0];
        int[] capeBones = [1, 1, 1, 1, 0];
        SkinnedMeshRenderer renderer = null!;
        Transform hand = null!;
        Mesh drawnBefore = null!;

        // Each run dresses a fresh body: the coat's size is only reserved, never worn, when its window opens.
        var allocated = AllocationProbe.QuietestRun(() =>
        {
            var (root, hips, rigHand) = Rig();
            hand = rigHand;
            renderer = root.AddComponent<SkinnedMeshRenderer>(r => r.Mesh = bare);
            renderer.Bind([hips, hand], bareBones);
            // Four is the coat's vertex count. The cape's five are made ready by wearing it once
            // below, before the measured part begins.
            renderer.ReserveVertexCount(4);
            renderer.SetMesh(cape, capeBones);
            renderer.SetMesh(bare, bareBones);
            hand.LocalPosition = new Vector3(0, 2, 0);
            drawnBefore = renderer.SkinnedMesh!;
            // Only the swaps inside this inner probe are counted; building the rig, binding and
            // reserving happen before it.
            return AllocationProbe.Of(() =>
            {
                renderer.SetMesh(coat, coatBones);
                renderer.Skin();
                renderer.SetMesh(cape, capeBones);
                renderer.Skin();
                renderer.SetMesh(bare, bareBones);
                renderer.Skin();
                renderer.SetMesh(coat, coatBones);
                renderer.Skin();
            });
        });

        var drawn = renderer.SkinnedMesh!;
        Assert.Equal(0, allocated);
        Assert.Same(drawnBefore, drawn);
        Assert.Equal((4, 2), (drawn.VertexCount, drawn.TriangleCount));
        // The coat is worn last, with bones 0, 1, 1, 0, so just the two middle vertices are
        // lifted.
        Assert.Equal([new(0, 0, 0), new(1, 2, 0), new(2, 2, 0), new(3, 0, 0)], drawn.VertexSpan.ToArray());
        Assert.Equal(new Vector2(0.3f, 0), drawn.UvSpan[3]);

        renderer.SetMesh(cape, capeBones);
        renderer.Skin();
        Assert.Same(drawn, renderer.SkinnedMesh);
        Assert.Equal([new(0, 2, 0), new(1, 2, 0), new(2, 2, 0), new(3, 2, 0), new(4, 0, 0)], drawn.VertexSpan.ToArray());
        Assert.Equal([0, 1, 4], drawn.TriangleSpan.ToArray());
        renderer.SetMesh(bare, bareBones);
        renderer.Skin();
        // Going from five vertices back to three must also shorten the span; leftover cape
        // vertices would make this comparison fail.
        Assert.Equal([new(0, 0, 0), new(1, 0, 0), new(2, 2, 0)], drawn.VertexSpan.ToArray());
        // Skinning must not write into the source piece: the cape's fourth vertex was drawn at y
        // 2, yet its own mesh still has y 0.
        Assert.Equal([new Vector3(3, 0, 0), new(4, 0, 0)], [.. cape.VertexSpan[3..].ToArray()]);
    }

    /// <summary>
    /// The two values lie just outside the accepted range, one below zero and one above the
    /// maximum.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(Mesh.MaxVertices + 1)]
    public void A_size_no_mesh_can_have_is_refused(int vertexCount)
    {
        var renderer = _engine.Runtime.CreateObject("Body").AddComponent<SkinnedMeshRenderer>();
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.ReserveVertexCount(vertexCount));
    }

    // A body with two bones, both under its root.
    private (SceneObject Root, Transform Hips, Transform Hand) Rig()
    {
        var root = _engine.Runtime.CreateObject("Body");
        var hips = _engine.Runtime.CreateObject("Hips").Transform;
        var hand = _engine.Runtime.CreateObject("Hand").Transform;
        // Keeping local values places both bones at the root's origin, so vertices start out
        // unbent.
        hips.SetParent(root.Transform, worldPositionStays: false);
        hand.SetParent(root.Transform, worldPositionStays: false);
        return (root, hips, hand);
    }

    /// <summary>
    /// One UV for the whole piece lets a test tell from any single vertex which piece is drawn.
    /// </summary>
    private static Mesh Piece(string name, int vertices, int[] triangles, Vector2 uv) => new(name)
    {
        Vertices = [.. Enumerable.Range(0, vertices).Select(i => new Vector3(i, 0, 0))],
        Uv = [.. Enumerable.Repeat(uv, vertices)],
        Triangles = triangles,
    };
}
