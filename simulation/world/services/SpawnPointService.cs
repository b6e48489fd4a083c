using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Logging;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Motion;

namespace Kestrin.Simulation.World;

/// <summary>Chooses where a new player character is placed.</summary>
public sealed unsafe class SpawnPointService(IBalanceLogger logger)
{
    /// <summary>The name of the point used when the map has none.</summary>
    public const string NotSetName = "Not_Set_Spawn_Point";

    /// <summary>
    /// A random point for the battle's first player character; afterwards the point whose nearest player character is
    /// farthest away (an earlier point wins a tie). Monsters have no <see cref="PlayerLink"/> and do not count.
    /// </summary>
    public MapInfo.SpawnPoint GetCharacterSpawnPoint(Frame frame, BattleType battleType)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var info = frame.MapInfo;
        var points = info?.GetSpawnPoints(battleType) ?? [];
        if (points.Length == 0)
        {
            logger.LogError($"{nameof(SpawnPointService)} Not set any spawn point in map {info?.Path}");
            return new MapInfo.SpawnPoint(NotSetName, FPVector3.Zero, FPQuaternion.Identity);
        }

        if (!AnyPlayerCharacter(frame))
        {
            return points[frame.RNG.Next(0, points.Length)];
        }

        var best = points[0];
        var bestDistance = NearestPlayerCharacter(frame, best.Position);
        for (var i = 1; i < points.Length; i++)
        {
            var distance = NearestPlayerCharacter(frame, points[i].Position);
            if (distance > bestDistance)
            {
                best = points[i];
                bestDistance = distance;
            }
        }

        return best;
    }

    private static bool AnyPlayerCharacter(Frame frame)
    {
        var filter = frame.Filter<Character, PlayerLink>();
        return filter.Next(out _, out _, out _);
    }

    private static FP NearestPlayerCharacter(Frame frame, FPVector3 position)
    {
        var nearest = FP.MaxValue;
        var filter = frame.Filter<Character, PlayerLink, EntityTransform>();
        while (filter.Next(out _, out _, out _, out var transform))
        {
            var distance = (transform->Position - position).SqrMagnitude;
            if (distance < nearest)
            {
                nearest = distance;
            }
        }

        return nearest;
    }
}
