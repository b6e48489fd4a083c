using System.Numerics;
using Kestrin.Client.Battle.World.Interaction;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Battle.World.Obstacles;
using Kestrin.Client.Battle.World.Zones;
using Kestrin.Engine;
using Kestrin.Engine.Animation;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Client.Battle.Map;

/// <summary>
/// The world view components of the drawn map's places: door leaves on their hinge, sliding gates, breakable
/// barrels with a wreck and chunks, loot boxes with body, lid and blink, zone discs and airdrop places.
/// </summary>
internal static class MapWorldViews
{
    private const float DoorOpenAngle = 160f;
    private const float GateSlideSeconds = 1.5f;

    /// <summary>A door: the drawn leaf hangs under a hinge at its left edge, which turns; the button floats at its middle.</summary>
    public static void AddDoor(SceneObject anchor, SceneObject? leaf)
    {
        if (leaf is null)
        {
            anchor.AddComponent<DoorView>();
            return;
        }

        var size = leaf.Transform.LocalScale;
        var alongX = size.X >= size.Z;
        var half = alongX ? new Vector3(size.X / 2, 0, 0) : new Vector3(0, 0, size.Z / 2);
        var centre = leaf.Transform.Position;
        var hinge = anchor.CreateChild("Hinge");
        hinge.Transform.Position = centre - half;
        leaf.Transform.SetParent(hinge.Transform, true);
        var model = hinge.AddComponent<SingleDoorModel>(m => m.SetParts(new SingleDoorModel.Parts { ModelRotator = hinge.Transform, OpenAngle = DoorOpenAngle }));
        Renderer[] renderers = [.. leaf.GetComponents<MeshRenderer>()];
        anchor.AddComponent<DoorView>(d =>
        {
            d.SetParts(new InteractableObject.Parts { HighlightRenderers = renderers });
            d.SetParts(new DoorView.Parts { DoorModels = [model], ActionButtonOffset = half + new Vector3(0, 0.3f, 0) });
        });
    }

    /// <summary>Gates: the drawn leaf slides its own width along its long side while the clip plays.</summary>
    public static void AddGates(SceneObject anchor, SceneObject? leaf, int id)
    {
        if (leaf is null)
        {
            anchor.AddComponent<GatesView>(g => g.SetParts(new GatesView.Parts { Id = id }));
            return;
        }

        var size = leaf.Transform.LocalScale;
        var alongX = size.X >= size.Z;
        var holder = anchor.CreateChild("Leaf");
        leaf.Transform.SetParent(holder.Transform, true);
        var clip = new AnimationClip("GatesOpen", GateSlideSeconds);
        clip.SetCurve("Leaf", alongX ? AnimatedProperty.PositionX : AnimatedProperty.PositionZ, AnimationCurve.Linear(0, 0, GateSlideSeconds, alongX ? size.X : size.Z));
        var animation = anchor.AddComponent<LegacyAnimation>(a => a.PlayAutomatically = false);
        animation.AddClip(clip);
        anchor.AddComponent<GatesView>(g => g.SetParts(new GatesView.Parts { Id = id, Animation = animation }));
    }

    /// <summary>A breakable barrel: the drawn barrel is the intact object, a scorched disc the wreck.</summary>
    public static SceneObject AddObstacle(SceneObject root, SceneObject drawn, int index, Mesh disc, Material scorch, DestructiblePrefab? chunks)
    {
        var obstacle = root.CreateChild("Obstacle/" + index);
        obstacle.Transform.Position = drawn.Transform.Position with { Y = 0 };
        drawn.Transform.SetParent(obstacle.Transform, true);
        var wreck = obstacle.CreateChild("Wreck");
        wreck.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        wreck.Transform.LocalScale = new Vector3(drawn.Transform.LocalScale.X * 1.6f, 0.04f, drawn.Transform.LocalScale.Z * 1.6f);
        wreck.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = disc;
            r.SharedMaterial = scorch;
        });
        wreck.SetActive(false);
        obstacle.AddComponent<ObstacleView>(v => v.SetParts(new ObstacleView.Parts { MainObject = drawn, DestroyedObject = wreck, DestructiblePrefab = chunks }));
        return obstacle;
    }

    /// <summary>A loot box: the drawn crate is its body, a lid hinged at its back edge, a blink above it.</summary>
    public static void AddLootBox(SceneObject anchor, SceneObject? body, Mesh cube, Material lidMaterial, Material blinkMaterial)
    {
        if (body is null)
        {
            anchor.AddComponent<LootBoxView>();
            return;
        }

        var size = body.Transform.LocalScale;
        var top = body.Transform.Position + new Vector3(0, size.Y / 2, 0);
        var lidHinge = anchor.CreateChild("Cap");
        lidHinge.Transform.Position = top + new Vector3(0, 0, size.Z / 2);
        var lid = lidHinge.CreateChild("Lid");
        lid.Transform.LocalPosition = new Vector3(0, 0.05f, -size.Z / 2);
        lid.Transform.LocalScale = new Vector3(size.X * 1.04f, 0.1f, size.Z * 1.04f);
        var lidRenderer = lid.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = cube;
            r.SharedMaterial = lidMaterial;
        });
        var capRenderer = lidHinge.AddComponent<MeshRenderer>();
        var blink = anchor.CreateChild("Blink");
        blink.Transform.Position = top + new Vector3(0, 0.6f, 0);
        blink.Transform.LocalScale = new Vector3(0.2f);
        blink.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = cube;
            r.SharedMaterial = blinkMaterial;
            r.CastShadows = false;
        });
        var renderers = new List<Renderer>(body.GetComponents<MeshRenderer>()) { lidRenderer };
        anchor.AddComponent<LootBoxView>(v =>
        {
            v.SetParts(new InteractableObject.Parts { HighlightRenderers = [.. renderers], Offset = new Vector3(0, size.Y + 0.5f, 0) });
            v.SetParts(new LootBoxView.Parts { CapRenderer = capRenderer, BlinkEffect = blink, OpenAngle = new Vector3(-110, 0, 0) });
        });
    }

    /// <summary>An exit zone: the drawn disc is its visuals.</summary>
    public static void AddExitZone(SceneObject anchor, SceneObject? disc, bool isConvoyExit)
    {
        var root = disc?.Transform;
        root?.SetParent(anchor.Transform, true);
        if (isConvoyExit)
        {
            anchor.AddComponent<BossConvoyExitZoneView>(v => v.SetParts(new BossConvoyExitZoneView.Parts { Root = root }));
        }
        else
        {
            anchor.AddComponent<ExitZoneView>(v => v.SetParts(new ExitZoneView.Parts { Root = root }));
        }
    }

    /// <summary>A collider the view physics knows, sized like the drawn box, for the cover rays.</summary>
    public static void AddSolid(SceneObject drawn, string tag)
    {
        drawn.Tag = tag;
        // A drawn solid shape has its collider already; a second would double every contact and ray hit.
        if (drawn.GetComponent<BoxCollider>() is null)
        {
            drawn.AddComponent<BoxCollider>();
        }
    }
}
