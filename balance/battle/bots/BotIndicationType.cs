using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Bots;

/// <summary>The marker the client shows above a bot; other numbers show none.</summary>
[BalanceEnum]
public enum BotIndicationType : byte
{
    None = 0,
    Basic = 1,
    Elite1 = 2,
    Elite2 = 3,
    Boss = 4,
}
