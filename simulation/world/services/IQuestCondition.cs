using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.World;

/// <summary>A further test a quest must pass to advance; a value type, so a quest update allocates nothing.</summary>
public interface IQuestCondition
{
    /// <summary>True when the quest may advance.</summary>
    bool Holds(in Quest quest);
}

/// <summary>Lets every quest advance.</summary>
public readonly struct AnyQuest : IQuestCondition
{
    /// <inheritdoc/>
    public bool Holds(in Quest quest) => true;
}
