using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Motion;

namespace Kestrin.Client.Battle.Bridge.Characters;

public sealed partial class CharacterService
{
    /// <summary>One row per player with statistics and a team, in the frame's order, sorted (stably) by place from high to low.</summary>
    public List<StatisticPlayer> GetSortedStatisticsPlayers()
    {
        var rows = new List<StatisticPlayer>();
        if (Frame is not { } frame)
        {
            return rows;
        }

        var filter = frame.Filter(ComponentSet.Create<Player, PlayerStatistic, Team>());
        while (filter.Next(out var entity))
        {
            ref var statistic = ref frame.Get<PlayerStatistic>(entity);
            rows.Add(new StatisticPlayer(frame.Get<Player>(entity).Ref, 0, statistic.GetKillCount(frame), statistic.Deaths));
        }

        StableSort(rows, static (x, y) => y.Place.CompareTo(x.Place));
        return rows;
    }

    /// <summary>The statistics row of <paramref name="playerRef"/>; a row of zeros when there is none.</summary>
    public StatisticPlayer GetStatisticPlayer(PlayerRef playerRef)
    {
        foreach (var row in GetSortedStatisticsPlayers())
        {
            if (row.PlayerRef == playerRef)
            {
                return row;
            }
        }

        return default;
    }

    /// <summary>The description of the player on <paramref name="playerEntity"/>; false without a frame or player.</summary>
    public bool TryGetCharacterInfo(EntityRef playerEntity, out CharacterInfo? characterInfo)
    {
        characterInfo = null;
        if (Frame is not { } frame || !frame.Exists(playerEntity) || !frame.TryGet<Player>(playerEntity, out var player))
        {
            return false;
        }

        characterInfo = new CharacterInfo(string.Empty, IsLocal(player.Ref), IsLocalTeam(player.GetTeamIndex(frame)), player.CharacterType, GetStatisticPlayer(player.Ref));
        return true;
    }

    /// <summary>A description per player with statistics, in the frame's order, sorted (stably) by place.</summary>
    public List<CharacterInfo> GetSortedCharacterInfos()
    {
        var infos = new List<CharacterInfo>();
        if (Frame is { } frame)
        {
            var filter = frame.Filter(ComponentSet.Create<Player, PlayerStatistic>());
            while (filter.Next(out var entity))
            {
                if (TryGetCharacterInfo(frame.Get<Player>(entity).Entity, out var info))
                {
                    infos.Add(info!);
                }
            }
        }

        StableSort(infos, CharacterInfoPlaceComparer.Instance.Compare);
        return infos;
    }

    // An insertion sort: equal keys keep their order, and the lists are a battle's players, a few dozen at most.
    private static void StableSort<T>(List<T> items, Comparison<T> comparison)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && comparison(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }
}
