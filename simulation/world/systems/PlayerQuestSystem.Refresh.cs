using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.World;

public sealed unsafe partial class PlayerQuestSystem
{
    /// <summary>Replaces the player's daily quests by the given ones; nothing to do until quests are counted.</summary>
    public void RefreshDailyQuests(Frame frame, Player* player, IReadOnlyList<short> ids)
    {
    }
}
