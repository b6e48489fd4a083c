/*
 * Builds in code the groups and the material that the preview services load by name. Register ties
 * the builders to the services' own constants, so it has to run before the armory service is
 * constructed, which loads the material, and before PrepareGroup loads a group. Build lays out
 * camera, light and slots under one child, then hands them to a PreviewModelGroup, through which
 * the services reach them.
 */
using System.Numerics;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Battle.Characters.Preview;

/// <summary>The two preview groups (a camera rendering into a texture, looking at the weapon slots) and the armory material.</summary>
public static class PreviewTemplates
{
    public const int TextureWidth = 640;
    public const int TextureHeight = 360;

    // Far below the battle world, so the game camera never sees what the preview camera draws.
    private static readonly Vector3 Place = new(0, -500, 0);

    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The single slot carries Tier.None, the tier GetMainModelData looks for.
        engine.Resources.RegisterPrefab(PreviewModelService.Path, root => Build(root, [Tier.None], 1.5f));
        engine.Resources.RegisterPrefab(ArmoryPreviewModelService.Path, root => Build(root, [Tier.Common, Tier.Uncommon, Tier.Rare, Tier.Epic, Tier.Legendary], 4.5f));
        engine.Resources.RegisterAsset(ArmoryPreviewModelService.MaterialId, () =>
        {
            var material = engine.Graphics.CreateMaterial(Graphics.LitShaderName);
            material.Name = ArmoryPreviewModelService.MaterialId;
            return material;
        });
    }

    // The camera stands on the +X side and sees each gun from its left, barrel to the right.
    private static void Build(SceneObject root, Tier[] tiers, float cameraDistance)
    {
        root.Transform.Position = Place;
        var layer = root.Runtime.Layers.NameToLayer(PreviewModelServiceBase.PreviewLayerName);
        var top = root.CreateChild("Top");
        var cameraObject = top.CreateChild("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(cameraDistance, 0, 0);
        // A turn of −90° about Y takes +Z to −X, from the camera back toward the slots at X 0.
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = new ColorRgba(58, 66, 80, 255);
            // A mask with one bit for the preview layer: layer 8 would give 256. A negative index
            // means there is no such layer, and −1 then sets all bits so the weapons are still
            // drawn.
            c.CullingMask = layer >= 0 ? 1 << layer : -1;
            c.TargetTexture = new RenderTexture(TextureWidth, TextureHeight);
            c.Depth = -10;
        });
        var light = top.CreateChild("Light");
        light.Transform.LocalPosition = new Vector3(cameraDistance, 0.8f, -0.6f);
        light.AddComponent<Light>(l =>
        {
            l.Type = LightType.Point;
            l.Intensity = 2.5f;
            l.Range = 8;
        });
        var slots = new List<ModelData>();
        for (var i = 0; i < tiers.Length; i++)
        {
            var slot = top.CreateChild("Slot" + tiers[i]);
            // Centres the row on 0 with steps of 1.2: five tiers stand at −2.4, −1.2, 0, 1.2 and
            // 2.4, and a single one at 0.
            slot.Transform.LocalPosition = new Vector3(0, 0, (i - ((tiers.Length - 1) / 2f)) * 1.2f);
            slot.Layer = layer >= 0 ? layer : 0;
            slots.Add(new ModelData(tiers[i], slot.Transform));
        }

        root.AddComponent<PreviewModelGroup>(g => g.SetParts(new PreviewModelGroup.Parts { TopRoot = top, Camera = camera, WeaponModelsData = slots }));
    }
}
