using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Content.Maps;

/// <summary>
/// What a map takes from the balance: the ids it may name (bot setups by kind, scene loot boxes and exit-zone records)
/// and the deadly circle's damage and interval (the battle's common circle settings), which its circle holder carries.
/// </summary>
public sealed record MapReferences(
    IReadOnlySet<int> MonsterSetups,
    IReadOnlySet<int> BossSetups,
    IReadOnlySet<int> ConvoySetups,
    IReadOnlySet<string> SceneLootBoxes,
    IReadOnlySet<int> ExitZones,
    MapCircleDamage? CircleDamage = null)
{
    // The bot settings of monsters: melee, ranged, kamikaze and the tutorial's passive and armed ones (bosses and
    // soldiers have their own).
    private const int MeleeSettings = 0;
    private const int RangedSettings = 1;
    private const int KamikazeSettings = 2;
    private const int PassiveSettings = 6;
    private const int TutorialArmedSettings = 7;

    /// <summary>The ids the balance defines.</summary>
    public static MapReferences From(ClientBalanceRaw balance)
    {
        ArgumentNullException.ThrowIfNull(balance);
        var setups = balance.BotContent?.SetupsData ?? new Dictionary<int, GameBalance.Data.Gameplay.Bots.BotSetup>();
        HashSet<int> Setups(Func<GameBalance.Data.Gameplay.Bots.BotSetup, bool> kind) => [.. setups.Where(s => kind(s.Value)).Select(s => s.Key)];
        return new MapReferences(
            Setups(s => s.SettingsId is MeleeSettings or RangedSettings or KamikazeSettings or PassiveSettings or TutorialArmedSettings && s.CharacterType is not (CharacterType.BossCannoneer or CharacterType.BossConvoy)),
            Setups(s => s.CharacterType == CharacterType.BossCannoneer),
            Setups(s => s.CharacterType == CharacterType.BossConvoy),
            (balance.Loot?.SceneLootBoxes?.Values.Select(b => b.IdStr).OfType<string>() ?? []).ToHashSet(StringComparer.Ordinal),
            (balance.Battle?.ExitZones?.Keys ?? []).ToHashSet(),
            balance.Battle?.Common?.DeadlyCircleSettings is { } circle ? new MapCircleDamage(circle.Damage, circle.Frequency.RawValue / 65536m) : null);
    }
}
