using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.UserProgress;

/// <summary>
/// A battle type that runs as an onboarding battle: the local player enters it with the given equipment.
/// Not the battle settings' record of the same short name.
/// </summary>
/// <param name="Type">Key 0: the battle type.</param>
/// <param name="Step">Key 1: the tutorial step of this battle.</param>
/// <param name="CharacterEquipment">Key 2: the local player's equipment in this battle.</param>
/// <param name="Reward">Key 3: the reward of this battle.</param>
[BalanceRecord]
public sealed partial record OnboardingBattle(BattleType Type, TutorialStep Step, IReward? CharacterEquipment, IReward? Reward)
{
    /// <summary>The battle type.</summary>
    public BattleType Type { get; } = Type;

    /// <summary>The tutorial step of this battle.</summary>
    public TutorialStep Step { get; } = Step;

    /// <summary>The local player's equipment in this battle.</summary>
    public IReward? CharacterEquipment { get; } = CharacterEquipment;

    /// <summary>The reward of this battle.</summary>
    public IReward? Reward { get; } = Reward;
}
