using System.Globalization;
using System.Text;
using Kestrin.Content.Sheet.Economy;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Serialization;
using Kestrin.GameBalance.Shared.Stats;

namespace Kestrin.Content.Sheet;

/// <summary>
/// The balance sheet: time-to-kill per gun × tier × armour set, monster and boss toughness, the worth of each
/// loot box and the bot numbers, all computed through the real repositories and stat services, with the bands
/// a fair battle needs (content/balance/README.md explains them).
/// </summary>
public sealed partial class BalanceSheet
{
    private readonly ClientBalanceRepository _repositories;
    private readonly WeaponService _weapons;
    private readonly CharacterService _characters;
    private readonly Lazy<MetaRules> _meta;
    private readonly ClientBalanceRaw _raw;

    // The meta rules read the clock only for subscriptions, which the sheet leaves out.
    private static readonly DateTime PricingTime = new(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc);

    private BalanceSheet(ClientBalanceRepository repositories, ClientBalanceRaw raw)
    {
        _raw = raw;
        _repositories = repositories;
        _weapons = new WeaponService(
            repositories.Weapons,
            repositories.Noise,
            repositories.BattleArmory,
            repositories.WeaponMastery,
            repositories.CharacterSkillTree,
            SilentLoggers.Instance);
        _characters = new CharacterService(repositories.Characters, repositories.CharacterSkillTree, repositories.Noise, SilentLoggers.Instance);
        _meta = new Lazy<MetaRules>(() => new MetaRules(repositories, PricingTime));
    }

    /// <summary>Loads the balance into a client root and builds the sheet over it.</summary>
    /// <param name="balance">The balance.</param>
    /// <returns>The sheet.</returns>
    public static BalanceSheet Create(ClientBalanceRaw balance)
    {
        var repositories = new ClientBalanceRepository(SilentLoggers.Instance);
        repositories.SetData(balance);
        return new BalanceSheet(repositories, balance);
    }

    /// <summary>Every band, in a fixed order.</summary>
    /// <returns>The bands.</returns>
    public IReadOnlyList<Band> Bands() => [.. BattleBands(), .. EconomyBands()];

    private IEnumerable<Band> BattleBands() => [.. SoldierBands(), .. GunBands(), .. ArmourBands(), .. MonsterBands(), .. LootBands(), .. BotBands()];

    private IEnumerable<Band> EconomyBands() => [.. PriceBands(), .. LoopBands(), .. RepairBands(), .. RaidBands(), .. ProgressBands()];

    /// <summary>The sheet as text: the tables, then every band.</summary>
    /// <returns>The text.</returns>
    public string Print()
    {
        var text = new StringBuilder();
        text.AppendLine("Time to kill a soldier (s), by gun, tier and armour set");
        text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,-16}{1,-11}{2,8}{3,8}{4,8}{5,8}", "gun", "tier", "none", "light", "medium", "heavy"));
        foreach (var row in TimeToKillTable())
        {
            text.AppendLine(string.Format(
                CultureInfo.InvariantCulture,
                "{0,-16}{1,-11}{2,8:0.00}{3,8:0.00}{4,8:0.00}{5,8:0.00}",
                row.Gun,
                row.Tier,
                row.Seconds[0],
                row.Seconds[1],
                row.Seconds[2],
                row.Seconds[3]));
        }

        text.AppendLine();
        text.AppendLine("Loot boxes: expected value and chance of Rare or better");
        foreach (var box in LootBoxTable())
        {
            text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,-16}{1,10:0.0}{2,10:0.0%}", box.IdStr, box.Value, box.RareChance));
        }

        PrintEconomy(text);
        text.AppendLine();
        text.AppendLine("Bands");
        foreach (var band in Bands())
        {
            text.AppendLine(band.ToString());
        }

        return text.ToString();
    }
}
