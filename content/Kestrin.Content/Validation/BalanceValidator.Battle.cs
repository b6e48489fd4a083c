/*
 * Checks the balance values a battle relies on: settings, boss spawns, guns, grenades and
 * character levels. CheckBattle walks them in turn and reports each broken rule through Problem,
 * then carries on, so one run lists many faults. Boss applies the same support rules to both kinds
 * of boss spawn, and RequireLevel confirms that a referenced character level exists. Many of the
 * rules guard divisors against zero, or ids and indices that must lead to an entry.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Content.Validation;

public sealed partial class BalanceValidator
{
    /// <summary>
    /// Battle, Consumables and Characters must be present before this runs, as must BotContent once
    /// a boss lists support ids; they are dereferenced without a check.
    /// </summary>
    private void CheckBattle()
    {
        var battle = _balance.Battle!;
        var settings = battle.Settings ?? [];
        for (var i = 0; i < settings.Count; i++)
        {
            if (settings[i].PlayerCount > MaxPlayerCount)
            {
                Problem("Battle", "Settings[" + i + "].PlayerCount", settings[i].PlayerCount + " is above " + MaxPlayerCount);
            }
        }

        // Onboarding battles are found by their 1-based index, and the map has one entry per index.
        var onboarding = battle.OnboardingBattles ?? [];
        for (var i = 0; i < onboarding.Count; i++)
        {
            // Gaps, duplicates and a wrong order all show up here: indices 1, 3 report the second
            // entry, which must be 2.
            if (onboarding[i].Index != i + 1)
            {
                Problem("Battle", "OnboardingBattles[" + i + "].Index", "must be " + (i + 1) + ": the indices count from 1 in order");
            }
        }

        if (battle.Schedule is not { } schedule)
        {
            Problem("Battle", "Schedule", "missing");
        }
        else if (schedule.StartDate > _now)
        {
            // A start equal to the current time passes; only a later one is a problem.
            Problem("Battle", "Schedule.StartDate", "starts in the future (" + schedule.StartDate.ToString("u", System.Globalization.CultureInfo.InvariantCulture) + ")");
        }

        // A missing Common section reads as id 0, and 0 is skipped below as no drop configured.
        foreach (var (field, id) in new[] { ("EquipmentExtraDropId", battle.Common?.EquipmentExtraDropId ?? 0), ("StealthExtraDropId", battle.Common?.StealthExtraDropId ?? 0) })
        {
            // The battle drops a container generated from the loot box of this id.
            if (id != 0 && !IsLootBox(id))
            {
                Problem("Battle", "Common." + field, "no such loot box");
            }
        }

        if (battle.Common?.DeadlyCircleSettings is { } circle && circle.Frequency <= (FixedPoint)0)
        {
            Problem("Battle", "Common.DeadlyCircleSettings.Frequency", "a divisor must be above 0");
        }

        foreach (var (scene, bosses) in battle.BossSpawnSettings ?? new Dictionary<GameBalance.Data.Gameplay.Settings.BattleScene, IReadOnlyList<BossCannoneerSpawnSettings>>())
        {
            for (var i = 0; i < (bosses?.Count ?? 0); i++)
            {
                Boss("BossSpawnSettings[" + scene + "][" + i + "]", bosses![i]);
            }
        }

        foreach (var (scene, bosses) in battle.BossConvoySpawnSettings ?? new Dictionary<GameBalance.Data.Gameplay.Settings.BattleScene, IReadOnlyList<BossConvoySpawnSettings>>())
        {
            for (var i = 0; i < (bosses?.Count ?? 0); i++)
            {
                Boss("BossConvoySpawnSettings[" + scene + "][" + i + "]", bosses![i]);
            }
        }

        foreach (var gun in Guns)
        {
            // Raycast guns are exempt, so their speed may be zero. A gun without a base config is
            // passed over by both checks here.
            if (gun.BaseConfig is { } config && gun.ShotType != ShotType.Raycast && config.Speed <= (FixedPoint)0)
            {
                Problem("Weapons", "ShotWeapon " + gun.Name + ".BaseConfig.Speed", "a divisor must be above 0");
            }

            if (gun.BaseConfig is { } c && c.FireRate <= (FixedPoint)0)
            {
                Problem("Weapons", "ShotWeapon " + gun.Name + ".BaseConfig.FireRate", "a divisor must be above 0");
            }
        }

        var consumables = _balance.Consumables!;
        for (var i = 0; i < consumables.Length; i++)
        {
            // Other consumables, and null entries, don't match the type and are skipped.
            if (consumables[i] is Grenade grenade)
            {
                if (grenade.ThrowDistance <= (FixedPoint)0)
                {
                    Problem("Consumables", "[" + i + "].ThrowDistance", "must be above 0");
                }

                if (grenade.Speed <= (FixedPoint)0)
                {
                    Problem("Consumables", "[" + i + "].Speed", "a divisor must be above 0");
                }
            }
        }

        var characters = _balance.Characters!;
        for (var i = 0; i < characters.Length; i++)
        {
            // A null character counts as one without levels, so nothing is reported for it here.
            var levels = characters[i]?.Levels ?? [];
            for (var j = 0; j < levels.Count; j++)
            {
                if (levels[j].Health <= 0)
                {
                    Problem("Characters", "[" + i + "].Levels[" + j + "].Health", "a divisor must be above 0");
                }

                // The interval matters only while there is regeneration: a percent of 0 may go
                // with an interval of 0.
                if (levels[j].RegenPercent.RawValue > 0 && levels[j].RegenInterval <= (FixedPoint)0)
                {
                    Problem("Characters", "[" + i + "].Levels[" + j + "].RegenInterval", "must be above 0 while RegenPercent is");
                }

                foreach (var behaviour in levels[j].Behaviours ?? [])
                {
                    if (behaviour is GameBalance.Data.Gameplay.Characters.Monsters.SplitterBehaviour splitter)
                    {
                        // The character it splits into is looked up at the splitter's own level,
                        // so a level 3 splitter needs that character to have a level 3 too.
                        RequireLevel("Characters", "[" + i + "].Levels[" + j + "].Behaviours", splitter.Character, levels[j].Level);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Keeps the support numbers consistent: the minimum is at most the maximum, and the maximum at
    /// most the number of listed ids. The field argument is the path prefix that the reported names
    /// extend.
    /// </summary>
    private void Boss(string field, IBossSpawnSettings? boss)
    {
        if (boss is null)
        {
            return;
        }

        // The two settings types are flattened into one tuple so that the rules are written once.
        // An unknown type gets radius 0 and is therefore reported by the radius check.
        var (radius, min, max, ids) = boss switch
        {
            BossCannoneerSpawnSettings c => (c.SupportSpawnRadius, c.SupportMinCount, c.SupportMaxCount, c.SupportSetupIds),
            BossConvoySpawnSettings c => (c.SupportSpawnRadius, c.SupportMinCount, c.SupportMaxCount, c.SupportSetupIds),
            _ => ((FixedPoint)0, (byte)0, (byte)0, null),
        };
        // Exactly 1 is rejected as well.
        if (radius <= (FixedPoint)1)
        {
            Problem("Battle", field + ".SupportSpawnRadius", "must be above 1");
        }

        // A missing list counts as zero ids, so any maximum above 0 is then reported. A maximum of
        // 3 with two ids fails.
        if (max > (ids?.Count ?? 0))
        {
            Problem("Battle", field + ".SupportMaxCount", max + " is above the " + (ids?.Count ?? 0) + " support ids");
        }

        if (min > max)
        {
            Problem("Battle", field + ".SupportMinCount", "is above SupportMaxCount");
        }

        foreach (var id in ids ?? [])
        {
            // A missing setup table means that every id is unknown. Each unknown id gives its own
            // problem, repeated if the id is.
            if (!(_balance.BotContent!.SetupsData?.ContainsKey(id) ?? false))
            {
                Problem("Battle", field + ".SupportSetupIds", "no bot setup " + id);
            }
        }
    }

    private void RequireLevel(string item, string field, CharacterType type, byte level)
    {
        // Only the first character of the type is examined, so the level has to be on that one.
        var character = _balance.Characters!.FirstOrDefault(c => c?.Type == type);
        // Comparing with true folds three cases into one: no such character, no level list, and no
        // matching level.
        if (character?.Levels?.Any(l => l.Level == level) != true)
        {
            Problem(item, field, "no character level (" + type + ", " + level + ")");
        }
    }
}
