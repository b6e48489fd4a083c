using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Client.Meta.Merchants;

/// <summary>A source of quests for the quest hub: a merchant's upgrade quests or the daily quests.</summary>
public interface IQuestProvider
{
    /// <summary>Raised whenever the quests may have changed.</summary>
    event EventHandler<IQuestProvider, EventArgs>? QuestListUpdated;

    /// <summary>The merchant whose quests these are (<c>None</c> for the daily quests).</summary>
    MerchantType MerchantType { get; }

    /// <summary>The current quests.</summary>
    /// <returns>The quest states; empty when the server sent none.</returns>
    IReadOnlyList<DailyQuestStateDto> GetQuests();
}
