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

    /// <summary>False for meshes lying flat on the shadow plane (the ground itself): they would only darken themselves.</summary>
    internal bool RisesAbove(float planeHeight)
    {
        if (Mesh is not { VertexCount: > 0 } mesh)
        {
            return false;
        }

        var matrix = Transform.LocalToWorldMatrix;
        var min = mesh.Bounds.Min;
        var max = mesh.Bounds.Max;
        for (var i = 0; i < 8; i++)
        {
            var corner = new System.Numerics.Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            if (System.Numerics.Vector3.Transform(corner, matrix).Y > planeHeight + 0.05f)
            {
                return true;
            }
        }

        return false;
    }

    internal virtual void DrawShadow(WorldDrawContext context)
    {
        if (Mesh is { VertexCount: > 0 } mesh)
        {
            context.DrawShadow(mesh, Transform.LocalToWorldMatrix);
        }
    }
}
