using Kestrin.GameBalance.Data.Gameplay.Bots;
using BossConvoySpawnSettings = Kestrin.GameBalance.Data.Gameplay.Characters.BossConvoySpawnSettings;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using IBossSpawnSettings = Kestrin.GameBalance.Data.Gameplay.Characters.IBossSpawnSettings;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Places the map's bosses after a random delay, each on a place of its own, with a random group of support bots:
/// monsters around the cannoneer, escorts that follow the convoy, whose exit zone opens as it arrives. Verified frames only.
/// </summary>
public sealed unsafe partial class BossSpawnSystem(BotService botService, NavigationService navigationService, BattleRepository battleRepository, BotRepository botRepository, StaticColliderService staticColliderService, RuntimeConfig runtimeConfig)
    : SystemMainThreadFilter<BossSpawner>
{
    /// <summary>Creates the bosses and their support.</summary>
    public BotService BotService { get; } = botService ?? throw new ArgumentNullException(nameof(botService));

    /// <summary>Finds walkable ground for the support bots.</summary>
    public NavigationService NavigationService { get; } = navigationService ?? throw new ArgumentNullException(nameof(navigationService));

    /// <summary>The scene's boss spawn settings.</summary>
    public BattleRepository BattleRepository { get; } = battleRepository ?? throw new ArgumentNullException(nameof(battleRepository));

    /// <summary>The bosses' and support bots' setups.</summary>
    public BotRepository BotRepository { get; } = botRepository ?? throw new ArgumentNullException(nameof(botRepository));

    /// <summary>Switches the convoy's exit zone on.</summary>
    public StaticColliderService StaticColliderService { get; } = staticColliderService ?? throw new ArgumentNullException(nameof(staticColliderService));

    /// <inheritdoc/>
    public override void OnInit(FrameBase frame)
    {
        base.OnInit(frame);
        var game = (Frame)frame;
        if (game.MapInfo is not { } map)
        {
            return;
        }

        InitializeSpawners(game, map.BossInfos, CannoneerSettings, CharacterType.BossCannoneer);
        var convoyPlaces = new MapInfo.BotInfo[map.BossConvoyInfos.Length];
        for (var i = 0; i < convoyPlaces.Length; i++)
        {
            convoyPlaces[i] = map.BossConvoyInfos[i].BotInfo;
        }

        InitializeSpawners(game, convoyPlaces, ConvoySettings, CharacterType.BossConvoy);
    }

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, BossSpawner* spawner)
    {
        if (!frame.IsVerified)
        {
            return;
        }

        spawner->Time -= frame.DeltaTime;
        if (spawner->Time > FP.Zero)
        {
            return;
        }

        var game = (Frame)frame;
        var pending = *spawner;
        if (game.MapInfo is { } map)
        {
            Spawn(game, pending, map);
        }

        // Removed at once as well, so the spawner never fires twice before the entity is gone.
        game.Remove<BossSpawner>(entity);
        game.Destroy(entity);
    }

    private IReadOnlyList<IBossSpawnSettings> CannoneerSettings => BattleRepository.GetBossCannoneerSpawnSettings(runtimeConfig.BattleScene);

    private IReadOnlyList<IBossSpawnSettings> ConvoySettings => BattleRepository.GetBossConvoySpawnSettings(runtimeConfig.BattleScene);

    /// <summary>One spawner per settings entry (at most one per place), each on a place drawn from those left, with a drawn delay.</summary>
    private static void InitializeSpawners(Frame frame, IReadOnlyList<MapInfo.BotInfo> bossInfos, IReadOnlyList<IBossSpawnSettings> bossSpawnSettings, CharacterType characterType)
    {
        var count = Math.Min(bossInfos.Count, bossSpawnSettings.Count);
        var pool = new List<int>(bossInfos.Count);
        for (var i = 0; i < bossInfos.Count; i++)
        {
            pool.Add(i);
        }

        for (var index = 0; index < count; index++)
        {
            var drawn = frame.RNG.Next(0, pool.Count);
            var entity = frame.Create();
            var settings = bossSpawnSettings[index];
            var delay = frame.RNG.Next(settings.MinSpawnDelay.ToFP(), Upper(settings.MinSpawnDelay.ToFP(), settings.MaxSpawnDelay.ToFP()));
            frame.Add(entity, new BossSpawner { CharacterTypeId = (int)characterType, InfoIndex = pool[drawn], SettingsIndex = index, Time = delay });
            pool.RemoveAt(drawn);
        }
    }

    // Balance ranges given the wrong way round draw their lower end instead of stopping the battle.
    private static FP Upper(FP min, FP max) => max < min ? min : max;

    private void Spawn(Frame frame, BossSpawner spawner, MapInfo map)
    {
        switch ((CharacterType)spawner.CharacterTypeId)
        {
            case CharacterType.BossConvoy when spawner.InfoIndex < map.BossConvoyInfos.Length && spawner.SettingsIndex < ConvoySettings.Count:
                var convoy = map.BossConvoyInfos[spawner.InfoIndex];
                var convoyBoss = BotService.CreateBossConvoy(frame, convoy.BotInfo.Position, convoy.BotInfo.Rotation, BotRepository.GetSetup(convoy.BotInfo.SetupId), convoy.BotInfo);
                if (convoyBoss is null)
                {
                    return;
                }

                if (convoy.BossConvoyExitZoneIndex < map.BossConvoyExitZones.Length)
                {
                    StaticColliderService.ToggleStaticCollider(frame, map.BossConvoyExitZones[convoy.BossConvoyExitZoneIndex], true);
                }

                SpawnSupportBots(frame, spawner, ConvoySettings[spawner.SettingsIndex], convoyBoss);
                break;
            case CharacterType.BossCannoneer when spawner.InfoIndex < map.BossInfos.Length && spawner.SettingsIndex < CannoneerSettings.Count:
                var place = map.BossInfos[spawner.InfoIndex];
                var cannoneer = BotService.CreateBossCannoneer(frame, place.Position, place.Rotation, BotRepository.GetSetup(place.SetupId), place);
                if (cannoneer is not null)
                {
                    SpawnSupportBots(frame, spawner, CannoneerSettings[spawner.SettingsIndex], cannoneer);
                }

                break;
        }
    }
}
