namespace Kestrin.Engine.Rendering;

/// <summary>Draws a mesh with the object's transform.</summary>
public class MeshRenderer : Renderer
{
    /// <summary>The mesh drawn; swap it at any time. Nothing is drawn without one.</summary>
    public Mesh? Mesh { get; set; }

    internal override void Draw(WorldDrawContext context)
    {
        if (Mesh is { VertexCount: > 0 } mesh)
        {
            context.DrawMesh(mesh, Transform.LocalToWorldMatrix, DrawMaterial, PropertyBlock);
        }
    }

    internal virtual void DrawShadow(WorldDrawContext context)
    {
        if (Mesh is { VertexCount: > 0 } mesh)
        {
            context.DrawShadow(mesh, Transform.LocalToWorldMatrix);
        }
    }
}
