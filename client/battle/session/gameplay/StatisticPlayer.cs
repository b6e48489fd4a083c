using Kestrin.Lockstep.Core;

namespace Kestrin.Client.Services.Network.Battle.Gameplay;

/// <summary>One player's row of battle statistics.</summary>
public readonly record struct StatisticPlayer(PlayerRef PlayerRef, int Place, int KillCount, int DeathsCount);
