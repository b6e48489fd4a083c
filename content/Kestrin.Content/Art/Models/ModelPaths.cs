using System.Collections.Frozen;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Content.Art.Models;

/// <summary>The resource paths the views load models from, formed from the balance enumerations' names.</summary>
public static class ModelPaths
{
    public const string Airdrop = "Drop/Airdrop";
    public const string ContainerDrop = "Drop/InventoryContainerDrop";
    public const string AirdropPreSpawn = "Drop/AirdropPreSpawn";
    public const string ExitZone = "Zones/ExitZone";
    public const string ExitZoneMaterial = "Materials/ExitZone";
    public const string DeadlyCircleMaterial = "Materials/DeadlyCircle";
    public const string KamikazeFlashMaterial = "Materials/KamikazeFlash";

    /// <summary>The deadly circle's rings.</summary>
    public static IReadOnlyList<string> CircleRings { get; } =
        ["ZoneVisualizer/CurrentSafeZoneVisualizerSnow", "ZoneVisualizer/CurrentSafeZoneVisualizerFilledSnow", "ZoneVisualizer/NextSafeZoneVisualizer"];

    /// <summary>The human bodies, the ones armour dresses.</summary>
    public static IReadOnlyList<CharacterType> Humans { get; } = [CharacterType.Male, CharacterType.Female];

    // Formed once per name: views ask for these paths while characters arrive mid-fight, which must make no strings.
    private static readonly FrozenDictionary<CharacterType, string> CharacterPaths = ByName<CharacterType>(FormCharacter);
    private static readonly FrozenDictionary<ShotWeaponName, string> WeaponPaths = ByName<ShotWeaponName>(FormWeapon);
    private static readonly FrozenDictionary<MeleeWeaponName, string> MeleePaths = ByName<MeleeWeaponName>(FormMelee);
    private static readonly FrozenDictionary<GrenadeName, string> GrenadePaths = ByName<GrenadeName>(FormGrenade);
    private static readonly FrozenDictionary<AidKitName, string> AidKitPaths = ByName<AidKitName>(FormAidKit);
    private static readonly FrozenDictionary<BackpackName, string> BackpackPaths = ByName<BackpackName>(FormBackpack);

    public static string Character(CharacterType type) => CharacterPaths.TryGetValue(type, out var path) ? path : FormCharacter(type);

    /// <summary>A gun's model; a name with an underscore shares the model of the name before it (Mac10Pve_Tutorial uses Mac10Pve).</summary>
    public static string Weapon(ShotWeaponName name) => WeaponPaths.TryGetValue(name, out var path) ? path : FormWeapon(name);

    public static string Melee(MeleeWeaponName name) => MeleePaths.TryGetValue(name, out var path) ? path : FormMelee(name);

    private static string FormCharacter(CharacterType type) => "Characters/" + type;

    private static string FormWeapon(ShotWeaponName name)
    {
        var text = name.ToString();
        var cut = text.IndexOf('_', StringComparison.Ordinal);
        return "Weapons/" + (cut < 0 ? text : text[..cut]);
    }

    private static string FormMelee(MeleeWeaponName name) => "Weapons/Melee/" + name;

    private static FrozenDictionary<T, string> ByName<T>(Func<T, string> form)
        where T : struct, Enum
    {
        var paths = new Dictionary<T, string>();
        foreach (var value in Enum.GetValues<T>())
        {
            paths.TryAdd(value, form(value));
        }

        return paths.ToFrozenDictionary();
    }

    public static string Grenade(GrenadeName name) => GrenadePaths.TryGetValue(name, out var path) ? path : FormGrenade(name);

    public static string AidKit(AidKitName name) => AidKitPaths.TryGetValue(name, out var path) ? path : FormAidKit(name);

    public static string Backpack(BackpackName name) => BackpackPaths.TryGetValue(name, out var path) ? path : FormBackpack(name);

    private static string FormGrenade(GrenadeName name) => "Grenades/" + name;

    private static string FormAidKit(AidKitName name) => "AidKits/" + name;

    private static string FormBackpack(BackpackName name) => "Backpacks/" + name;

    public static string LootBox(Tier tier) => "LootBoxes/" + tier;

    public static string Prop(string name) => "Props/" + name;

    /// <summary>
    /// What dressing a human in an armour piece loads: the helmet or mask for the sets worn over the head, otherwise the
    /// piece's mesh in its set's model file ("PunisherFemale/PunisherFemaleBody").
    /// </summary>
    public static string Armour(ArmorName name, CharacterType body) => name switch
    {
        ArmorName.IronRiderHead => $"HeadStuffs/IronRider{body}Helmet",
        ArmorName.PunisherHead => $"HeadStuffs/Punisher{body}Mask",
        _ => ArmourMesh(SetOf(name), body, PieceOf(name)),
    };

    /// <summary>A mesh of a model file: the bare body's ("Male/MaleHead") or an armour set's ("IronRiderMale/IronRiderMaleBody").</summary>
    public static string ArmourMesh(string set, CharacterType body, string piece) => $"{set}{body}/{set}{body}{piece}";

    /// <summary>The set of an armour piece ("IronRider" of IronRiderBody).</summary>
    public static string SetOf(ArmorName name) => name.ToString()[..^PieceOf(name).Length];

    /// <summary>The piece of an armour name: "Head", "Body" or "Legs".</summary>
    public static string PieceOf(ArmorName name)
    {
        var text = name.ToString();
        return text.EndsWith("Head", StringComparison.Ordinal) ? "Head" : text.EndsWith("Body", StringComparison.Ordinal) ? "Body" : "Legs";
    }
}
