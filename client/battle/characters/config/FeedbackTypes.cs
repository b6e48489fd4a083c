/*
 * Defines the rows that FeedbackConfigData searches: shakes by character and weapon kind, either
 * nested per character or flat, and shakes by landmine type.
 */
using Kestrin.Client.Core.Feedback;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Simulation.Data.Mines;

namespace Kestrin.Client.Battle.Characters.Config;

/// <summary>The effect data's own weapon kind.</summary>
public enum WeaponType
{
    Main = 0,
    Ability = 1,
    Dash = 2,
}

public readonly record struct ScreenShakeConfig(WeaponType WeaponType, ScreenShakeType ShakeType);

/// <summary>
/// Configs must be set, since the lookup enumerates it without a null check.
/// </summary>
public readonly record struct ScreenShakeContainer(CharacterType CharacterType, IReadOnlyList<ScreenShakeConfig> Configs);

public readonly record struct ScreenShakeItem(CharacterType CharacterType, WeaponType WeaponType, ScreenShakeType ShakeType);

public sealed record ShootImpactConfigs(WeaponType WeaponType, ObjectShakeType ShakeType);

public sealed record ShootImpact(CharacterType CharacterType)
{
    /// <summary>
    /// Empty until set, so an entry with only a character type matches nothing and the search moves
    /// on.
    /// </summary>
    public IReadOnlyList<ShootImpactConfigs> ShootImpactConfigsList { get; init; } = [];
}

public sealed record LandmineScreenShakeItem(LandmineType LandmineType, ScreenShakeType ScreenShakeType = ScreenShakeType.Light);

public sealed record LandmineObjectShakeItem(LandmineType LandmineType, ObjectShakeType ObjectShakeType);
