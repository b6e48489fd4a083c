using Kestrin.GameBalance.Data.Gameplay.Bots;
using BossConvoySpawnSettings = Kestrin.GameBalance.Data.Gameplay.Characters.BossConvoySpawnSettings;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using IBossSpawnSettings = Kestrin.GameBalance.Data.Gameplay.Characters.IBossSpawnSettings;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Simulation.Bots;

public sealed unsafe partial class BossSpawnSystem
{
    // Scratch of one spawn, kept so that a boss arriving mid-battle allocates nothing: the setup pool drawn from, and
    // the empty patrol list every support bot is given (it keeps to its boss instead).
    private readonly List<byte> _pool = new(16);
    private readonly List<FPVector3> _noPatrolPoints = [];

    /// <summary>
    /// A drawn number of support bots, each of a setup id drawn out of the settings' pool, spread evenly round the boss
    /// and facing away from it. A bot whose place has no walkable ground is skipped; once the pool runs out the rest
    /// of the drawn number is not created.
    /// </summary>
    private void SpawnSupportBots(Frame frame, BossSpawner spawner, IBossSpawnSettings bossSpawnSettings, Character* boss)
    {
        if (bossSpawnSettings.SupportSetupIds is not { Count: > 0 } ids)
        {
            return;
        }

        var count = frame.RNG.Next(bossSpawnSettings.SupportMinCount, Math.Max(bossSpawnSettings.SupportMinCount, bossSpawnSettings.SupportMaxCount) + 1);
        var pool = _pool;
        pool.Clear();
        for (var i = 0; i < ids.Count; i++)
        {
            pool.Add(ids[i]);
        }

        var bossEntity = boss->Entity;
        var bossPosition = frame.Get<EntityTransform>(bossEntity).Position;
        var radiusMax = bossSpawnSettings.SupportSpawnRadius.ToFP();
        for (var i = 0; i < count && pool.Count > 0; i++)
        {
            var drawn = frame.RNG.Next(0, pool.Count);
            var setupId = pool[drawn];
            pool.RemoveAt(drawn);
            var angle = FP.FromInt(i) / count * FP.PiTimes2;
            var radius = frame.RNG.Next(FP.One, Upper(FP.One, radiusMax));
            var offset = new FPVector3(radius * FPMath.Sin(angle), FP.Zero, radius * FPMath.Cos(angle));
            if (!NavigationService.TryFindNavMeshPosition(frame, bossPosition + offset + offset, FP.One, out var point))
            {
                continue;
            }

            var away = point - bossPosition;
            var rotation = FPQuaternion.LookRotation(new FPVector3(away.X, FP.Zero, away.Z));
            var info = new MapInfo.BotInfo { Position = point, Rotation = rotation, SetupId = setupId, PatrolPoints = _noPatrolPoints };
            var setup = BotRepository.GetSetup(setupId);
            if ((CharacterType)spawner.CharacterTypeId == CharacterType.BossConvoy && bossSpawnSettings is BossConvoySpawnSettings convoySettings)
            {
                SpawnBossConvoySupportBot(frame, point, new FPVector2(offset.X, offset.Z), rotation, setup, info, convoySettings, bossEntity);
            }
            else
            {
                SpawnBossCannoneerSupportBot(frame, point, rotation, setup, info);
            }
        }
    }

    private void SpawnBossCannoneerSupportBot(Frame frame, FPVector3 position, FPQuaternion rotation, BotSetup? botSetup, MapInfo.BotInfo botInfo) =>
        BotService.CreateMonster(frame, position, rotation, botSetup, botInfo);

    /// <summary>An escort keeps its offset from the boss, each axis held within the settings' escort distance.</summary>
    private void SpawnBossConvoySupportBot(Frame frame, FPVector3 position, FPVector2 escortOffset, FPQuaternion rotation, BotSetup? botSetup, MapInfo.BotInfo botInfo, BossConvoySpawnSettings spawnSettings, EntityRef bossEntity)
    {
        var escort = BotService.CreateMonsterEscorter(frame, position, rotation, botSetup, botInfo);
        var bot = escort is null ? null : frame.GetPointer<Bot>(escort->Entity);
        if (bot is null)
        {
            return;
        }

        var distance = spawnSettings.SupportEscortDistance.ToFP();
        bot->Memory.EscortTarget = bossEntity;
        bot->Memory.EscortOffset = new FPVector2(FPMath.Clamp(escortOffset.X, -distance, distance), FPMath.Clamp(escortOffset.Y, -distance, distance));
    }
}
