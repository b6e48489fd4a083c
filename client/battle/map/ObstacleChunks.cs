/*
 * Builds the debris template for a broken barrel and keeps it in the engine's resources under one
 * fixed path. Template looks the path up first and registers a builder only when nothing is found,
 * then loads again, so callers get what the resources return and not an object made here.
 */
using System.Numerics;
using Kestrin.Client.Battle.World.Obstacles;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Client.Battle.Map;

/// <summary>The chunks a breaking barrel throws: eight small dark-red pieces around its middle, registered once per engine.</summary>
public static class ObstacleChunks
{
    /// <summary>The template's resource path.</summary>
    public const string Path = "Vfxs/ObstacleChunks";

    private const int PieceCount = 8;

    /// <summary>The chunk template, registered on first use.</summary>
    public static DestructiblePrefab? Template(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Resources.Load<DestructiblePrefab>(Path) is { } template)
        {
            return template;
        }

        // Made once outside the builder, so the eight pieces share one mesh and one material.
        var cube = MeshPrimitives.Cube();
        var material = engine.Graphics.CreateMaterial("Kestrin/Lit");
        material.Name = "ObstacleChunk";
        material.SetColor("_Color", new Vector4(0.55f, 0.12f, 0.1f, 1));
        engine.Resources.RegisterPrefab(Path, root =>
        {
            var bodies = new Rigidbody[PieceCount];
            for (var i = 0; i < PieceCount; i++)
            {
                // Spaces the pieces 45 degrees apart on a ring of radius 0.25, with heights
                // cycling through 0.3, 0.4 and 0.5; piece 2 sits at 90 degrees, about (0, 0.5,
                // 0.25).
                var angle = i * MathF.Tau / PieceCount;
                var piece = root.CreateChild("Chunk" + i);
                piece.Transform.LocalPosition = new Vector3(0.25f * MathF.Cos(angle), 0.3f + (0.1f * (i % 3)), 0.25f * MathF.Sin(angle));
                piece.Transform.LocalScale = new Vector3(0.22f, 0.18f, 0.2f);
                piece.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = cube;
                    r.SharedMaterial = material;
                });
                piece.AddComponent<BoxCollider>();
                bodies[i] = piece.AddComponent<Rigidbody>(b => b.Mass = 0.5f);
                // Pieces start inactive, and their bodies are handed over below in index order.
                piece.SetActive(false);
            }

            root.AddComponent<DestructiblePrefab>(d => d.SetParts(new DestructiblePrefab.Parts { Chunks = bodies, IsRandomExplosionDirection = true, ExplosionForce = 60f }));
        });
        return engine.Resources.Load<DestructiblePrefab>(Path);
    }
}
