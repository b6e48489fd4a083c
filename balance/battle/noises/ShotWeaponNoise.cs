using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Noises;

/// <summary>The noise radii of one gun model; upgrades and skills give a copy with either radius replaced.</summary>
/// <param name="NoiseDistance">Key 0: radius of the noise of firing, around the gun. Replaceable.</param>
/// <param name="HitNoiseDistance">Key 1: radius of the noise where a shot hits. Replaceable.</param>
[BalanceRecord]
public sealed partial record ShotWeaponNoise(FixedPoint NoiseDistance, FixedPoint HitNoiseDistance);
