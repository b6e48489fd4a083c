using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Client.Battle.Bridge.Scene.Markers;

// The markers the map's authoring tool reads; none of them acts while a battle runs.

/// <summary>The authoring switches of a battle scene.</summary>
public sealed class BattleSceneBaker : Behaviour
{
    public bool IsAutoBakeMapImage { get; set; }

    public bool CanForceRevertPrefabs { get; set; }
}

/// <summary>An authored point of interest.</summary>
public sealed class PointOfInterestHolder : Behaviour
{
    public MapInfo.PointOfInterest Info { get; set; }
}

/// <summary>A patrol point under a bot place.</summary>
public sealed class PatrolPointHolder : Behaviour
{
}

/// <summary>An authored training dummy with its armour.</summary>
public sealed class DummyInfo : Behaviour
{
    public ArmorName Head { get; set; } = ArmorName.IronRiderHead;

    public ArmorName Body { get; set; } = ArmorName.IronRiderBody;

    public ArmorName Legs { get; set; } = ArmorName.IronRiderLegs;

    public int ResetTime { get; set; } = 3;
}

/// <summary>An object the map bakes as a static collider.</summary>
public class StaticColliderObjectBaker : Behaviour
{
    /// <summary>The object's collider: its sphere, else its box, else the marker itself.</summary>
    public Component GetColliderReference() =>
        (Component?)GetComponent<Engine.ViewPhysics.SphereCollider>() ?? (Component?)GetComponent<Engine.ViewPhysics.BoxCollider>() ?? this;
}

/// <summary>An exit zone of a group, with its id and weight; its name is its object's.</summary>
public sealed class ExitZoneBaker : StaticColliderObjectBaker
{
    public int Id { get; set; }

    public int Weight { get; set; }
}

/// <summary>A group of exit zones: the zones on its object and its active descendants.</summary>
public sealed class ExitZoneGroupBaker : Behaviour
{
    public IReadOnlyList<ExitZoneBaker> GetZoneBakers()
    {
        var bakers = new List<ExitZoneBaker>();
        Collect(SceneObject, bakers);
        return bakers;
    }

    private static void Collect(SceneObject item, List<ExitZoneBaker> bakers)
    {
        if (item.GetComponent<ExitZoneBaker>() is { } baker)
        {
            bakers.Add(baker);
        }

        for (var i = 0; i < item.Transform.ChildCount; i++)
        {
            if (item.Transform.GetChild(i).SceneObject is { ActiveSelf: true } child)
            {
                Collect(child, bakers);
            }
        }
    }
}

/// <summary>Meshes the authoring tool combines under one root with one material.</summary>
public sealed class CombinedMeshBaker : Behaviour
{
    public Transform? Root { get; set; }

    public Engine.Rendering.Material? Material { get; set; }
}

/// <summary>The authoring view of the map image, with the roots its regions and other marks go under.</summary>
public sealed class UIMapEditor : Behaviour
{
    public Engine.UI.RawImage? RawImage { get; set; }

    public Engine.UI.RectTransform? Root { get; set; }

    public Engine.UI.RectTransform? RegionsRoot { get; set; }

    public Engine.UI.RectTransform? OthersRoot { get; set; }

    /// <summary>Shows <paramref name="texture"/> in the map image.</summary>
    public void Init(Engine.UI.UiTexture texture)
    {
        if (RawImage is { } image)
        {
            image.Texture = texture;
        }
    }
}
