using Kestrin.Client.UI.Widgets.Progress;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.MainMenu.TrophyRoad;

/// <summary>A plain step of the trophy road: its number and experience over its one reward.</summary>
public sealed partial class TrophyRewardCard : RewardCard
{
    [ViewPart] private UIProgressMark? _progressMark = null;

    /// <summary>The look last set.</summary>
    public State? CurrentState { get; private set; }

    /// <summary>The step's number and the experience it needs.</summary>
    public void SetProgress(int rank, int experience) => _progressMark?.Refresh(rank, experience);

    /// <inheritdoc />
    public override void SetState(State state)
    {
        CurrentState = state;
        base.SetState(state);
    }
}
