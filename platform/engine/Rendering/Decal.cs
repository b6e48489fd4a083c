namespace Kestrin.Engine.Rendering;

/// <summary>
/// A mark laid on a surface: a flat quad along the object's forward (+Z towards the surface), drawn blended just in
/// front of it. Size is the object's scale; the material's "_MainTex" and "_Color" give the look.
/// </summary>
public sealed class Decal : MeshRenderer
{
    /// <summary>How far in front of the surface it floats, to avoid fighting with it.</summary>
    public float Offset { get; set; } = 0.01f;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Mesh ??= MeshPrimitives.Quad();
        CastShadows = false;
        if (SharedMaterial is null)
        {
            var material = Runtime.Graphics.CreateMaterial("Kestrin/TransparentFade");
            SharedMaterial = material;
        }

        base.OnEnable();
    }

    internal override void Draw(WorldDrawContext context)
    {
        if (Mesh is { } mesh)
        {
            var lift = System.Numerics.Matrix4x4.CreateTranslation(0, 0, -Offset);
            context.DrawMesh(mesh, lift * Transform.LocalToWorldMatrix, DrawMaterial, PropertyBlock);
        }
    }
}
