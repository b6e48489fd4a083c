using Kestrin.GameBalance.Logging;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Sends a roaming player bot to one of the three nearest points of interest it has not visited; with all visited it
/// turns to extracting and fails.
/// </summary>
public sealed unsafe class BotFindInterestPoint(IBalanceLogger logger) : PlayerBotLeaf
{
    private const int Candidates = 3;

    // Scratch for one call: the node is shared by every bot of its tree.
    private readonly List<int> _indexes = new(Candidates);
    // Room for the points of interest of any map of ours; a larger map grows it once.
    private int[] _order = new int[64];

    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
    {
        if (!frame.IsBattleActive())
        {
            return BTStatus.Failure;
        }

        var points = frame.MapInfo?.PointsOfInterest;
        if (points is null || points.Length == 0)
        {
            logger.LogError("No one point of interest for bot behavior");
            return BTStatus.Failure;
        }

        var settings = bot->GetSettings(frame, btParamsUser);
        if (settings is null)
        {
            return BTStatus.Failure;
        }

        var indexes = GetNearestPoiIndexes(points, frame.ResolveList(playerBot->ResearchedPointsPtr), bot->GetPosition(frame), Candidates);
        if (indexes.Count == 0)
        {
            playerBot->WasTryExtract = true;
            playerBot->IsExtracting = true;
            return BTStatus.Failure;
        }

        var chosen = points[indexes[frame.RNG.Next(0, Math.Min(Candidates, indexes.Count))]];
        playerBot->TargetPOIHash = chosen.Hash;
        bot->SetTargetPoint(chosen.Position, TargetPointType.Patrol, settings);
        return BTStatus.Success;
    }

    /// <summary>
    /// Up to <paramref name="count"/> indexes of unvisited points, nearest first, ties by index. The map's array is
    /// shared by every peer's frames and never rolled back, so only a scratch order is sorted, never the array itself.
    /// </summary>
    internal List<int> GetNearestPoiIndexes(MapInfo.PointOfInterest[] points, QList<int> except, FPVector3 position, int count)
    {
        if (_order.Length < points.Length)
        {
            _order = new int[points.Length];
        }

        for (var i = 0; i < points.Length; i++)
        {
            _order[i] = i;
        }

        // Insertion sort: stable, allocation-free and short for the handful of points a map has.
        for (var i = 1; i < points.Length; i++)
        {
            var index = _order[i];
            var distance = FPVector3.DistanceSquared(points[index].Position, position);
            var j = i - 1;
            while (j >= 0 && FPVector3.DistanceSquared(points[_order[j]].Position, position) > distance)
            {
                _order[j + 1] = _order[j];
                j--;
            }

            _order[j + 1] = index;
        }

        _indexes.Clear();
        for (var i = 0; i < points.Length && _indexes.Count < count; i++)
        {
            if (!Contains(except, points[_order[i]].Hash))
            {
                _indexes.Add(_order[i]);
            }
        }

        return _indexes;
    }

    private static bool Contains(QList<int> list, int value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return true;
            }
        }

        return false;
    }
}
