using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Content.Expanding;

/// <summary>
/// The trophy-road rule: a flat start, then steps growing evenly to the last; every few steps an item, gold
/// otherwise.
/// </summary>
/// <param name="Steps">The number of steps, ids from 1.</param>
/// <param name="FlatSteps">The first steps, each needing <paramref name="FirstExp"/>.</param>
/// <param name="FirstExp">The experience of each flat step.</param>
/// <param name="LastExp">The experience the last step needs.</param>
/// <param name="RoundTo">Step experience is rounded to a multiple of this.</param>
/// <param name="StepsPerRank">Steps of one rank; ranks count from 1.</param>
/// <param name="GoldBase">Gold of a step: this plus <paramref name="GoldPerStep"/> times the step id.</param>
/// <param name="GoldPerStep">Gold added per step id.</param>
/// <param name="ItemEvery">Every this many steps the reward is an item instead.</param>
/// <param name="EarlyItem">The item before <paramref name="LateFrom"/>.</param>
/// <param name="LateItem">The item from <paramref name="LateFrom"/> on.</param>
/// <param name="LateFrom">The first step of the late item.</param>
public sealed record TrophyRoadSource(
    int Steps,
    int FlatSteps,
    int FirstExp,
    int LastExp,
    int RoundTo,
    int StepsPerRank,
    int GoldBase,
    int GoldPerStep,
    int ItemEvery,
    InventoryItemId EarlyItem,
    InventoryItemId LateItem,
    int LateFrom);

/// <summary>A price that grows by a factor per level.</summary>
/// <param name="First">The first priced level's gold.</param>
/// <param name="Growth">The factor from one level to the next.</param>
/// <param name="RoundTo">Gold is rounded to a multiple of this.</param>
public sealed record GrowthSource(int First, double Growth, int RoundTo);

/// <summary>The stash rule: level 1 is free, each further level adds rows for a growing price.</summary>
/// <param name="Levels">The number of levels, from 1.</param>
/// <param name="RowsPerLevel">Extra rows each level adds.</param>
/// <param name="Cost">The price of level 2 and its growth.</param>
public sealed record StashSource(int Levels, int RowsPerLevel, GrowthSource Cost);

/// <summary>The mastery rule, the same for every player gun.</summary>
/// <param name="Levels">Levels from 1.</param>
/// <param name="Damage">The damage level 1 needs and its growth per level.</param>
/// <param name="ParametersPerLevel">What each level adds, times the level.</param>
/// <param name="MaxBattleDamage">The most one battle counts towards a gun.</param>
public sealed record MasterySource(
    int Levels,
    GrowthSource Damage,
    IReadOnlyDictionary<ShotWeaponUpgradeParamType, FixedPoint> ParametersPerLevel,
    int MaxBattleDamage);

/// <summary>
/// What every gun and armour tier gets at the workbench: disassembly into a part worth a share of the item, and
/// for a gun a tier upgrade priced from the Common tier's value.
/// </summary>
/// <param name="Part">The part disassembly gives.</param>
/// <param name="DisassemblyShare">The share of the item's value the parts are worth.</param>
/// <param name="Upgrade">The Common-to-Uncommon upgrade as a share of the Common value (First is a percentage) and its growth per tier.</param>
public sealed record WorkbenchSource(InventoryItemId Part, double DisassemblyShare, GrowthSource Upgrade);

/// <summary>
/// The skill-tree rule: each tree lists its skills in order with one value per level; a level's gold is the
/// level's base price times the growth to the power of the skill's place in its tree. A skill needs the
/// research merchant at its place + 1 and its place × <paramref name="UnlockedPerPlace"/> learned levels in its group.
/// </summary>
/// <param name="LevelCosts">The gold of levels 1, 2, … of a tree's first skill.</param>
/// <param name="SkillGrowth">The price factor from one skill of a tree to the next.</param>
/// <param name="RoundTo">Gold is rounded to a multiple of this.</param>
/// <param name="UnlockedPerPlace">Learned levels of the group a skill needs per place before it.</param>
/// <param name="Trees">The trees in order, each with its skills in order.</param>
public sealed record SkillTreesSource(
    IReadOnlyList<int> LevelCosts,
    double SkillGrowth,
    int RoundTo,
    int UnlockedPerPlace,
    IReadOnlyList<SkillTreeSource> Trees);

/// <summary>One skill tree of the rule.</summary>
/// <param name="Type">The tree.</param>
/// <param name="Skills">Its skills in order.</param>
public sealed record SkillTreeSource(GameBalance.Data.Gameplay.Skills.CharacterSkillTreeType Type, IReadOnlyList<SkillSource> Skills);

/// <summary>One skill of the rule.</summary>
/// <param name="Type">The skill.</param>
/// <param name="Values">Its value at levels 1, 2, …; as many levels as the rule has level costs.</param>
public sealed record SkillSource(GameBalance.Data.Gameplay.Skills.CharacterSkillType Type, IReadOnlyList<FixedPoint> Values);

/// <summary>A multiplier that changes by the same step from one level to the next.</summary>
/// <param name="First">The multiplier at level 1.</param>
/// <param name="Step">What each further level adds (negative to fall).</param>
public sealed record StepSource(double First, double Step);

/// <summary>
/// The merchant-level rule: every merchant's levels from 1. Level n's upgrade quest is the merchant's first
/// quest + n − 1; the last level has none.
/// </summary>
/// <param name="Trade">The trader.</param>
/// <param name="Research">The researcher.</param>
/// <param name="Workbench">The workbench.</param>
/// <param name="Buyer">The buyer.</param>
public sealed record MerchantLevelsSource(
    TradeLevelsSource Trade,
    ResearchLevelsSource Research,
    WorkbenchLevelsSource Workbench,
    BuyerLevelsSource Buyer);

/// <summary>The trader's levels.</summary>
/// <param name="Levels">The number of levels.</param>
/// <param name="FirstQuest">The upgrade quest of level 1.</param>
/// <param name="Buy">What the trader pays, the same at every level.</param>
/// <param name="Sell">What the trader charges.</param>
/// <param name="LootBoxes">The loot boxes from a level on; a level takes the last entry at or below it, the first from level 1.</param>
/// <param name="InfiniteItems">The items always on sale.</param>
public sealed record TradeLevelsSource(
    int Levels,
    short FirstQuest,
    double Buy,
    StepSource Sell,
    IReadOnlyList<LootBoxesFromSource> LootBoxes,
    IReadOnlyList<InventoryItemId> InfiniteItems);

/// <summary>The trader's loot boxes from a level on.</summary>
/// <param name="FromLevel">The first level they apply to.</param>
/// <param name="Stable">The boxes always on sale.</param>
/// <param name="Daily">The boxes of the daily offer.</param>
public sealed record LootBoxesFromSource(int FromLevel, IReadOnlyList<int> Stable, IReadOnlyList<int> Daily);

/// <summary>The researcher's levels.</summary>
/// <param name="Levels">The number of levels.</param>
/// <param name="FirstQuest">The upgrade quest of level 1.</param>
/// <param name="CraftGold">The craft gold multiplier.</param>
public sealed record ResearchLevelsSource(int Levels, short FirstQuest, StepSource CraftGold);

/// <summary>The workbench's levels.</summary>
/// <param name="Levels">The number of levels.</param>
/// <param name="FirstQuest">The upgrade quest of level 1.</param>
/// <param name="CraftGold">The craft gold multiplier.</param>
/// <param name="Repair">The repair multiplier.</param>
public sealed record WorkbenchLevelsSource(int Levels, short FirstQuest, StepSource CraftGold, StepSource Repair);

/// <summary>The buyer's levels, the same at each.</summary>
/// <param name="Levels">The number of levels.</param>
/// <param name="FirstQuest">The upgrade quest of level 1.</param>
/// <param name="RegularBuy">What the buyer pays for any item.</param>
/// <param name="RequestBuy">What the buyer pays for a requested item.</param>
/// <param name="RequestLootDrop">The loot drop requests are drawn from.</param>
public sealed record BuyerLevelsSource(int Levels, short FirstQuest, double RegularBuy, double RequestBuy, int RequestLootDrop);

/// <summary>
/// The armory rule, the same for every listed gun type: level 1 deals <paramref name="First"/> times the damage,
/// and each further level adds the step of the segment it falls in.
/// </summary>
/// <param name="Types">The gun types, in order.</param>
/// <param name="First">The damage factor of level 1.</param>
/// <param name="Segments">Steps up to a level each, ascending; the last one's level is the top level.</param>
public sealed record ArmorySource(IReadOnlyList<ShotWeaponType> Types, double First, IReadOnlyList<ArmorySegmentSource> Segments);

/// <summary>Levels up to <paramref name="ToLevel"/> each add <paramref name="PerLevel"/>.</summary>
/// <param name="ToLevel">The segment's last level.</param>
/// <param name="PerLevel">What each of its levels adds.</param>
public sealed record ArmorySegmentSource(int ToLevel, double PerLevel);
