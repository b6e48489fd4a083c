using Kestrin.Balance.Testing;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Serialization;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.GameBalance.Shared.Stats;
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Tests.Arena;
using Battle = Kestrin.GameBalance.Data.Gameplay.Settings.Battle;

namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>
/// The starter content as a battle reads it: the balance, map and trees the content build wrote into this test's
/// output, with the arena's entity prototypes (the game has no others yet), a battle phase of a chosen length and the
/// convoy brought forward to fit it.
/// </summary>
internal static class StarterContent
{
    public const string MapName = "GlobalMap1";

    public static string Resources => Path.Combine(AppContext.BaseDirectory, "content", "resources");

    /// <summary>The convoy's spawn delay in the shortened battle: early enough to drive its road and leave before the end.</summary>
    public static readonly (int Min, int Max) ConvoyDelaySeconds = (5, 10);

    /// <summary>The cannoneers' spawn delay in the shortened battle: a third of the shipped one, like the battle.</summary>
    public static readonly (int Min, int Max) CannoneerDelaySeconds = (100, 140);

    /// <summary>
    /// The starter balance with the battle phase of the main battle type set to <paramref name="battleSeconds"/>, the
    /// player bots deciding on extraction at the same share of it as in the shipped battle and the convoy spawning
    /// <see cref="ConvoyDelaySeconds"/> into the battle; everything else as shipped.
    /// </summary>
    public static BalanceHandOver HandOver(RecordingBalanceLogger logger, int battleSeconds)
    {
        var raw = BalanceSerializer.Create().Deserialize<ClientBalanceRaw>(File.ReadAllBytes(Path.Combine(Resources, "GameBalance.bytes")), CancellationToken.None);
        var shipped = raw.Battle!.Settings!.Single(s => s.BattleType == BattleType.Kestrin).BattleSeconds;
        raw.BotContent = WithExtractionShare(raw.BotContent!, battleSeconds, shipped);
        raw.Battle = WithBattleSeconds(raw.Battle!, battleSeconds);
        var balance = new ClientBalanceRepository(logger);
        balance.SetData(raw);
        var repositories = new BalanceRepositoryContainer(
            balance.Battle, balance.Player, balance.Inventory, balance.Characters, balance.Weapons, balance.Consumables, balance.Loot,
            balance.LootGeneration, balance.Armor, balance.Bots, balance.DailyQuestSettings, balance.Noise, balance.CharacterSkillTree);
        var calculator = new InventoryContainerCalculator(balance.Inventory, balance.Armor, balance.Weapons, balance.Consumables, balance.UserProgress, balance.ShopSettings, new FixedClock(), logger);
        return new BalanceHandOver(
            repositories,
            calculator,
            new CharacterService(balance.Characters, balance.CharacterSkillTree, balance.Noise, logger),
            new WeaponService(balance.Weapons, balance.Noise, balance.BattleArmory, balance.WeaponMastery, balance.CharacterSkillTree, logger),
            new ConsumableService(balance.Consumables, balance.CharacterSkillTree, logger),
            logger);
    }

    /// <summary>
    /// The guns of the tutorial battle's prescribed loadout as the content gives them, in the order the game fills
    /// the gun slots with them: the gun, its rounds and how many are loaded.
    /// </summary>
    public static IReadOnlyList<ShotWeaponRewardItem> TutorialGuns()
    {
        var raw = BalanceSerializer.Create().Deserialize<ClientBalanceRaw>(File.ReadAllBytes(Path.Combine(Resources, "GameBalance.bytes")), CancellationToken.None);
        var tutorial = raw.UserProgress!.OnboardingBattles!.Single(b => b.Type == BattleType.Tutorial);
        return [.. (tutorial.CharacterEquipment!.Items ?? []).OfType<ShotWeaponRewardItem>()];
    }

    /// <summary>The compiled starter map, its information, the bots' agent, the five trees and the arena's prototypes.</summary>
    public static AssetDatabase Assets()
    {
        var loader = ArenaMap.NewLoader();
        IEnumerable<Asset> Read(string path) => loader.Read(File.ReadAllText(Path.Combine(Resources, path + ".json")), path + ".json");
        var trees = Directory.GetFiles(Path.Combine(Resources, "Bots", "Trees"), "*.json").Order(StringComparer.Ordinal)
            .Select(file => (Asset)BTTreeAsset.FromFile(Path.GetFileName(file), File.ReadAllText(file)));
        return AssetDatabase.Create([
            .. Read("Maps/" + MapName), .. Read("Maps/" + MapName + "Info"), .. Read("NavMeshAgents/Enemy"),
            .. trees, .. ArenaPrototypes.All(), .. ArenaProjectilePrototypes.All()]);
    }

    /// <summary>The map asset's GUID.</summary>
    public static long MapGuid(AssetDatabase assets) => assets.Assets.OfType<MapAsset>().Single().Guid;

    private static BotsContent WithExtractionShare(BotsContent bots, int seconds, int shippedSeconds) =>
        RecordCopy.With(bots, (nameof(BotsContent.PlayerSettingsData), bots.PlayerSettingsData!.ToDictionary(
            p => p.Key,
            p => RecordCopy.With(p.Value, (nameof(PlayerBotSettings.ExtractionDelayOfEnd), (int)((long)p.Value.ExtractionDelayOfEnd * seconds / shippedSeconds))))));

    private static Battle WithBattleSeconds(Battle battle, int seconds)
    {
        var settings = battle.Settings!.Select(s => s.BattleType != BattleType.Kestrin ? s : new BattleSettings(
            s.BattleType, s.PlayerCount, s.MatchmakingSeconds, s.PrepareSeconds, seconds, s.TimerUntilFinish, s.TimerAlertUntilFinish, s.TimerAlertBar, s.TimerShowBar, s.IsForceOffline)).ToList();
        return new Battle(battle.Common, settings, battle.ExitZones, battle.Airdrops, battle.OnboardingBattles, battle.Schedule, WithDelays(battle.BossSpawnSettings, CannoneerDelaySeconds), WithDelays(battle.BossConvoySpawnSettings, ConvoyDelaySeconds));
    }

    private static IReadOnlyDictionary<BattleScene, IReadOnlyList<T>>? WithDelays<T>(IReadOnlyDictionary<BattleScene, IReadOnlyList<T>>? spawns, (int Min, int Max) delay)
        where T : class, IBossSpawnSettings =>
        spawns?.ToDictionary(
            scene => scene.Key,
            scene => (IReadOnlyList<T>)[.. scene.Value.Select(s => RecordCopy.With(s, (nameof(IBossSpawnSettings.MinSpawnDelay), (FixedPoint)delay.Min), (nameof(IBossSpawnSettings.MaxSpawnDelay), (FixedPoint)delay.Max)))]);

    private sealed class FixedClock : IGameTime
    {
        public DateTime UtcNow => new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    }
}
