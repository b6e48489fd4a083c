using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Tests.Toy;
using Kestrin.Lockstep.Tests.Toy.Game;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Tests.Physics;

/// <summary>
/// The physics fixture scene: a ground box on layer "Ground" (top at y 0), a wall box across x 4.5 to 5.5, a
/// switchable exit trigger sphere, a box turned 45 degrees about Y and a pillar sphere, all static.
/// </summary>
public static class PhysicsFixture
{
    public const long MapGuid = 950;
    public const int Ground = 1;
    public const int Wall = 2;
    public const int Exit = 3;
    public const int Turned = 4;
    public const int Pillar = 5;

    public static readonly FPVector3 ExitCenter = new(0, 1, 10);
    public static readonly FP ExitRadius = 2;

    public static readonly MapAsset Map = new(
        [
            Box(Ground, new FPVector3(0, FP.FromFraction(-1, 2), 0), new FPVector3(50, FP.FromFraction(1, 2), 50), layer: 1, tag: "Ground"),
            Box(Wall, new FPVector3(5, 1, 0), new FPVector3(FP.FromFraction(1, 2), 1, 3), tag: "Wall"),
            new MapStaticCollider
            {
                Shape = StaticColliderShape.Sphere, Position = ExitCenter, Radius = ExitRadius,
                Data = new StaticColliderData { Name = "Exit", Tag = "ExitZone", IsTrigger = true, ColliderIndex = Exit, MutableMode = StaticColliderMutableMode.Toggleable },
            },
            Box(Turned, new FPVector3(-5, 1, 0), FPVector3.One, tag: "Wall", rotation: FPQuaternion.Euler(0, 45, 0)),
            new MapStaticCollider
            {
                Shape = StaticColliderShape.Sphere, Position = new FPVector3(12, 1, 0), Radius = 1,
                Data = new StaticColliderData { Name = "Pillar", Tag = "Obstacle", ColliderIndex = Pillar },
            },
        ],
        ["Default", "Ground"],
        [],
        []) { Guid = MapGuid, Path = "Maps/Physics|Map" };

    public static readonly AssetDatabase Assets = AssetDatabase.Create([Map]);

    /// <summary>A frame on the fixture map without a session.</summary>
    public static FrameBase NewFrame()
    {
        ToyComponents.EnsureRegistered();
        return new FrameBase(ToyGame.Frame) { Resources = new SimulationResources(Assets, Map, null) };
    }

    /// <summary>An entity with a transform at <paramref name="position"/> and the given collider.</summary>
    public static EntityRef Place(FrameBase frame, FPVector3 position, EntityCollider collider, FPQuaternion? rotation = null)
    {
        var entity = frame.Create();
        frame.Add(entity, new EntityTransform(position, rotation ?? FPQuaternion.Identity));
        frame.Add(entity, collider);
        return entity;
    }

    public static MapStaticCollider Box(int index, FPVector3 position, FPVector3 halfExtents, int layer = 0, string tag = "", FPQuaternion? rotation = null) => new()
    {
        Shape = StaticColliderShape.Box,
        Position = position,
        HalfExtents = halfExtents,
        Rotation = rotation ?? FPQuaternion.Identity,
        Data = new StaticColliderData { Name = $"Box{index}", Tag = tag, Layer = layer, ColliderIndex = index },
    };

    /// <summary>Each hit as "s{index}" for a static collider or "e{index}" for an entity.</summary>
    public static string[] Names(HitCollection3D hits)
    {
        var names = new string[hits.Count];
        for (var i = 0; i < hits.Count; i++)
        {
            names[i] = hits[i].IsStatic ? $"s{hits[i].StaticColliderIndex}" : $"e{hits[i].Entity.Index}";
        }

        return names;
    }
}
