using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Progress;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.TrophyRoad;

/// <summary>A rank-up step of the trophy road: the new rank with its emblem over every reward of the step.</summary>
public sealed partial class TrophyRewardCardMulti : RewardCardMulti
{
    private const float UnavailableLabelAlpha = 0.4f;
    private const float UnavailableIconAlpha = 0.6f;

    [ViewPart] private UIProgressMark? _progressMark = null;
    [ViewPart] private RankIcon? _rankIcon = null;
    [ViewPart] private TextLabel? _newRankLabel = null;
    [ViewPart] private TextLabel? _rankLabel = null;

    /// <summary>The look last set.</summary>
    public State? CurrentState { get; private set; }

    /// <summary>The rank's name shown.</summary>
    public string RankName => _rankLabel?.Text ?? string.Empty;

    /// <summary>The step's number and the experience it needs.</summary>
    public void SetProgress(int rank, int experience) => _progressMark?.Refresh(rank, experience);

    /// <summary>The new rank's caption, name and emblem.</summary>
    public void SetRank(string rankName, int rank, string newRankLabel)
    {
        ViewParts.Write(_newRankLabel, newRankLabel);
        ViewParts.Write(_rankLabel, rankName);
        _rankIcon?.SetRank(rank);
    }

    /// <inheritdoc />
    public override void SetState(State state)
    {
        CurrentState = state;
        base.SetState(state);
        switch (state)
        {
            case State.Unavailable:
                SetAlphas(UnavailableLabelAlpha, UnavailableIconAlpha);
                break;
            case State.Received or State.Get:
                SetAlphas(1, 1);
                break;
        }
    }

    private void SetAlphas(float label, float icon)
    {
        foreach (var text in new[] { _newRankLabel, _rankLabel })
        {
            if (text is not null)
            {
                text.Color = text.Color.WithAlpha(label);
            }
        }

        _rankIcon?.SetAlpha(icon);
    }
}
