using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Mines;

namespace Kestrin.Client.Battle.World.Projectiles;

/// <summary>What the projectile views and the battle sounds need to know of one projectile (a value: one is made per projectile).</summary>
/// <param name="IsLocal">The projectile is on the local player's team.</param>
/// <param name="CharacterType">The creating character's type, <see cref="CharacterType.None"/> without one.</param>
/// <param name="LandmineType">Set when the projectile is a mine.</param>
/// <param name="Creator">The creating character, or the projectile's weapon entity when there is none.</param>
public readonly record struct ProjectileIngameInfo(bool IsLocal, CharacterType CharacterType, LandmineType? LandmineType, EntityRef Creator)
{
    /// <summary>The projectile is a mine.</summary>
    public bool IsMine => LandmineType.HasValue;
}
