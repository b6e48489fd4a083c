using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Content.Expanding;

/// <summary>One gun file: the gun and what its five catalogue tiers share.</summary>
/// <param name="Weapon">The gun's balance record.</param>
/// <param name="Size">The catalogue size of every tier.</param>
/// <param name="Durability">The catalogue durability of every tier.</param>
/// <param name="Values">The item value of each tier, Common to Legendary.</param>
public sealed record GunSource(ShotWeapon Weapon, Vector2Byte Size, int Durability, IReadOnlyList<int> Values);
