using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Popups;

/// <summary>Announces a new rank; its button is one of its close buttons.</summary>
public sealed partial class RankupPopup : PopupWindow
{
    [ViewPart] private RankIcon? _rankIcon = null;
    [ViewPart] private TextLabel? _rankName = null;
    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private TextLabel? _messageLabel = null;
    [ViewPart] private TextLabel? _buttonLabel = null;

    /// <summary>Shows the rank's icon and the texts.</summary>
    public void SetVisual(int rank, string rankName, string buttonLabel, string titleLabel, string message)
    {
        _rankIcon?.SetRank(rank);
        ViewParts.Write(_rankName, rankName);
        ViewParts.Write(_titleLabel, titleLabel);
        ViewParts.Write(_messageLabel, message);
        ViewParts.Write(_buttonLabel, buttonLabel);
    }
}
