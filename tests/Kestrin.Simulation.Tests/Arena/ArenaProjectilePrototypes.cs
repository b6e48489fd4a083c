using Kestrin.Lockstep.Assets;

namespace Kestrin.Simulation.Tests.Arena;

/// <summary>
/// The arena's projectile and grenade prototypes: a transform and a trigger sphere that reports contacts (the
/// projectile service gives it its radius); how long it lives is the creator's business.
/// </summary>
public static class ArenaProjectilePrototypes
{
    public const long ProjectileGuid = 39100;
    public const long GrenadeGuid = 39101;

    public static IEnumerable<Asset> All()
    {
        var json = $$"""
            { "Assets": [
              {{Prototype(ProjectileGuid, "Projectile")}},
              {{Prototype(GrenadeGuid, "Grenade")}} ] }
            """;
        return ArenaMap.NewLoader().Read(json, "projectiles.json");
    }

    private static string Prototype(long guid, string name) => $$"""
        { "Kind": "EntityPrototype", "Guid": {{guid}}, "Path": "{{ArenaPrototypes.Root}}{{name}}|EntityPrototype", "Components": [
          { "Type": "EntityTransform" },
          { "Type": "EntityCollider", "Fields": { "Shape": "Sphere", "Radius": "0.1", "IsTrigger": true } } ] }
        """;
}
