using Kestrin.Content.Art.Shapes;
using Kestrin.GameBalance.Data.Gameplay.Characters;

namespace Kestrin.Content.Art.Models.Rig;

/// <summary>What a body looks like: a rig kind, its proportions in metres and its palette.</summary>
/// <param name="Scale">Overall size (bosses are larger).</param>
/// <param name="Shoulders">Half the shoulder width.</param>
/// <param name="Hips">Half the hip width.</param>
/// <param name="Arm">Shoulder to wrist.</param>
/// <param name="Leg">Hip to ankle.</param>
/// <param name="Torso">Hip to shoulder.</param>
/// <param name="Bulk">Thickness of limbs and torso, 1 for a soldier.</param>
/// <param name="Hunch">Forward lean of the spine at rest, degrees (monsters stoop).</param>
public sealed record BodyPlan(
    RigKind Kind,
    float Scale,
    float Shoulders,
    float Hips,
    float Arm,
    float Leg,
    float Torso,
    float Bulk,
    float Hunch,
    Rgb Skin,
    Rgb Shirt,
    Rgb Trousers,
    Rgb Hair,
    bool Beard,
    BodyExtra Extra = BodyExtra.None)
{
    /// <summary>Hip height above the ground at rest.</summary>
    public float HipHeight => Leg + 0.1f;

    /// <summary>The body of a character type.</summary>
    public static BodyPlan For(CharacterType type) => type switch
    {
        CharacterType.Male => new(RigKind.Humanoid, 1f, 0.22f, 0.11f, 0.6f, 0.85f, 0.5f, 1f, 0, new(214, 170, 130), Palette.Olive, Palette.Khaki.Shade(0.7), new(70, 48, 30), true),
        CharacterType.Female => new(RigKind.Humanoid, 0.94f, 0.19f, 0.12f, 0.56f, 0.84f, 0.46f, 0.85f, 0, new(226, 184, 150), new(70, 96, 120), Palette.Canvas.Shade(0.8), new(150, 90, 40), false),
        CharacterType.MeleeMonster => Monster(new(120, 150, 110), new(90, 70, 60), 1.25f, 12),
        CharacterType.MeleeMonsterScissorHands => Monster(new(150, 150, 160), new(60, 50, 70), 1.2f, 14, BodyExtra.Blades),
        CharacterType.MeleeMonsterColored => Monster(new(170, 90, 150), new(80, 40, 90), 1.25f, 12),
        CharacterType.KamikazeMonster => Monster(new(140, 160, 90), new(120, 60, 40), 1.1f, 6, BodyExtra.Charges),
        CharacterType.KamikazeMonsterSapper => Monster(new(150, 140, 100), Palette.Olive.Shade(0.8), 1.1f, 6, BodyExtra.Charges),
        CharacterType.KamikazeMonsterDeepSea => Monster(new(80, 150, 170), new(30, 70, 100), 1.1f, 6, BodyExtra.Charges),
        CharacterType.RangeMonster => Monster(new(130, 140, 120), new(70, 70, 80), 1f, 4),
        CharacterType.RangeMonsterMilitary => Monster(new(130, 140, 120), Palette.Olive, 1f, 4, BodyExtra.Vest),
        CharacterType.RangeMonsterColored => Monster(new(200, 120, 60), new(110, 50, 30), 1f, 4),
        CharacterType.InfectedMan => new(RigKind.Humanoid, 1f, 0.22f, 0.11f, 0.62f, 0.85f, 0.5f, 1f, 18, new(160, 170, 130), new(110, 100, 90), new(70, 70, 90), new(50, 50, 40), false),
        CharacterType.InfectedWoman => new(RigKind.Humanoid, 0.94f, 0.19f, 0.12f, 0.58f, 0.84f, 0.46f, 0.85f, 18, new(170, 175, 140), new(120, 80, 100), new(60, 60, 80), new(80, 60, 40), false),
        CharacterType.BossCannoneer => new(RigKind.Humanoid, 1.6f, 0.3f, 0.15f, 0.66f, 0.8f, 0.56f, 1.7f, 8, new(170, 120, 100), new(60, 40, 40), new(50, 45, 40), new(30, 30, 30), true, BodyExtra.Armour),
        CharacterType.BossConvoy => new(RigKind.Vehicle, 1.6f, 0.8f, 0.6f, 0, 0.3f, 0.6f, 1, 0, Palette.Gunmetal, Palette.Olive.Shade(0.85), Palette.Polymer, Palette.Steel, false),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No body for this character type."),
    };

    private static BodyPlan Monster(Rgb skin, Rgb clothes, float bulk, float hunch, BodyExtra extra = BodyExtra.None) =>
        new(RigKind.Humanoid, 1.02f, 0.24f, 0.12f, 0.68f, 0.82f, 0.5f, bulk, hunch, skin, clothes, clothes.Shade(0.7), skin.Shade(0.6), false, extra);
}

/// <summary>How a rig moves: on legs, or on wheels (the convoy).</summary>
public enum RigKind
{
    Humanoid,
    Vehicle,
}

/// <summary>Something a body carries that tells its type apart.</summary>
public enum BodyExtra
{
    None,
    Blades,
    Charges,
    Vest,
    Armour,
}
