/*
 * Builds the marker templates from primitive meshes and registers each under the path constant of
 * the class it belongs to. The public Register pairs every path with a callback that fills the
 * template's root; the private overload registers the pair only when nothing loads from that path
 * yet. Each callback hangs one coloured child under the root through Shape, and some also add a
 * behaviour to the root.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Bridge.World;

/// <summary>The world markers' templates, simple shapes until real art exists: the zone circle, the arrow, the movement dot and the compass arrow.</summary>
public static class WorldMarkerPrefabs
{
    /// <summary>Registers each template with <paramref name="engine"/>'s resources, once.</summary>
    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Register(engine, AreaHighlighterService.MarkerPath, root =>
        {
            // Squashed to 0.02 in height and lifted by 0.02, the cylinder becomes a thin disc just
            // above the root's origin.
            Shape(engine, root, "Circle", MeshPrimitives.Cylinder(32), new Vector3(0, 0.02f, 0), new Vector3(1, 0.02f, 1), new Vector4(1, 0.85f, 0.3f, 0.45f));
            root.AddComponent<PooledBehaviour>();
        });
        Register(engine, ArrowPointerService.ArrowPath, root =>
        {
            Shape(engine, root, "Arrow", MeshPrimitives.Cube(), Vector3.Zero, new Vector3(0.3f, 0.8f, 0.3f), new Vector4(1, 0.85f, 0.3f, 1));
            root.AddComponent<PooledBehaviour>();
        });
        Register(engine, MovementIndicatorController.IndicatorPath, root =>
        {
            var dot = Shape(engine, root, "Dot", MeshPrimitives.Cylinder(16), new Vector3(0, 0.03f, 0), new Vector3(0.35f, 0.02f, 0.35f), new Vector4(1, 1, 1, 0.8f));
            // The indicator receives the child's transform, so the dot has to exist before this
            // component is added.
            root.AddComponent<MovementIndicator>(m => m.SetParts(new MovementIndicator.Parts { Dot = dot.Transform }));
        });
        // The bar sits 1.2 along Z from the root, so turning the root about Y swings it around the
        // centre.
        Register(engine, UIMapMarkerVisualizer.VisualizerPath, root =>
            Shape(engine, root, "Arrow", MeshPrimitives.Cube(), new Vector3(0, 0.05f, 1.2f), new Vector3(0.25f, 0.05f, 0.9f), new Vector4(0.3f, 0.8f, 1, 1)));
    }

    private static SceneObject Shape(EngineRuntime engine, SceneObject root, string name, Mesh mesh, Vector3 position, Vector3 size, Vector4 colour)
    {
        // Each shape gets its own material, so setting the colour below does not tint another
        // shape.
        var material = engine.Graphics.CreateMaterial("Kestrin/Lit");
        material.SetColor("_Color", colour);
        var shape = root.CreateChild(name);
        shape.Transform.LocalPosition = position;
        shape.Transform.LocalScale = size;
        shape.AddComponent<MeshRenderer>(r => (r.Mesh, r.SharedMaterial) = (mesh, material));
        return shape;
    }

    private static void Register(EngineRuntime engine, string path, Action<SceneObject> fill)
    {
        // Loading doubles as the existence test: a path that already yields an object keeps it,
        // and fill is not registered.
        if (engine.Resources.Load<SceneObject>(path) is null)
        {
            engine.Resources.RegisterPrefab(path, root => fill(root));
        }
    }
}
