using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Simulation.Tests.Arena;

/// <summary>
/// The arena's entity prototypes and view data: the generic "Character" (a 0.8 × 1.8 × 0.8 box standing on its
/// position, asking for trigger signals so exit zones and other static triggers see it), own prototypes for the two soldiers and the melee monster (the soldiers' box marks them apart by a
/// 0.4 half width), every other monster falling back to the generic one; a view asset per fixture gun and the grenade's,
/// each with a projectile spawn offset of 1 forward and 0.5 up.
/// </summary>
public static class ArenaPrototypes
{
    public const string Root = "_Game/Resources/SimDB/Prefabs/";
    public const string ViewRoot = "_Game/Resources/SimDB/Assets/ViewCustomInfo/";
    public const long CharacterGuid = 39000;
    public const long MaleGuid = 39001;
    public const long FemaleGuid = 39002;
    public const long MeleeMonsterGuid = 39003;
    public const long FirstViewGuid = 39050;

    /// <summary>The half height of every character box (its centre is this far above the position).</summary>
    public static readonly FP CharacterHalfHeight = FP.FromRaw(9 * FP.OneRaw / 10);

    /// <summary>The projectile spawn offset of every view asset: forward, then up.</summary>
    public static readonly FPVector3 ProjectileSpawnOffset = new(0, FP.Half, 1);

    /// <summary>The views: one per fixture gun, named after it, and "Grenade".</summary>
    public static readonly string[] ViewNames = ["Glock", "MP5", "BossCannon", "Grenade"];

    public static IEnumerable<Asset> All()
    {
        var json = $$"""
            { "Assets": [
              {{Prototype(CharacterGuid, "Character", "0.4")}},
              {{Prototype(MaleGuid, "Male", "0.45")}},
              {{Prototype(FemaleGuid, "Female", "0.45")}},
              {{Prototype(MeleeMonsterGuid, "MeleeMonster", "0.5")}} ] }
            """;
        foreach (var asset in ArenaMap.NewLoader().Read(json, "characters.json"))
        {
            yield return asset;
        }

        for (var i = 0; i < ViewNames.Length; i++)
        {
            yield return new ViewCustomInfo
            {
                Guid = FirstViewGuid + i,
                Path = ViewRoot + ViewNames[i],
                ViewPrefabItems = [new() { Type = ViewCustomInfo.ViewPrefabType.Projectile, Path = "Views/" + ViewNames[i], SpawnOffset = ProjectileSpawnOffset }],
            };
        }
    }

    private static string Prototype(long guid, string name, string halfWidth) => $$"""
        { "Kind": "EntityPrototype", "Guid": {{guid}}, "Path": "{{Root}}{{name}}|EntityPrototype", "Components": [
          { "Type": "EntityTransform" },
          { "Type": "EntityCollider", "Fields": { "Shape": "Box", "HalfExtents": ["{{halfWidth}}", "0.9", "{{halfWidth}}"], "Centroid": [0, "0.9", 0], "Callbacks": "All" } } ] }
        """;
}
