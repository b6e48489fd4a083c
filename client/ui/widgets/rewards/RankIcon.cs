using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets.Rewards;

/// <summary>A player rank: one main emblem per group of three ranks and one of three stars.</summary>
public sealed partial class RankIcon : UiBehaviour
{
    [ViewPart] private CanvasGroup? _canvasGroup = null;
    [ViewPart] private List<SceneObject> _mainIcons = [];
    [ViewPart] private List<SceneObject> _starIcons = [];

    /// <summary>Shows the emblem of <paramref name="rank"/>'s group and its star; rank 0 shows the first emblem and no star.</summary>
    public void SetRank(int rank)
    {
        var r = rank - 1;
        var main = r / 3;
        var star = r % 3;
        for (var i = 0; i < _mainIcons.Count; i++)
        {
            _mainIcons[i].SetActive(i == main);
        }

        for (var j = 0; j < _starIcons.Count; j++)
        {
            _starIcons[j].SetActive(j == star);
        }
    }

    /// <summary>Sets the icon's transparency.</summary>
    public void SetAlpha(float value)
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = value;
        }
    }
}
