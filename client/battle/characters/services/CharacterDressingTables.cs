/*
 * Maps body types and armour names to the models, meshes and materials that dress them. Asset
 * names are put together from the body type's enum name, so renaming a member changes which assets
 * are asked for. The methods build new tables on each call, while CharacterModelService caches
 * pieces by config reference, so tables built again would not share its cached pieces.
 */
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Characters;

namespace Kestrin.Client.Battle.Characters.Services;

/// <summary>The dressing tables of the human bodies: bare pieces, armour pieces and head items.</summary>
public static class CharacterDressingTables
{
    /// <summary>The bodies armour dresses; monsters have no tables.</summary>
    public static IReadOnlyList<CharacterType> DressedTypes { get; } = [CharacterType.Male, CharacterType.Female];

    /// <summary>
    /// The pieces worn when a slot has no armour, and the fallback for an unknown one. For Male,
    /// the head is mesh MaleHead of model Male with EyeBaseMat and MaleBaseHeadMat.
    /// </summary>
    public static Dictionary<ArmorType, ArmorModelConfig> Defaults(CharacterType type)
    {
        var t = type.ToString();
        return new Dictionary<ArmorType, ArmorModelConfig>
        {
            [ArmorType.Head] = new(t, $"{t}Head", ["EyeBaseMat", $"{t}BaseHeadMat"]),
            [ArmorType.Body] = new(t, $"{t}Body", [$"{t}BaseBodyMat"]),
            [ArmorType.Legs] = new(t, $"{t}Legs", [$"{t}BaseBodyMat"]),
        };
    }

    /// <summary>
    /// Armour that replaces a body mesh. Materials reach the renderer in the order listed, so that
    /// order is part of the data.
    /// </summary>
    public static Dictionary<ArmorName, ArmorModelConfig> Armors(CharacterType type)
    {
        var t = type.ToString();
        return new Dictionary<ArmorName, ArmorModelConfig>
        {
            [ArmorName.IronRiderBody] = new($"IronRider{t}", $"IronRider{t}Body", ["IronRiderBodyMat", $"{t}BaseBodyMat"]),
            [ArmorName.IronRiderLegs] = new($"IronRider{t}", $"IronRider{t}Legs", ["IronRiderLegsMat"]),
            [ArmorName.PunisherBody] = new($"Punisher{t}", $"Punisher{t}Body", ["PunisherBodyMat", $"{t}BaseBodyMat"]),
            [ArmorName.PunisherLegs] = new($"Punisher{t}", $"Punisher{t}Legs", ["PunisherLegsMat"]),
            [ArmorName.DragonSkinHead] = new($"DragonSkin{t}", $"DragonSkin{t}Head", ["DragonSkinHeadMat"]),
            [ArmorName.DragonSkinBody] = new($"DragonSkin{t}", $"DragonSkin{t}Body", [$"{t}BaseBodyMat", "DragonSkinBodyMat"]),
            [ArmorName.DragonSkinLegs] = new($"DragonSkin{t}", $"DragonSkin{t}Legs", ["DragonSkinLegsMat"]),
        };
    }

    /// <summary>
    /// Head armour worn as an object over the bare head, which SetupModel keeps by dressing the
    /// head slot as None. The flags decide what stays visible: the helmet hides hair but leaves the
    /// beard, and the mask hides both.
    /// </summary>
    public static Dictionary<ArmorName, HeadStuffConfig> HeadStuffs(CharacterType type)
    {
        var t = type.ToString();
        return new Dictionary<ArmorName, HeadStuffConfig>
        {
            [ArmorName.IronRiderHead] = new($"HeadStuffs/IronRider{t}Helmet", HasHairs: false, HasBeard: true),
            [ArmorName.PunisherHead] = new($"HeadStuffs/Punisher{t}Mask", HasHairs: false, HasBeard: false),
        };
    }
}
