using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Client.Meta.Progression;

/// <summary>A quest made progress, appeared or started over.</summary>
public sealed class DailyQuestProgressEventArgs : EventArgs
{
    /// <summary>Creates the arguments.</summary>
    /// <param name="merchantType">The quest provider's merchant (<c>None</c> for the daily quests).</param>
    /// <param name="quest">The quest's definition.</param>
    /// <param name="state">The quest's new state.</param>
    /// <param name="delta">The rise of its count; 0 for a new or restarted quest.</param>
    public DailyQuestProgressEventArgs(MerchantType merchantType, IDailyQuest quest, DailyQuestStateDto state, int delta)
    {
        ArgumentNullException.ThrowIfNull(quest);
        ArgumentNullException.ThrowIfNull(state);
        MerchantType = merchantType;
        Quest = quest;
        State = state;
        Delta = delta;
    }

    /// <summary>The quest provider's merchant (<c>None</c> for the daily quests).</summary>
    public MerchantType MerchantType { get; }

    /// <summary>The quest's definition.</summary>
    public IDailyQuest Quest { get; }

    /// <summary>The quest's new state.</summary>
    public DailyQuestStateDto State { get; }

    /// <summary>The rise of its count; 0 for a new or restarted quest.</summary>
    public int Delta { get; }
}
