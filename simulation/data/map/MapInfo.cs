using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Map;

/// <summary>The per-map description: spawn points, exit zones, doors, gates, bots, points of interest, loot places and tutorial spots.</summary>
public sealed partial class MapInfo : Asset
{
    /// <summary>Player spawn points.</summary>
    public SpawnPoint[] SoloSpawners { get; init; } = [];

    /// <summary>Team spawn areas.</summary>
    public TeamSpawnPoint[] TeamSpawners { get; init; } = [];

    /// <summary>Training dummies.</summary>
    public DummyInfo[] DummiesInfo { get; init; } = [];

    /// <summary>Door identifiers.</summary>
    public int[] Doors { get; init; } = [];

    /// <summary>Gates.</summary>
    public GatesInfo[] Gates { get; init; } = [];

    /// <summary>Exit-zone groups; a battle opens one zone of each.</summary>
    public ExitZoneGroup[] ExitZoneGroups { get; init; } = [];

    /// <summary>Exit zones used by boss convoys.</summary>
    public int[] BossConvoyExitZones { get; init; } = [];

    /// <summary>Bots placed on the map.</summary>
    public BotInfo[] BotInfos { get; init; } = [];

    /// <summary>Points of interest.</summary>
    public PointOfInterest[] PointsOfInterest { get; init; } = [];

    /// <summary>Loot-box places.</summary>
    public LootBoxInfo[] LootBoxes { get; init; } = [];

    /// <summary>Loot-box places only the tutorial battle fills.</summary>
    public LootBoxInfo[] TutorialLootBoxes { get; init; } = [];

    /// <summary>Airdrop places.</summary>
    public LootBoxInfo[] Airdrops { get; init; } = [];

    /// <summary>Bosses.</summary>
    public BotInfo[] BossInfos { get; init; } = [];

    /// <summary>Boss convoys.</summary>
    public BossConvoyInfo[] BossConvoyInfos { get; init; } = [];

    /// <summary>Bots that appear when triggered.</summary>
    public BotInfo[] TriggeredBotInfos { get; init; } = [];

    /// <summary>Soft tutorial spots.</summary>
    public SoftTutorialInfo[] SoftTutorialInfos { get; init; } = [];

    /// <summary>Where the tutorial battle's player starts.</summary>
    public SpawnPoint[] TutorialSpawners { get; init; } = [];

    /// <summary>The tutorial battle's own bots, in the order they are brought in.</summary>
    public TutorialBotInfo[] TutorialBotInfos { get; init; } = [];

    /// <summary>The player spawn points, whatever the battle type.</summary>
    public SpawnPoint[] GetSpawnPoints(BattleType battleType) => SoloSpawners;

    /// <summary>The name of the first exit zone with that collider index across all groups in order; empty when none.</summary>
    public string GetExitZoneName(int colliderIndex)
    {
        foreach (var group in ExitZoneGroups)
        {
            foreach (var zone in group.Zones ?? [])
            {
                if (zone.ColliderIndex == colliderIndex)
                {
                    return zone.Name ?? string.Empty;
                }
            }
        }

        return string.Empty;
    }

    /// <summary>
    /// Refuses spawn-point and exit-zone names that cannot become fixed texts (at most 63 UTF-16 units), so they are
    /// never cut later.
    /// </summary>
    /// <exception cref="InvalidDataException">A name is too long.</exception>
    public void Validate()
    {
        foreach (var spawn in SoloSpawners)
        {
            CheckName(spawn?.Name, "SoloSpawners");
        }

        foreach (var group in ExitZoneGroups)
        {
            foreach (var zone in group.Zones ?? [])
            {
                CheckName(zone.Name, "ExitZoneGroups");
            }
        }
    }

    private void CheckName(string? name, string where)
    {
        if (name is not null && name.Length > QString128.MaxLength)
        {
            throw new InvalidDataException($"{Path}: {where}: the name \"{name}\" has {name.Length} UTF-16 units; at most {QString128.MaxLength} fit.");
        }
    }

    /// <summary>A player spawn point.</summary>
    public sealed class SpawnPoint
    {
        /// <summary>An empty spawn point (for the loader).</summary>
        public SpawnPoint()
        {
        }

        /// <summary>A named spawn point.</summary>
        public SpawnPoint(string name, FPVector3 position, FPQuaternion rotation)
        {
            Name = name;
            Position = position;
            Rotation = rotation;
        }

        /// <summary>Its name.</summary>
        public string? Name { get; init; }

        /// <summary>Where.</summary>
        public FPVector3 Position { get; init; }

        /// <summary>Facing.</summary>
        public FPQuaternion Rotation { get; init; }
    }

    /// <summary>A team spawn area.</summary>
    public sealed class TeamSpawnPoint
    {
        /// <summary>The positions.</summary>
        public FPVector3[] SpawnPositions { get; init; } = [];
    }

    /// <summary>A training dummy.</summary>
    public struct DummyInfo
    {
        /// <summary>Where.</summary>
        public FPVector3 Position;

        /// <summary>Head armour.</summary>
        public ArmorName Head;

        /// <summary>Body armour.</summary>
        public ArmorName Body;

        /// <summary>Leg armour.</summary>
        public ArmorName Legs;

        /// <summary>Seconds until the dummy resets.</summary>
        public int ResetTime;
    }

    /// <summary>Gates.</summary>
    public struct GatesInfo
    {
        /// <summary>The collider.</summary>
        public int ColliderIndex;

        /// <summary>Gates id.</summary>
        public int Id;
    }

    /// <summary>A group of exit zones.</summary>
    public struct ExitZoneGroup
    {
        /// <summary>The zones.</summary>
        public ExitZone[] Zones;
    }

    /// <summary>An exit zone, picked by weight.</summary>
    public struct ExitZone : IWeightedItem<int>
    {
        /// <summary>Its name.</summary>
        public string? Name;

        /// <summary>The collider.</summary>
        public int ColliderIndex;

        /// <summary>Zone id.</summary>
        public int Id;

        /// <summary>The weight.</summary>
        public int Weight;

        readonly int IWeightedItem<int>.Weight => Weight;
    }

    /// <summary>A bot placed on the map.</summary>
    public struct BotInfo
    {
        /// <summary>Where.</summary>
        public FPVector3 Position;

        /// <summary>Facing.</summary>
        public FPQuaternion Rotation;

        /// <summary>The bot setup id.</summary>
        public byte SetupId;

        /// <summary>Patrol points.</summary>
        public List<FPVector3> PatrolPoints;
    }

    /// <summary>A boss convoy.</summary>
    public struct BossConvoyInfo
    {
        /// <summary>The boss.</summary>
        public BotInfo BotInfo;

        /// <summary>Index of its exit zone.</summary>
        public byte BossConvoyExitZoneIndex;
    }

    /// <summary>A bot of the tutorial battle.</summary>
    public struct TutorialBotInfo
    {
        /// <summary>Where it stands and what it is.</summary>
        public BotInfo BotInfo;

        /// <summary>The id of the gates whose opening brings it in; -1 brings it in at the start.</summary>
        public int Gates;
    }

    /// <summary>A point of interest.</summary>
    public struct PointOfInterest
    {
        /// <summary>Where.</summary>
        public FPVector3 Position;

        /// <summary>Identifies the point: the hash of its position.</summary>
        public readonly int Hash => SimHash.Of(Position);
    }

    /// <summary>A loot-box or airdrop place.</summary>
    public struct LootBoxInfo
    {
        /// <summary>The loot-box id.</summary>
        public string? Id;

        /// <summary>The collider.</summary>
        public int ColliderIndex;
    }

    /// <summary>A soft tutorial spot.</summary>
    public struct SoftTutorialInfo
    {
        /// <summary>Spawn position.</summary>
        public FPVector3 SpawnPointPosition;

        /// <summary>Spawn facing.</summary>
        public FPQuaternion SpawnPointRotation;

        /// <summary>Exit-zone group.</summary>
        public int ExitZoneGroupId;

        /// <summary>The middle of the wide area the course leads to first (the view's; the simulation ignores it).</summary>
        public FPVector3 BigAreaCentre;

        /// <summary>The wide area's radius; zero when the course has none.</summary>
        public FP BigAreaRadius;

        /// <summary>The collider of the course's regular loot box; 0 when none.</summary>
        public int LootBoxColliderIndex;

        /// <summary>The radius of the area round the regular loot box.</summary>
        public FP LootBoxAreaRadius;

        /// <summary>The collider of the course's locked loot box; 0 when none.</summary>
        public int LockedLootBoxColliderIndex;

        /// <summary>The radius of the area round the locked loot box.</summary>
        public FP LockedLootBoxAreaRadius;
    }
}
