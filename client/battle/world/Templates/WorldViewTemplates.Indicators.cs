/*
 * Registers the prefab for MeshAimIndicator.PrefabPath, built in code from three flat discs that
 * share one mesh. The callback makes the materials, Flat adds each disc as a child of the root,
 * and the fill and border renderers are then handed to the MeshAimIndicator component.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge;
using Kestrin.Content.Art.Models;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World;

public static partial class WorldViewTemplates
{
    // The ground indicator the aim helpers will own; until they come, the explosion warnings' full disc stands in.
    private static void RegisterMeshAimIndicatorStandIn(EngineRuntime engine)
    {
        var graphics = engine.Graphics;
        engine.Resources.RegisterPrefab(MeshAimIndicator.PrefabPath, root =>
        {
            var disc = ArtLibrary.Disc(32);
            // The heights set the stacking: border at 0.02, back at 0.025, fill at 0.03. Equal
            // heights would make the discs flicker through one another.
            var fill = Flat(root, "Fill", disc, graphics.CreateMaterial("Kestrin/SectorFill"), 0.03f, 1f);
            var borderMaterial = graphics.CreateMaterial("Kestrin/TransparentFade");
            borderMaterial.SetColor("_Color", new Vector4(1, 0, 0, 0.9f));
            // At 1.04 times the size of the other two discs and beneath them, the border shows
            // past their edge as a thin rim.
            var border = Flat(root, "Border", disc, borderMaterial, 0.02f, 1.04f);
            var back = graphics.CreateMaterial("Kestrin/TransparentFade");
            back.SetColor("_Color", new Vector4(0.2f, 0f, 0f, 0.25f));
            Flat(root, "Back", disc, back, 0.025f, 1f);
            root.AddComponent<MeshAimIndicator>().SetParts(new MeshAimIndicator.Parts { Fill = fill, Border = border });
        });
    }

    private static MeshRenderer Flat(SceneObject root, string name, Mesh mesh, Material material, float height, float size)
    {
        var child = root.CreateChild(name);
        child.Transform.LocalPosition = new Vector3(0, height, 0);
        // A quarter turn about X lays the mesh's XY plane on the ground, which is why size scales
        // X and Y while Z stays 1.
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        child.Transform.LocalScale = new Vector3(size, size, 1);
        return child.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.CastShadows = false;
        });
    }
}
