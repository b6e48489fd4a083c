using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Prototypes;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Simulation.World;

/// <summary>Schedules the battle's airdrops at start and drops each when its time comes, on verified frames while the battle runs.</summary>
public sealed unsafe class AirdropSpawnSystem(
    LootService lootService,
    EntityService entityService,
    StaticColliderService staticColliderService,
    BattleRepository battleRepository,
    RuntimeConfig runtimeConfig) : SystemMainThreadFilter<Airdrop>
{
    /// <summary>Resolves places and makes drops.</summary>
    public LootService LootService { get; } = lootService ?? throw new ArgumentNullException(nameof(lootService));

    /// <summary>Creates the airdrop entities.</summary>
    public EntityService EntityService { get; } = entityService ?? throw new ArgumentNullException(nameof(entityService));

    /// <summary>Switches the landing places.</summary>
    public StaticColliderService StaticColliderService { get; } = staticColliderService ?? throw new ArgumentNullException(nameof(staticColliderService));

    /// <summary>The airdrop records of the scene.</summary>
    public BattleRepository BattleRepository { get; } = battleRepository ?? throw new ArgumentNullException(nameof(battleRepository));

    /// <summary>
    /// Switches every landing place off, then for each airdrop record (as many as there are places) draws a place,
    /// resolves it and schedules the drop; a drawn place is never used twice, and a place that does not resolve costs
    /// its record.
    /// </summary>
    public override void OnInit(FrameBase frame)
    {
        base.OnInit(frame);
        var game = (Frame)frame;
        var places = new List<MapInfo.LootBoxInfo>(game.MapInfo?.Airdrops ?? []);
        foreach (var place in places)
        {
            StaticColliderService.ToggleStaticCollider(game, place.ColliderIndex, false);
        }

        var records = BattleRepository.GetAirdrops(runtimeConfig.BattleScene);
        var count = Math.Min(places.Count, records.Count);
        for (var i = 0; i < count; i++)
        {
            var drawn = game.RNG.Next(0, places.Count);
            var place = places[drawn];
            if (!LootService.TryGetLootBoxId(game, place, out var lootBoxId, out _))
            {
                continue;
            }

            var entity = EntityService.Create(game, default(AssetRef<EntityPrototype>));
            var spawnTime = game.RNG.Next(records[i].MinSpawnDelay.ToFP(), records[i].MaxSpawnDelay.ToFP());
            game.Add(entity, new Airdrop { ColliderIndex = place.ColliderIndex, LootBoxId = lootBoxId, SpawnTime = spawnTime });
            places.RemoveAt(drawn);
        }
    }

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Airdrop* airdrop)
    {
        var game = (Frame)frame;
        if (!game.IsVerified || !game.IsBattleActive())
        {
            return;
        }

        if (airdrop->ContainerDrop == EntityRef.None)
        {
            airdrop->Duration += game.DeltaTime;
            if (airdrop->Duration < airdrop->SpawnTime)
            {
                return;
            }

            StaticColliderService.TryGetCollider(game, airdrop->ColliderIndex, out var place);
            var drop = LootService.CreateContainerDrop(game, airdrop->LootBoxId, place.Position, place.Rotation, EntityRef.None, DropViewType.Airdrop);
            airdrop->ContainerDrop = drop->Entity;
            return;
        }

        if (game.TryGetPointer<InventoryContainerDrop>(airdrop->ContainerDrop, out var landed) && landed->IsOpened)
        {
            game.Destroy(entity);
        }
    }
}
