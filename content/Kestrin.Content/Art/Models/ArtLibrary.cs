using System.Numerics;
using Kestrin.Content.Art.Models.Rig;
using Kestrin.Content.Art.Shapes;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.Resources;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Content.Art.Models;

/// <summary>
/// Every model, mesh and material the game loads by path, made by code the first time it is loaded: characters on
/// the rig, guns and items from their icon shapes, armour for the human bodies, drops, loot boxes, props and zones.
/// </summary>
public static partial class ArtLibrary
{
    /// <summary>Material names armour dressing loads, with the tint each gives (vertex colours carry the rest).</summary>
    public static IReadOnlyList<string> MaterialNames { get; } =
    [
        "EyeBaseMat", "MaleBaseHeadMat", "FemaleBaseHeadMat", "MaleBaseBodyMat", "FemaleBaseBodyMat",
        "IronRiderBodyMat", "IronRiderLegsMat", "PunisherBodyMat", "PunisherLegsMat", "DragonSkinHeadMat", "DragonSkinBodyMat", "DragonSkinLegsMat",
    ];

    /// <summary>Every path <see cref="Register"/> adds, in a fixed order.</summary>
    public static IReadOnlyList<string> Paths { get; } = [.. Entries(null).Select(e => e.Path)];

    /// <summary>Registers a builder for every path on <paramref name="resources"/>; nothing is built until loaded.</summary>
    /// <param name="resources">Where the views load from.</param>
    /// <param name="graphics">Supplies the shaders of the materials.</param>
    /// <exception cref="ArgumentException">A path is already registered.</exception>
    public static void Register(ResourceLoader resources, Graphics graphics) => Register(resources, graphics, null);

    /// <summary>
    /// As <see cref="Register(ResourceLoader, Graphics)"/>, with each model's builder handed to <paramref name="wrap"/>
    /// first (path, builder): the views add their own components to the art this way.
    /// </summary>
    public static void Register(ResourceLoader resources, Graphics graphics, Func<string, PrefabBuilder, PrefabBuilder>? wrap)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(graphics);
        foreach (var entry in Entries(graphics))
        {
            if (entry.Prefab is { } build)
            {
                resources.RegisterPrefab(entry.Path, wrap is null ? build : wrap(entry.Path, build));
            }
            else
            {
                resources.RegisterAsset(entry.Path, entry.Asset!);
            }
        }
    }

    /// <summary>A path's registered kind is known; a view asking for anything else is told which name is missing.</summary>
    /// <exception cref="KeyNotFoundException">No model at <paramref name="path"/>.</exception>
    public static void Require(string path)
    {
        if (!Paths.Contains(path, StringComparer.Ordinal))
        {
            throw new KeyNotFoundException($"No model is made for \"{path}\".");
        }
    }

    private sealed record Entry(string Path, PrefabBuilder? Prefab, Func<object>? Asset);

    private static IEnumerable<Entry> Entries(Graphics? graphics)
    {
        // Meshes and controllers are made once per registration and shared by every copy of a model.
        var materials = new Lazy<Materials>(() => new Materials(graphics!));
        var cannon = new Lazy<Mesh>(() => ItemModels.GunMesh(ShotWeaponName.BossCannon));
        foreach (var type in Enum.GetValues<CharacterType>().Where(t => t != CharacterType.None))
        {
            var human = ModelPaths.Humans.Contains(type);
            var plan = BodyPlan.For(type);
            var set = new Lazy<CharacterRig.BodySet>(() => CharacterRig.MakeSet(type.ToString(), plan, human));
            yield return Prefab(ModelPaths.Character(type), root => Characters.Build(root, type, plan, set.Value, materials, cannon));
        }

        foreach (var name in Enum.GetValues<ShotWeaponName>().Where(n => n != ShotWeaponName.None).Select(ModelPaths.Weapon).Distinct())
        {
            var weapon = Enum.Parse<ShotWeaponName>(name["Weapons/".Length..]);
            var mesh = new Lazy<Mesh>(() => ItemModels.GunMesh(weapon));
            yield return Prefab(name, root => ItemModels.BuildGun(root, weapon, mesh.Value));
        }

        foreach (var name in Enum.GetValues<MeleeWeaponName>().Where(n => n != MeleeWeaponName.None))
        {
            yield return Shown(ModelPaths.Melee(name), () => ItemModels.MeleeMesh(name));
        }

        foreach (var name in Enum.GetValues<GrenadeName>().Where(n => n != GrenadeName.None))
        {
            yield return Shown(ModelPaths.Grenade(name), () => ItemModels.GrenadeMesh(name.ToString()));
        }

        foreach (var name in Enum.GetValues<AidKitName>().Where(n => n != AidKitName.None))
        {
            yield return Shown(ModelPaths.AidKit(name), () => ItemModels.AidKitMesh(name));
        }

        foreach (var name in Enum.GetValues<BackpackName>().Where(n => n != BackpackName.None))
        {
            yield return Shown(ModelPaths.Backpack(name), () => ItemModels.BackpackMesh(name));
        }

        foreach (var entry in Armour())
        {
            yield return entry;
        }

        foreach (var name in MaterialNames)
        {
            yield return new Entry(name, null, () => materials.Value.Tint(name, Vector4.One));
        }

        foreach (var entry in World(materials))
        {
            yield return entry;
        }
    }

    private static IEnumerable<Entry> Armour()
    {
        foreach (var body in ModelPaths.Humans)
        {
            var plan = BodyPlan.For(body);

            // The bare body's model file, then each set's: meshes under "{set}{body}/", a scene object holding them at "{set}{body}".
            foreach (var set in (string[])["", "IronRider", "Punisher", "DragonSkin"])
            {
                var colour = set.Length == 0 ? (Rgb?)null : ItemShapes.ArmourColour(set);
                var pieces = set switch
                {
                    "" or "DragonSkin" => (string[])["Head", "Body", "Legs"],
                    _ => ["Body", "Legs"],
                };
                var meshes = pieces.ToDictionary(p => p, p => new Lazy<Mesh>(() => ArmourMesh(plan, set, body, p, colour)));
                foreach (var piece in pieces)
                {
                    yield return new Entry(ModelPaths.ArmourMesh(set, body, piece), null, () => meshes[piece].Value);
                }

                yield return Prefab(set + body, root =>
                {
                    foreach (var piece in pieces)
                    {
                        ItemModels.Show(root.CreateChild(set + body + piece), meshes[piece].Value);
                    }
                });
            }

            foreach (var head in (ArmorName[])[ArmorName.IronRiderHead, ArmorName.PunisherHead])
            {
                yield return Shown(ModelPaths.Armour(head, body), () => ItemModels.HeadItemMesh(head, plan.Scale));
            }
        }
    }

    private static Mesh ArmourMesh(BodyPlan plan, string set, CharacterType body, string piece, Rgb? colour)
    {
        var name = set + body + piece;
        return piece switch
        {
            "Head" => BodyMeshes.Head(plan, name, colour),
            "Body" => BodyMeshes.Body(plan, name, colour),
            _ => BodyMeshes.Legs(plan, name, colour),
        };
    }

    private static Entry Shown(string path, Func<Mesh> make)
    {
        var mesh = new Lazy<Mesh>(make);
        return Prefab(path, root => ItemModels.Show(root, mesh.Value));
    }

    private static Entry Prefab(string path, PrefabBuilder build) => new(path, build, null);
}
