using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;

namespace Kestrin.GameBalance.Shared.Stats;

/// <summary>Grenades changed by the player's skills, and aid kits as the balance has them.</summary>
public sealed class ConsumableService
{
    private readonly CharacterSkillTreeRepository _characterSkillTreeRepository;

    /// <summary>Creates the service.</summary>
    /// <param name="consumableRepository">The consumable records.</param>
    /// <param name="characterSkillTreeRepository">The skill values.</param>
    /// <param name="loggerFactory">Makes the service's log.</param>
    public ConsumableService(ConsumableRepository consumableRepository, CharacterSkillTreeRepository characterSkillTreeRepository, IBalanceLoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(consumableRepository);
        ArgumentNullException.ThrowIfNull(characterSkillTreeRepository);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ConsumableRepository = consumableRepository;
        _characterSkillTreeRepository = characterSkillTreeRepository;
    }

    /// <summary>The consumable records.</summary>
    public ConsumableRepository ConsumableRepository { get; }

    /// <summary>A grenade changed by the skills.</summary>
    /// <param name="grenadeName">The grenade.</param>
    /// <param name="skills">The player's skill levels, or null.</param>
    /// <returns>The record itself without skills, else a changed copy; null when not found.</returns>
    public Grenade? GetGrenade(GrenadeName grenadeName, IReadOnlyDictionary<CharacterSkillType, byte>? skills) =>
        GetGrenade<Grenade>(grenadeName, skills);

    /// <summary>A grenade changed by the skills, as <typeparamref name="T"/>.</summary>
    /// <typeparam name="T">The record kind.</typeparam>
    /// <param name="grenadeName">The grenade.</param>
    /// <param name="skills">The player's skill levels, or null.</param>
    /// <returns>The grenade, or null when missing or of another kind.</returns>
    public T? GetGrenade<T>(GrenadeName grenadeName, IReadOnlyDictionary<CharacterSkillType, byte>? skills)
        where T : class
    {
        var grenade = ConsumableRepository.GetGrenade(grenadeName);
        if (grenade is null || skills is null || skills.Count == 0)
        {
            return grenade as T;
        }

        var throwDistance = grenade.ThrowDistance;
        var radius = grenade.DamageRadius;
        var damage = grenade.Damage;
        foreach (var (skillType, level) in skills)
        {
            if (!SkillValues.TryGet(_characterSkillTreeRepository, skillType, level, out var value))
            {
                continue;
            }

            switch (skillType)
            {
                case CharacterSkillType.GrenadeThrowDistance:
                    throwDistance += grenade.ThrowDistance.GetPercent(value);
                    break;
                case CharacterSkillType.GrenadeDamageRadius:
                    radius += grenade.DamageRadius.GetPercent(value);
                    break;
                case CharacterSkillType.GrenadeDamage:
                    damage += grenade.Damage.GetPercent(value);
                    break;
            }
        }

        return (grenade with { Damage = damage, DamageRadius = radius, ThrowDistance = throwDistance }) as T;
    }

    /// <summary>An aid kit as the balance has it.</summary>
    /// <param name="aidKitName">The aid kit.</param>
    /// <returns>The record, or null.</returns>
    public AidKit? GetAidKit(AidKitName aidKitName) => GetAidKit<AidKit>(aidKitName);

    /// <summary>An aid kit as <typeparamref name="T"/>; another kind is the repository's cast error.</summary>
    /// <typeparam name="T">The record kind.</typeparam>
    /// <param name="aidKitName">The aid kit.</param>
    /// <returns>The record, or null.</returns>
    public T? GetAidKit<T>(AidKitName aidKitName)
        where T : class => ConsumableRepository.GetAidKit<T>(aidKitName);
}
