using Kestrin.GameBalance.Data.MetaGame.TrophyRoads;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

/// <summary>The trophy road: its steps by id and in order of the experience they need.</summary>
public sealed class TrophyRoadRepository
{
    private readonly IBalanceLogger _logger;
    private TrophyRoad? _data;

    /// <summary>Creates the repository over the trophy road.</summary>
    /// <param name="data">The road.</param>
    /// <param name="logger">The repository's log.</param>
    public TrophyRoadRepository(TrophyRoad? data, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
        SetData(data);
    }

    /// <summary>The road as the balance holds it: its steps and the rewards of a battle's kills and opened crates.</summary>
    public TrophyRoad? Data => _data;

    /// <summary>The steps by ascending experience; steps of equal experience keep the balance order.</summary>
    public IReadOnlyList<TrophyRoadItem> SortedItems { get; private set; } = [];

    /// <summary>The experience of the last step; 0 for a road without steps.</summary>
    public int MaxExp { get; private set; }

    /// <summary>The rank of the last step; 0 for a road without steps.</summary>
    public byte MaxRank { get; private set; }

    /// <summary>
    /// The experience at which each rank begins, ordered by rank: the smallest experience among the rank's
    /// steps, with rank 1 beginning at 0. Empty while there is no road.
    /// </summary>
    public IReadOnlyDictionary<byte, int> RankExp { get; private set; } = new SortedList<byte, int>();

    /// <summary>Replaces the road and recomputes the sorted steps.</summary>
    /// <param name="data">The new road.</param>
    public void SetData(TrophyRoad? data)
    {
        var sorted = Sort(data);
        _data = data;
        SortedItems = sorted;
        MaxExp = sorted.Count == 0 ? 0 : sorted[^1].Exp;
        MaxRank = sorted.Count == 0 ? (byte)0 : sorted[^1].Rank;
        RankExp = data is null ? new SortedList<byte, int>() : BuildRankExp(sorted);
    }

    /// <summary>The step of an id; an error line and null when there is none.</summary>
    /// <param name="id">The id.</param>
    /// <returns>The step, or null.</returns>
    public TrophyRoadItem? GetItem(int id)
    {
        if (_data?.Items is { } items && items.TryGetValue(id, out var item))
        {
            return item;
        }

        _logger.LogError(RepositoryText.Format("{0}.{1}: {2} was not found", "TrophyRoadItem", "Id", id));
        return null;
    }

    /// <summary>The index of the last step reached with this experience; −1 below the first step.</summary>
    /// <param name="exp">The experience.</param>
    /// <returns>The index.</returns>
    public int GetItemIndexByExp(int exp)
    {
        for (var i = 0; i < SortedItems.Count; i++)
        {
            if (SortedItems[i].Exp > exp)
            {
                return i - 1;
            }
        }

        return SortedItems.Count - 1;
    }

    private static SortedList<byte, int> BuildRankExp(List<TrophyRoadItem> sorted)
    {
        var ranks = new SortedList<byte, int>();
        foreach (var item in sorted)
        {
            if (!ranks.TryGetValue(item.Rank, out var exp) || item.Exp < exp)
            {
                ranks[item.Rank] = item.Exp;
            }
        }

        ranks[1] = 0;
        return ranks;
    }

    private static List<TrophyRoadItem> Sort(TrophyRoad? data)
    {
        // OrderBy is a stable sort, so steps of equal experience keep the map's order.
        return data?.Items is null ? [] : [.. data.Items.Values.Where(item => item is not null).OrderBy(item => item.Exp)];
    }
}
