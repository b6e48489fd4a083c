/*
 * Holds the shake and blink settings and answers which shake fits an event. Lookups walk a list in
 * order and take the first match. The Try methods report a miss as false with None in the out
 * value, while GetShotImpactType and GetDamageImpactType replace a miss with their own default.
 * The lists start empty, so an unfilled instance gives only misses and defaults. Validate is
 * separate: the lookups do not depend on it.
 */
using Kestrin.Client.Core.Feedback;
using System.Globalization;
using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Simulation.Data.Mines;

namespace Kestrin.Client.Battle.Characters.Config;

/// <summary>Screen-shake and object-shake strengths by character, weapon kind and landmine, and the screen blink's timing.</summary>
public sealed class FeedbackConfigData
{
    public float ScreenBlinkEndValue { get; init; } = 0.5f;

    public float ScreenBlinkFadeInDuration { get; init; } = 0.25f;

    public float ScreenBlinkFadeOutDuration { get; init; } = 0.25f;

    public float ScreenBlinkDelay { get; init; } = 1f;

    public float DestroyProjectileDistance { get; init; } = 20f;

    public ScreenShakeType DefaultScreenShake { get; init; }

    public IReadOnlyList<ScreenShakeContainer> ScreenShakes { get; init; } = [];

    public ObjectShakeType DefaultShotImpactType { get; init; }

    public IReadOnlyList<ShootImpact> ShotImpacts { get; init; } = [];

    public ObjectShakeType DefaultDamageImpactsType { get; init; }

    public IReadOnlyList<ShootImpact> DamageImpacts { get; init; } = [];

    public IReadOnlyList<ScreenShakeItem> ShakeDestroyProjectile { get; init; } = [];

    public IReadOnlyList<LandmineScreenShakeItem> MineScreenShakeItems { get; init; } = [];

    public IReadOnlyList<LandmineObjectShakeItem> MineDamageImpacts { get; init; } = [];

    /// <summary>A name for the duplicate check's lines.</summary>
    public string Name { get; init; } = nameof(FeedbackConfigData);

    /// <summary>
    /// TryGetScreenShakeType does not apply this default itself; a caller that wants it after a
    /// miss asks here.
    /// </summary>
    public ScreenShakeType GetDefaultScreenShakeType() => DefaultScreenShake;

    /// <summary>The first matching config over every container of the character type, in list order.</summary>
    public bool TryGetScreenShakeType(CharacterType characterType, WeaponType weaponType, out ScreenShakeType shakeType)
    {
        shakeType = ScreenShakeType.None;
        foreach (var container in ScreenShakes)
        {
            if (container.CharacterType != characterType)
            {
                continue;
            }

            // When this container lacks the weapon kind the outer loop goes on, so one character's
            // kinds may be spread over several containers.
            foreach (var config in container.Configs)
            {
                if (config.WeaponType == weaponType)
                {
                    shakeType = config.ShakeType;
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// The kind arrives as a number and is cast without a range check; one that no entry holds ends
    /// in DefaultShotImpactType.
    /// </summary>
    public ObjectShakeType GetShotImpactType(CharacterType characterType, int weaponType) => Find(ShotImpacts, characterType, (WeaponType)weaponType) ?? DefaultShotImpactType;

    /// <summary>
    /// Only a null from Find brings in the default, so an entry configured with None still wins
    /// over it.
    /// </summary>
    public ObjectShakeType GetDamageImpactType(CharacterType characterType, WeaponType weaponType) => Find(DamageImpacts, characterType, weaponType) ?? DefaultDamageImpactsType;

    public bool TryGetShakeDestroyProjectile(CharacterType characterType, WeaponType weaponType, out ScreenShakeType shakeType)
    {
        shakeType = ScreenShakeType.None;
        foreach (var item in ShakeDestroyProjectile)
        {
            // This list is flat: each item carries both keys, so they are compared together
            // instead of in nested loops.
            if (item.WeaponType == weaponType && item.CharacterType == characterType)
            {
                shakeType = item.ShakeType;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Mines are looked up by type alone; neither character nor weapon kind plays a part.
    /// </summary>
    public bool TryGetShakeDestroyMine(LandmineType landmineType, out ScreenShakeType shakeType)
    {
        shakeType = ScreenShakeType.None;
        foreach (var item in MineScreenShakeItems)
        {
            if (item.LandmineType == landmineType)
            {
                shakeType = item.ScreenShakeType;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Searches the object-shake list, which is independent of the screen-shake one, so a mine type
    /// may have either shake, both or none.
    /// </summary>
    public bool TryGetDamageImpactMine(LandmineType landmineType, out ObjectShakeType shakeType)
    {
        shakeType = ObjectShakeType.None;
        foreach (var item in MineDamageImpacts)
        {
            if (item.LandmineType == landmineType)
            {
                shakeType = item.ObjectShakeType;
                return true;
            }
        }

        return false;
    }

    /// <summary>Logs every character type that appears again in the shot, then the damage impact list; lookups use the first.</summary>
    public void Validate(ICategoryLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        LogDuplicates(ShotImpacts, logger);
        LogDuplicates(DamageImpacts, logger);
    }

    /// <summary>
    /// Returns null for "no entry" so that each caller can apply its own default. An entry of the
    /// right character without the weapon kind does not end the search: if the first holds only
    /// Main and a second for the same character holds Dash, a Dash lookup returns the second's
    /// shake.
    /// </summary>
    private static ObjectShakeType? Find(IReadOnlyList<ShootImpact> impacts, CharacterType characterType, WeaponType weaponType)
    {
        foreach (var impact in impacts)
        {
            if (impact.CharacterType != characterType)
            {
                continue;
            }

            foreach (var config in impact.ShootImpactConfigsList)
            {
                if (config.WeaponType == weaponType)
                {
                    return config.ShakeType;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Reports from the second appearance on, so three entries of one type give two lines. It only
    /// logs; the list stays as it is.
    /// </summary>
    private void LogDuplicates(IReadOnlyList<ShootImpact> impacts, ICategoryLogger logger)
    {
        var seen = new List<CharacterType>();
        foreach (var impact in impacts)
        {
            if (seen.Contains(impact.CharacterType))
            {
                logger.LogError(string.Format(CultureInfo.InvariantCulture, "[{0}] {1} has duplicate in {2}", nameof(FeedbackConfigData), impact.CharacterType, Name));
            }
            else
            {
                seen.Add(impact.CharacterType);
            }
        }
    }
}
